/*
 * Checks and builds AI trains that run on a track beside the main line, in either direction. Check
 * compares the span of that track with platforms, signals, road crossings and junction branches,
 * and Footprints yields the same span. Build converts the route from main-line metres to metres
 * along the train's own rail before it hands over to BuildWaypointTrain. A route with ToM below
 * FromM is valid, so code here must not assume that the metres rise.
 */
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// An AI train on a track of its own beside the main line, waiting until the engine reaches its
/// start volume. Its track is laid with the track network; the train is a waypoint train.
/// </summary>
public sealed class AiTrainKind : TrackSideKind<AiTrainDefinition>
{
    public static readonly AiTrainKind Instance = new();

    private AiTrainKind()
        : base("AiTrains", LevelLayoutRules.MaxAiTrains, "AI trains") { }

    internal override JsonTypeInfo<AiTrainDefinition[]> Reader => LevelJsonContext.Default.AiTrainDefinitionArray;

    internal override void Check(AiTrainDefinition[] trains, LevelValidator c)
    {
        var level = c.Level;
        for (int i = 0; i < trains.Length; i++)
        {
            var a = trains[i];
            var path = $"$.AiTrains[{i}]";
            c.OnTrack(path + ".FromM", a.FromM);
            c.OnTrack(path + ".ToM", a.ToM);
            c.OnTrack(path + ".StartTriggerAtM", a.StartTriggerAtM);
            // The absolute difference lets a train run towards lower metres: 500 to 200 is a 300 m
            // route.
            if (MathF.Abs(a.ToM - a.FromM) < 100) c.Fail(path + ".ToM", "the route must be at least 100 m long");
            c.CheckAiStartKind(path + ".StartKind", a.StartKind);
            if (a.SpeedMps <= 0 || a.SpeedMps > 40) c.Fail(path + ".SpeedMps", $"{LevelValidator.Num(a.SpeedMps)} is out of range (above 0, at most 40)");
            c.Range(path + ".Cars", a.Cars, 0, 8);
            var (near, far) = c.ParallelTrackSpan(a);
            foreach (var (pNear, pFar, what) in c.StationPlatforms(a.Side))
                if (LevelValidator.Overlaps(near, far, pNear, pFar)) c.Fail(path + ".Side", $"its track runs through the platform of {what}");
            CheckTrackIsClear(c, path, a, near, far);
            for (int k = 0; k < level.Junctions.Length; k++)
            {
                var j = level.Junctions[k];
                // A branch on the other side cannot meet this track, since the main line lies
                // between them.
                if (j.Side != a.Side) continue;
                var (jNear, jFar) = c.TravelSpan(j.AtM, j.BranchEndM);
                if (LevelValidator.Overlaps(near, far, jNear - 20, jFar + 20)) c.Fail(path + ".Side", $"its track runs into the branch of junction {k}");
            }
        }
    }

    /// <summary>A track beside the main line must not run through what stands on that side.</summary>
    private static void CheckTrackIsClear(LevelValidator c, string path, AiTrainDefinition a, float near, float far)
    {
        var level = c.Level;
        for (int k = 0; k < level.Signals.Length; k++)
        {
            var s = level.Signals[k];
            var at = c.Travel(s.AtM);
            if (s.Side == a.Side && LevelValidator.Overlaps(near, far, at - 10, at + 10)) c.Fail(path + ".Side", $"its track runs through signal {k}");
        }
        for (int k = 0; k < level.LevelCrossings.Length; k++)
        {
            var at = c.Travel(level.LevelCrossings[k].AtM);
            // No test of the side here, unlike the signals: a road crosses the ground on both
            // sides of the main line.
            if (LevelValidator.Overlaps(near, far, at - 15, at + 15)) c.Fail(path + ".FromM", $"its track runs over the road of level crossing {k}");
        }
    }

    internal override IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator c)
    {
        var trains = In(level);
        for (int k = 0; k < trains.Length; k++)
        {
            var (near, far) = c.ParallelTrackSpan(trains[k]);
            yield return (near, far, $"the track of AI train {k}");
        }
    }

    internal override void Build(AiTrainDefinition def, int index, LevelContentBuilder b, Transform parent)
    {
        var line = b.AiLine(def);
        var lineStart = b.AiLineM(def).FromM;
        var forward = def.ToM >= def.FromM;
        var rail = line.Points.ToArray();
        // Turns main-line metres into distance along the rail in running order. With lineStart
        // 170, LengthM 427 and a route from 500 to 200, the start is 427 - 330 = 97 and the end
        // 427 - 30 = 397, so the distance rises as the train runs.
        float OnRail(float mainM) => forward ? mainM - lineStart : line.LengthM - (mainM - lineStart);
        // Must go with the backward case of OnRail, or the distances would be counted from the
        // wrong end. ToArray made a copy, so the line's own points keep their order.
        if (!forward) Array.Reverse(rail);
        b.BuildWaypointTrain(parent, "AITrain_" + index, rail, OnRail(def.FromM), OnRail(def.ToM), def.SpeedMps, def.Cars, def.StartKind, def.StartTriggerAtM);
    }
}
