/*
 * Checks junction definitions and builds the points, both routes, the switching window and the
 * stopped train that blocks the wrong route. The accepted route decides most of it: if it is
 * Diverging the train stands on the main line, otherwise on the branch, and the length limits and
 * the way its place is measured change with it. Build adds the finished pieces to the build result
 * as JunctionParts, and Wire later connects them from there, so Wire has to run after Build. Check
 * works in travel metres, while Build mostly passes on main-line metres.
 */
using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// A junction: the points, the through and diverging pieces its switch changes between, the
/// switching window's two volumes with the direction markers, and the stopped train on the
/// route the driver must not take. Its branch is laid with the track network.
/// </summary>
public sealed class JunctionKind : TrackSideKind<JunctionDefinition>
{
    public static readonly JunctionKind Instance = new();

    private JunctionKind()
        : base("Junctions", MaxJunctions, "junctions") { }

    internal override JsonTypeInfo<JunctionDefinition[]> Reader => LevelJsonContext.Default.JunctionDefinitionArray;

    internal override void Check(JunctionDefinition[] junctions, LevelValidator c)
    {
        var layout = c.Layout;
        // Negative infinity lets the first junction pass the overlap test. Later ones are compared
        // only with the entry before, so the array has to be in travel order.
        var previousEnd = float.NegativeInfinity;
        for (int i = 0; i < junctions.Length; i++)
        {
            var j = junctions[i];
            var path = $"$.Junctions[{i}]";
            c.OnTrack(path + ".AtM", j.AtM);
            c.OnTrack(path + ".BranchEndM", j.BranchEndM);
            var at = c.Travel(j.AtM);
            var branch = layout.BranchLengthM(j);
            // Leaves the stopped train some choice of place: taking the ramps and the train's
            // length from the branch leaves at least 20 m if Diverging is accepted, or 10 m if
            // not. These terms must stay in step with the obstacle limits below.
            var needed = j.Accepted == JunctionRoute.Diverging ? 2 * BranchRampM + ObstacleTrainLengthM + 20 : BranchRampM + ObstacleTrainLengthM + 10;
            if (branch < needed) c.Fail(path + ".BranchEndM", $"the branch is {LevelValidator.Num(branch)} m long ahead of the junction; it needs at least {LevelValidator.Num(needed)} m");
            if (at < 0) c.Fail(path + ".AtM", "the junction lies behind the train's start");
            if (at < previousEnd) c.Fail(path + ".AtM", $"overlaps junction {i - 1}");
            // FakeDirection overrides Direction when it is set, and the error names whichever
            // decided. None is allowed when the through route is accepted, as the train then needs
            // no switching.
            if (j.Accepted == JunctionRoute.Diverging && (j.FakeDirection ?? j.Direction) == eDIRECTION_TO_CHANGE.None)
                c.Fail(path + (j.FakeDirection.HasValue ? ".FakeDirection" : ".Direction"), "the diverging route is accepted, so the junction must be switchable (not None)");

            var windowFrom = c.Travel(layout.WindowFromM(j));
            var windowTo = c.Travel(layout.WindowToM(j));
            // Only values given in the definition get the on-track test; the limits below apply to
            // the window the layout returns.
            if (j.WindowFromM is { } wf) c.OnTrack(path + ".WindowFromM", wf);
            if (j.WindowToM is { } wt) c.OnTrack(path + ".WindowToM", wt);
            if (windowTo - windowFrom < 20) c.Fail(path + ".WindowToM", "the switching window must be at least 20 m long");
            if (windowFrom < 0) c.Fail(path + ".WindowFromM", "the switching window opens behind the train's start");
            if (windowTo > at + 10) c.Fail(path + ".WindowToM", "the switching window must close before the train is over the points");
            // Stays below the 600 m that TrackAhead searches past a window for its junction; a
            // limit beyond that could leave the autopilot without a swipe.
            if (windowFrom < at - 500) c.Fail(path + ".WindowFromM", "the switching window opens more than 500 m before the points");

            var obstacle = c.Travel(layout.ObstacleAtM(j)) - at;
            // The place is that of the train's near end, so its length comes off the far limit.
            // With Diverging accepted a second ramp comes off too, because the train on the main
            // line must also stand clear of where the branch comes back.
            var (minObstacle, maxObstacle) = j.Accepted == JunctionRoute.Diverging
                ? (BranchRampM, branch - BranchRampM - ObstacleTrainLengthM)
                : (BranchRampM, branch - ObstacleTrainLengthM);
            if (obstacle < minObstacle || obstacle > maxObstacle)
                c.Fail(path + ".ObstacleAtM", $"the stopped train must stand where the routes are apart, {LevelValidator.Num(minObstacle)}-{LevelValidator.Num(maxObstacle)} m past the points");
            foreach (var (near, far, what) in c.StationPlatforms())
                if (LevelValidator.Overlaps(near, far, at - 20, at + branch + 20)) c.Fail(path + ".AtM", $"its branch runs into the platform of {what}");
            // The 20 m margin carries over, so the next junction may start at this point but not
            // before it.
            previousEnd = at + branch + 20;
        }
    }

    internal override IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator c)
    {
        foreach (var (near, far, junction) in c.JunctionSpans()) yield return (near, far, "the branch of " + junction);
    }

    internal override void Build(JunctionDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var layout = b.Layout;
        var main = b.MainLine;
        var root = new GameObject("Junction_" + index, parent);
        var (through, branch) = b.JunctionSegments(def);
        var forward = def.BranchEndM > def.AtM;

        var points = new GameObject("PointsThrough", root.Transform);
        points.Transform.LocalPosition = main.PositionAt(def.AtM);
        points.Transform.LocalRotation = main.RotationAt(def.AtM, forward);
        var blades = new MeshBuilder();
        blades.Box(new Vector3(-GaugeM / 2f + 0.08f, -0.04f, 6f), new Vector3(0.07f, 0.1f, 12f), Color.FromHex("#B8BDC2"));
        blades.Box(new Vector3(GaugeM / 2f - 0.08f, -0.04f, 6f), new Vector3(0.07f, 0.1f, 12f), Color.FromHex("#B8BDC2"));
        // The box goes on the side away from the branch, clear of the diverging rails.
        blades.Box(new Vector3(b.DriverSide(def.Side) == TrackSide.Right ? -2.2f : 2.2f, -0.2f, 1f), new Vector3(0.6f, 0.5f, 0.9f), Color.FromHex("#D9A400"));
        LevelContentBuilder.AddRenderer(points, blades.BuildSingle("PointsThrough"), b.StaticMaterial);

        var current = new GameObject("CurrentTrack", root.Transform);
        b.LayPieces(through, current.Transform, b.TrackObject, switchAtStart: forward);
        var newTrack = new GameObject("NewTrack", root.Transform);
        b.LayPieces(branch, newTrack.Transform, newTrack.Transform, switchAtStart: null);

        // From and to are the same, so this volume marks only where the window opens; the window
        // is the stretch from here to the disable volume.
        var enable = b.AddVolume(root.Transform, "DirectionChangeEnable_" + index, eTRIGGER_STATE.DirectionChangeEnable, layout.WindowFromM(def), layout.WindowFromM(def));
        enable.mDirection = def.Direction;
        // The flag tells readers which direction counts: TrackAhead uses mFakeDirection only when
        // it is set, so the None stored below is then ignored.
        enable.mb_IsFakeDirectionAvalaiable = def.FakeDirection.HasValue;
        enable.mFakeDirection = def.FakeDirection ?? eDIRECTION_TO_CHANGE.None;
        var disable = b.AddVolume(root.Transform, "DirectionChangeDisable_" + index, eTRIGGER_STATE.DirectionChangeDisable, layout.WindowToM(def), layout.WindowToM(def));
        disable.mDirection = def.Direction;
        var indicators = PathIndicators(b, enable.Transform, b.IndicatorAtM(def));

        var blockedLine = def.Accepted == JunctionRoute.Diverging ? main : b.BranchLine(def);
        // Main-line metres on the main line, but metres from the points on the branch. With AtM
        // 1000 and ObstacleAtM 1150 that is 1150 or 150; the absolute value keeps it positive.
        var obstacleAt = def.Accepted == JunctionRoute.Diverging
            ? layout.ObstacleAtM(def)
            : MathF.Abs(layout.Travel(layout.ObstacleAtM(def)) - layout.Travel(def.AtM));
        // The main line may be run against its metres, so it needs the layout's sign; the branch
        // is measured away from the points, so ahead is 1.
        var lineAhead = def.Accepted == JunctionRoute.Diverging ? layout.AheadSign : 1;
        var obstacle = b.StoppedTrain(root.Transform, "ObstacleTrain_" + index, blockedLine, obstacleAt, lineAhead, cars: 2);
        b.Result.Junctions.Add(new JunctionParts(def, root, current, newTrack, enable, disable, indicators, obstacle));
    }

    internal override void Wire(LevelBuildResult result)
    {
        foreach (var junction in result.Junctions) RailsideWiring.Junction(junction);
    }

    /// <summary>Three direction markers above a post beside the window (straight on, left, right); the indicator paints them.</summary>
    private static GameObject[] PathIndicators(LevelContentBuilder b, Transform parent, float atM)
    {
        var foot = b.SignFoot(atM);
        var facing = b.FacingOncoming(atM);
        var levelRoot = b.LevelRoot;
        string[] names = ["PathIndicator_None", "PathIndicator_Left", "PathIndicator_Right"];
        // The markers face the oncoming driver, which mirrors the sides: +x is the driver's left.
        // Keep the order in step with names.
        Vector3[] offsets = [new(0, 3.45f, 0), new(0.45f, 3.1f, 0), new(-0.45f, 3.1f, 0)];
        var markers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var marker = new GameObject(names[i], parent);
            // Placed in world terms, then kept under the volume so the junction finds them with it.
            marker.Transform.Position = levelRoot.TransformPoint(foot + Vector3.Transform(offsets[i], facing));
            marker.Transform.Rotation = levelRoot.Rotation * facing;
            var mesh = new MeshBuilder();
            mesh.Box(new Vector3(0.36f, 0.36f, 0.06f), Color.White);
            // A material for each marker, so that painting one leaves the other two unchanged.
            LevelContentBuilder.AddRenderer(marker, mesh.BuildSingle(names[i]), LevelContentBuilder.OwnMaterial(names[i], Color.FromHex("#C0392B")));
            markers[i] = marker;
        }
        return markers;
    }
}
