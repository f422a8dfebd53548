/*
 * Checks and builds AI trains whose own track cuts across the main line. Check reports bad
 * definitions through the validator, Footprints yields the strip of main line that a crossing
 * takes up, and Build turns one definition into a waypoint train. Check and Footprints compare
 * places after c.Travel, while Build counts metres along the crossing track itself. The class adds
 * no state of its own, so these steps agree only through the shared sizes in AiTrainRules and the
 * 30 m strip.
 */
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.AiTrainRules;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// An AI train on a straight track of its own that crosses the main line, started by a volume
/// before the crossing. Its track is laid with the track network; the train is a waypoint train.
/// </summary>
public sealed class AiCrossingKind : TrackSideKind<AiCrossingDefinition>
{
    public static readonly AiCrossingKind Instance = new();

    private AiCrossingKind()
        : base("AiCrossings", LevelLayoutRules.MaxAiCrossings, "crossing AI trains") { }

    internal override JsonTypeInfo<AiCrossingDefinition[]> Reader => LevelJsonContext.Default.AiCrossingDefinitionArray;

    internal override void Check(AiCrossingDefinition[] trains, LevelValidator c)
    {
        var level = c.Level;
        for (int i = 0; i < trains.Length; i++)
        {
            var a = trains[i];
            var path = $"$.AiCrossings[{i}]";
            c.OnTrack(path + ".CrossAtM", a.CrossAtM);
            c.OnTrack(path + ".StartTriggerAtM", a.StartTriggerAtM);
            c.CheckAiStartKind(path + ".StartKind", a.StartKind);
            c.Range(path + ".ApproachM", a.ApproachM, 30, 600);
            c.Range(path + ".AngleDeg", a.AngleDeg, 60, 120);
            c.Range(path + ".Cars", a.Cars, 0, 8);
            if (a.SpeedMps <= 0 || a.SpeedMps > 40) c.Fail(path + ".SpeedMps", $"{LevelValidator.Num(a.SpeedMps)} is out of range (above 0, at most 40)");
            // Three cars give LengthM = 4 * 17 - 1 = 67 m, so the front must run at least 77 m
            // past the crossing for the tail to end 10 m clear.
            var clear = LengthM(a.Cars) + ClearOfMainLineM;
            if (a.RunOutM < clear || a.RunOutM > 600)
                c.Fail(path + ".RunOutM", $"{LevelValidator.Num(a.RunOutM)} m leaves the train on the main line; it must be {LevelValidator.Num(clear)}-600 m");

            var at = c.Travel(a.CrossAtM);
            if (c.Travel(a.StartTriggerAtM) >= at) c.Fail(path + ".StartTriggerAtM", "the start volume must come before the crossing");
            // Asked without a side, because the track runs to both sides of the main line.
            foreach (var (near, far, what) in c.StationPlatforms())
                if (LevelValidator.Overlaps(near, far, at - 30, at + 30)) c.Fail(path + ".CrossAtM", $"the track crosses the platform of {what}");
            foreach (var (near, far, what) in c.JunctionSpans())
                if (LevelValidator.Overlaps(near, far, at - 30, at + 30)) c.Fail(path + ".CrossAtM", $"the track crosses {what}");
            for (int k = 0; k < level.LevelCrossings.Length; k++)
            {
                var road = c.Travel(level.LevelCrossings[k].AtM);
                // Centre to centre: 59 m apart fails, 60 m passes.
                if (MathF.Abs(road - at) < 60) c.Fail(path + ".CrossAtM", $"the track crosses the road of level crossing {k}");
            }
            for (int k = 0; k < level.AiTrains.Length; k++)
            {
                var (near, far) = c.ParallelTrackSpan(level.AiTrains[k]);
                if (LevelValidator.Overlaps(near, far, at - 30, at + 30)) c.Fail(path + ".CrossAtM", $"the track crosses the track of AI train {k}");
            }
        }
    }

    internal override IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator c)
    {
        var trains = In(level);
        for (int k = 0; k < trains.Length; k++)
        {
            var at = c.Travel(trains[k].CrossAtM);
            // The same strip as Check tests; change both together.
            yield return (at - 30, at + 30, $"the crossing track of AI train {k}");
        }
    }

    internal override void Build(AiCrossingDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var line = b.AiCrossingLine(def);
        // Distance from the start of the AI line to the crossing, which must match the points
        // AiCrossingLine lays. The front starts ApproachM short of it, leaving LengthM +
        // AiTrackBeyondM of rail behind for the cars to stand on.
        var crossing = LengthM(def.Cars) + LevelContentBuilder.AiTrackBeyondM + def.ApproachM;
        b.BuildWaypointTrain(parent, "AICrossingTrain_" + index, line.Points.ToArray(), crossing - def.ApproachM, crossing + def.RunOutM,
            def.SpeedMps, def.Cars, def.StartKind, def.StartTriggerAtM);
    }
}
