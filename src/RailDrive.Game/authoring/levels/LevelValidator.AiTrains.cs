/*
 * Holds the rules for computer-driven trains, both those on a track beside the main line and those
 * whose track crosses it. CheckAiCrossings, called by Validate after CheckAiTrains, walks the
 * crossing trains and compares each with platforms, branches, roads and parallel tracks. The other
 * three methods serve CheckAiTrains as well, and ParallelTrackSpan also feeds the structure
 * checks. Positions are compared in driving order, after Travel or TravelSpan has converted them
 * from track metres.
 */
using RailDrive.Game.Train;

namespace RailDrive.Game.Authoring.Levels;

internal sealed partial class LevelValidator
{
    private void CheckAiStartKind(string path, eTRIGGER_STATE kind)
    {
        // Tested ahead of the general case below, which would also refuse this kind but with a
        // less helpful message.
        if (kind == eTRIGGER_STATE.AICurveTrigger)
            Fail(path, "AICurveTrigger switches on a physics train's drive; a waypoint train starts with AITrainStart or AICarStart");
        if (kind is not (eTRIGGER_STATE.AITrainStart or eTRIGGER_STATE.AICarStart))
            Fail(path, $"{kind} does not start an AI train; use AITrainStart or AICarStart");
    }

    /// <summary>The stretch the builder lays a train's own track along: its route, run-offs and room behind the waiting train.</summary>
    private (float Near, float Far) ParallelTrackSpan(AiTrainDefinition train)
    {
        // The near end is held at 0 because the line laid for the train can begin before the start
        // of the track.
        var (from, to) = AiTrainRules.ParallelLineM(train);
        return TravelSpan(MathF.Max(0f, from), to);
    }

    /// <summary>A track beside the main line must not run through what stands on that side.</summary>
    private void CheckParallelAiTrackIsClear(string path, AiTrainDefinition a, float near, float far)
    {
        // A signal matters only when it stands on the train's own side; 10 m is kept free before
        // and after it.
        for (int k = 0; k < _level.Signals.Length; k++)
        {
            var s = _level.Signals[k];
            var at = Travel(s.AtM);
            if (s.Side == a.Side && Overlaps(near, far, at - 10, at + 10)) Fail(path + ".Side", $"its track runs through signal {k}");
        }
        // A road runs across both sides of the line, so the train's side is not asked here.
        for (int k = 0; k < _level.LevelCrossings.Length; k++)
        {
            var at = Travel(_level.LevelCrossings[k].AtM);
            if (Overlaps(near, far, at - 15, at + 15)) Fail(path + ".FromM", $"its track runs over the road of level crossing {k}");
        }
    }

    private void CheckAiCrossings()
    {
        var trains = _level.AiCrossings;
        for (int i = 0; i < trains.Length; i++)
        {
            var a = trains[i];
            var path = $"$.AiCrossings[{i}]";
            OnTrack(path + ".CrossAtM", a.CrossAtM);
            OnTrack(path + ".StartTriggerAtM", a.StartTriggerAtM);
            CheckAiStartKind(path + ".StartKind", a.StartKind);
            Range(path + ".ApproachM", a.ApproachM, 30, 600);
            Range(path + ".AngleDeg", a.AngleDeg, 60, 120);
            Range(path + ".Cars", a.Cars, 0, 8);
            if (a.SpeedMps <= 0 || a.SpeedMps > 40) Fail(path + ".SpeedMps", $"{Num(a.SpeedMps)} is out of range (above 0, at most 40)");
            // The least run-out grows with the number of cars, which the range check above has
            // already held to 0-8.
            var clear = AiTrainRules.LengthM(a.Cars) + AiTrainRules.ClearOfMainLineM;
            if (a.RunOutM < clear || a.RunOutM > 600)
                Fail(path + ".RunOutM", $"{Num(a.RunOutM)} m leaves the train on the main line; it must be {Num(clear)}-600 m");

            // The crossing track takes 30 m each way along the main line. At 400 m it fills
            // 370-430 m, so a platform from 420 m on clashes and one from 430 m on does not.
            var at = Travel(a.CrossAtM);
            if (Travel(a.StartTriggerAtM) >= at) Fail(path + ".StartTriggerAtM", "the start volume must come before the crossing");
            foreach (var (near, far, what) in StationPlatforms())
                if (Overlaps(near, far, at - 30, at + 30)) Fail(path + ".CrossAtM", $"the track crosses the platform of {what}");
            foreach (var (near, far, what) in JunctionSpans())
                if (Overlaps(near, far, at - 30, at + 30)) Fail(path + ".CrossAtM", $"the track crosses {what}");
            for (int k = 0; k < _level.LevelCrossings.Length; k++)
            {
                var road = Travel(_level.LevelCrossings[k].AtM);
                if (MathF.Abs(road - at) < 60) Fail(path + ".CrossAtM", $"the track crosses the road of level crossing {k}");
            }
            // The crossing track cuts through both sides, so parallel tracks count whichever side
            // they lie on.
            for (int k = 0; k < _level.AiTrains.Length; k++)
            {
                var (near, far) = ParallelTrackSpan(_level.AiTrains[k]);
                if (Overlaps(near, far, at - 30, at + 30)) Fail(path + ".CrossAtM", $"the track crosses the track of AI train {k}");
            }
        }
    }
}
