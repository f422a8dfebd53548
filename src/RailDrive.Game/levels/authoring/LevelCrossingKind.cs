/*
 * Checks and builds the gated road crossings of a level. Check rejects a crossing whose distances,
 * road angle or neighbours do not fit, and Footprints reports the stretch of track each road takes
 * up. Build lays a crossing's volumes and its two arms, then adds them as one record to the
 * builder's Result. Wire runs once every kind has built and finds the crossings through that
 * shared result.
 */
using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// A road crossing with gates: the horn zone on its approach, the volume that closes the gates
/// and the two gate arms (the dressing lays the road and the gates' posts).
/// </summary>
public sealed class LevelCrossingKind : TrackSideKind<LevelCrossingDefinition>
{
    public static readonly LevelCrossingKind Instance = new();
    /// <summary>The stretch of track either side of the road that the train must have left before the barriers lift.</summary>
    private const float ClearanceHalfLengthM = 5f;
    private const float ClearanceWidthM = 3f;

    /// <summary>
    /// The first name is the list's key in the level file; the error paths in Check spell it out
    /// again, so the two must change together.
    /// </summary>
    private LevelCrossingKind()
        : base("LevelCrossings", LevelLayoutRules.MaxLevelCrossings, "level crossings") { }

    internal override JsonTypeInfo<LevelCrossingDefinition[]> Reader => LevelJsonContext.Default.LevelCrossingDefinitionArray;

    internal override void Check(LevelCrossingDefinition[] crossings, LevelValidator c)
    {
        var layout = c.Layout;
        for (int i = 0; i < crossings.Length; i++)
        {
            var x = crossings[i];
            var path = $"$.LevelCrossings[{i}]";
            c.OnTrack(path + ".AtM", x.AtM);
            // Travel counts from the train's start in its running direction, so horn and gate are
            // metres before the road whichever way the train faces. With the road at 1000, the
            // horn zone from 700 and the gates at 800, horn is 300 and gate 200; a point past the
            // road turns negative and fails the ranges below.
            var at = c.Travel(x.AtM);
            var horn = at - c.Travel(layout.HornFromM(x));
            var gate = at - c.Travel(layout.GateCloseAtM(x));
            if (x.HornFromM is { } hf) c.OnTrack(path + ".HornFromM", hf);
            if (x.GateCloseAtM is { } gc) c.OnTrack(path + ".GateCloseAtM", gc);
            if (horn < 50 || horn > 500) c.Fail(path + ".HornFromM", $"the horn zone starts {LevelValidator.Num(horn)} m before the crossing; it must be 50-500 m");
            if (gate <= 10 || gate > horn) c.Fail(path + ".GateCloseAtM", "the gates must close inside the horn zone, more than 10 m before the crossing");
            if (x.RoadAngleDeg < 45 || x.RoadAngleDeg > 135) c.Fail(path + ".RoadAngleDeg", $"{LevelValidator.Num(x.RoadAngleDeg)} is out of range (45-135)");
            if (at - horn < 0) c.Fail(path + ".HornFromM", "the horn zone starts behind the train's start");
            foreach (var (near, far, what) in c.StationPlatforms())
                if (LevelValidator.Overlaps(near, far, at - 15, at + 15)) c.Fail(path + ".AtM", $"the road crosses the platform of {what}");
            foreach (var (near, far, what) in c.JunctionSpans())
                if (LevelValidator.Overlaps(near, far, at - 15, at + 15)) c.Fail(path + ".AtM", $"the road crosses {what}");
        }
    }

    internal override IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator c)
    {
        var crossings = In(level);
        for (int k = 0; k < crossings.Length; k++)
        {
            // The same 15 m each way that Check keeps from platforms and junctions; a change to
            // one belongs in both.
            var at = c.Travel(crossings[k].AtM);
            yield return (at - 15, at + 15, $"the road of level crossing {k}");
        }
    }

    internal override void Build(LevelCrossingDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var layout = b.Layout;
        var root = new GameObject("LevelCrossing_" + index, parent).Transform;
        var horn = b.AddVolume(root, "CrossingHorn_" + index, eTRIGGER_STATE.Horn, layout.HornFromM(def), def.AtM);
        // Equal ends make a point volume, which AddBox widens to its minimum length.
        var gate = b.AddVolume(root, "CrossingGate_" + index, eTRIGGER_STATE.HornGateClose, layout.GateCloseAtM(def), layout.GateCloseAtM(def));

        var roadDir = b.RoadDirection(def);
        var arms = new GameObject[2];
        for (int k = 0; k < 2; k++)
        {
            var arm = new GameObject($"GateArm_{index}_{k}", root);
            arm.Transform.LocalPosition = b.GatePivot(def, k) + new Vector3(0, 1.1f, 0);
            // The road's heading in degrees, 0 along +Z and 90 along +X; the second arm is turned
            // about to point the opposite way.
            var yaw = MathF.Atan2(roadDir.X, roadDir.Z) * 180f / MathF.PI + (k == 0 ? 0f : 180f);
            // The pitch of -80 stands the arm nearly upright, so the gates start open.
            arm.Transform.LocalEulerAngles = new Vector3(-80f, yaw, 0f);
            var mesh = new MeshBuilder();
            // Six stripes of 1.1 m reach from 0.3 m to 6.9 m along the arm, the first centred at
            // 0.85 and the last at 6.35.
            for (int s = 0; s < 6; s++)
                mesh.Box(new Vector3(0, 0, 0.3f + s * 1.1f + 0.55f), new Vector3(0.12f, 0.12f, 1.1f), s % 2 == 0 ? Color.FromHex("#D72B2B") : Color.White);
            LevelContentBuilder.AddRenderer(arm, mesh.BuildSingle("GateArm"), b.StaticMaterial);
            arms[k] = arm;
        }
        // Made with AddBox rather than AddVolume, so it carries no trigger record and stays out of
        // Result.Triggers. AddBox sorts the two ends, which arrive swapped when the train runs
        // backward.
        var clearance = b.AddBox(root, "CrossingClearance_" + index, layout.Ahead(def.AtM, -ClearanceHalfLengthM), layout.Ahead(def.AtM, ClearanceHalfLengthM));
        // As narrow as the train, so a train on a track beside it never holds the barriers down.
        clearance.Size = clearance.Size with { X = ClearanceWidthM };
        b.Result.LevelCrossings.Add(new LevelCrossingParts(def, gate, horn, arms, clearance));
    }

    internal override void Wire(LevelBuildResult result)
    {
        foreach (var crossing in result.LevelCrossings)
        {
            RailsideWiring.Crossing(crossing);
            RailsideWiring.CrossingBell(crossing);
        }
    }
}
