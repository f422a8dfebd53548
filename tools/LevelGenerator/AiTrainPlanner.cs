using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.LevelGenerator;

/// <summary>
/// Puts AI trains into a planned level from the middle levels on: trains that pass on a track of
/// their own on the driver's left (oncoming or running alongside), and trains that cross the line
/// just beyond a signal. A crossing train is started by the signal's alert volume and is clear of
/// the main line before the signal turns green, so a driver who waits at red watches it pass, and
/// one who runs the red meets it. Its own seeded generator leaves the rest of the level as it was.
/// </summary>
public sealed class AiTrainPlanner
{
    /// <summary>Seconds the crossing train is clear of the main line before its signal turns green.</summary>
    public const float ClearBeforeGreenSec = 6f;
    /// <summary>Beyond the signal, where the crossing track crosses the main line.</summary>
    public const float CrossingBeyondSignalM = 40f;
    private const float MaxRedSec = 45f;
    private const float MinApproachM = 60f;
    private const float ParallelMarginM = 60f;

    private readonly Difficulty _d;
    private readonly Random _rng;
    private readonly float _lengthM;
    private readonly List<StationDefinition> _stations;
    private readonly List<SignalDefinition> _signals;
    private readonly List<JunctionDefinition> _junctions;
    private readonly List<LevelCrossingDefinition> _crossings;
    private readonly Func<float, int> _limitAt;
    private readonly List<AiTrainDefinition> _parallel = [];
    private readonly List<AiCrossingDefinition> _across = [];

    private AiTrainPlanner(Difficulty d, float lengthM, List<StationDefinition> stations, List<SignalDefinition> signals,
        List<JunctionDefinition> junctions, List<LevelCrossingDefinition> crossings, Func<float, int> limitAt)
    {
        _d = d;
        _rng = new Random(d.Level * 4099 + 17);
        _lengthM = lengthM;
        _stations = stations;
        _signals = signals;
        _junctions = junctions;
        _crossings = crossings;
        _limitAt = limitAt;
    }

    /// <summary>
    /// The AI trains of a level whose other features are placed. The red time of a signal that
    /// guards a crossing train may grow (in <paramref name="signals"/>) so the train clears in time.
    /// </summary>
    public static (AiTrainDefinition[] Parallel, AiCrossingDefinition[] Crossing) Plan(Difficulty d, float lengthM, float startM,
        List<StationDefinition> stations, List<SignalDefinition> signals, List<JunctionDefinition> junctions,
        List<LevelCrossingDefinition> crossings, Func<float, int> limitAt)
    {
        var planner = new AiTrainPlanner(d, lengthM, stations, signals, junctions, crossings, limitAt);
        planner.PlaceCrossingTrains();
        planner.PlaceParallelTrains(startM);
        return ([.. planner._parallel], [.. planner._across]);
    }

    // ---- trains across the line, guarded by a signal ----
    private void PlaceCrossingTrains()
    {
        for (int i = 0; i < _signals.Count && _across.Count < _d.AiCrossingTrains; i++)
        {
            var signal = _signals[i];
            var crossAt = signal.AtM + CrossingBeyondSignalM;
            if (!CrossingIsFree(crossAt)) continue;

            var cars = 2 + _rng.Next(3);
            var length = AiTrainRules.LengthM(cars);
            var speed = MathF.Round(Between(10, 14));
            // Arrive about when a careful driver reaches the signal, but be clear before it turns green.
            var careful = (signal.AtM - signal.AlertAtM) / CarefulDriver.MetresPerSecond(0.8f * _limitAt(signal.AlertAtM));
            var longest = speed * (MaxRedSec - ClearBeforeGreenSec) - length - TrackSpacingM;
            var approach = MathF.Round(Math.Clamp(speed * careful * 0.9f, MinApproachM, longest));
            var red = MathF.Max(signal.TargetTimeSec, MathF.Ceiling(ClearSeconds(approach, length, speed) + ClearBeforeGreenSec));
            _signals[i] = signal with { TargetTimeSec = red };
            _across.Add(new AiCrossingDefinition
            {
                CrossAtM = crossAt,
                FromSide = _rng.Next(2) == 0 ? TrackSide.Left : TrackSide.Right,
                ApproachM = approach,
                RunOutM = MathF.Round(length + AiTrainRules.ClearOfMainLineM + Between(15, 40)),
                StartTriggerAtM = signal.AlertAtM,
                AngleDeg = MathF.Round(Between(75, 105)),
                SpeedMps = speed,
                Cars = cars,
            });
        }
    }

    /// <summary>Seconds from its start until a crossing train's tail has left the main line's track.</summary>
    public static float ClearSeconds(float approachM, float lengthM, float speedMps) => (approachM + lengthM + TrackSpacingM) / speedMps;

    private bool CrossingIsFree(float at)
    {
        if (at > _lengthM - 100) return false;
        foreach (var s in _stations)
            if (Overlaps(at - 30, at + 30, s.StopFromM - PlatformBeforeStopM, s.StopToM + PlatformAfterStopM)) return false;
        foreach (var j in _junctions)
            if (Overlaps(at - 30, at + 30, j.AtM - 20, j.BranchEndM + 20)) return false;
        foreach (var c in _crossings)
            if (MathF.Abs(c.AtM - at) < 60) return false;
        return true;
    }

    // ---- trains beside the line ----
    private void PlaceParallelTrains(float startM)
    {
        for (int attempt = 0; attempt < 200 && _parallel.Count < _d.AiParallelTrains; attempt++)
        {
            var length = MathF.Round(Between(250, 650));
            var near = MathF.Round(Between(startM + 350, _lengthM - length - 80));
            var far = near + length;
            var oncoming = _rng.Next(3) > 0;
            var speed = MathF.Round(oncoming ? Between(12, 18) : Between(9, 13));
            // Oncoming trains leave the far end as the driver nears; a train alongside sets off as the driver comes up behind it.
            var trigger = MathF.Max(startM + 50, oncoming ? near - MathF.Round(Between(150, 300)) : near - MathF.Round(Between(60, 140)));
            var train = new AiTrainDefinition
            {
                Side = TrackSide.Left,
                FromM = oncoming ? far : near,
                ToM = oncoming ? near : far,
                StartTriggerAtM = trigger,
                SpeedMps = speed,
                Cars = 2 + _rng.Next(4),
            };
            // Its own track runs on behind the waiting train's tail: all of that must be clear too.
            var (lineFrom, lineTo) = AiTrainRules.ParallelLineM(train);
            if (lineFrom < startM || lineTo > _lengthM - 80 || !StretchIsFree(lineFrom - ParallelMarginM, lineTo + ParallelMarginM)) continue;
            _parallel.Add(train);
        }
    }

    /// <summary>Nothing on the driver's left between the two distances that an AI track would run through.</summary>
    private bool StretchIsFree(float from, float to)
    {
        foreach (var s in _stations)
            if (s.PlatformSide == TrackSide.Left && Overlaps(from, to, s.StopFromM - PlatformBeforeStopM, s.StopToM + PlatformAfterStopM)) return false;
        foreach (var j in _junctions)
            if (j.Side == TrackSide.Left && Overlaps(from, to, j.AtM - 20, j.BranchEndM + BranchRampM)) return false;
        foreach (var s in _signals)
            if (s.Side == TrackSide.Left && Overlaps(from, to, s.AtM - 10, s.AtM + 10)) return false;
        foreach (var c in _crossings)
            if (Overlaps(from, to, c.AtM - 15, c.AtM + 15)) return false;
        foreach (var a in _across)
            if (Overlaps(from, to, a.CrossAtM - 30, a.CrossAtM + 30)) return false;
        foreach (var a in _parallel)
        {
            var (lineFrom, lineTo) = AiTrainRules.ParallelLineM(a);
            if (Overlaps(from, to, lineFrom, lineTo)) return false;
        }
        return true;
    }

    /// <summary>
    /// The fairness rules every generated level keeps: each crossing train is started by the alert
    /// volume of a signal that stands before its crossing, and it has left the main line
    /// <see cref="ClearBeforeGreenSec"/> before that signal turns green. Returns the problems found.
    /// </summary>
    public static List<string> FairnessProblems(LevelDefinition level)
    {
        var problems = new List<string>();
        foreach (var a in level.AiCrossings)
        {
            var guard = level.Signals.FirstOrDefault(s => s.AlertAtM == a.StartTriggerAtM && s.AtM < a.CrossAtM);
            if (guard == null)
            {
                problems.Add($"level {level.Level}: the AI train crossing at {a.CrossAtM} m has no signal before it that starts it");
                continue;
            }
            var clear = ClearSeconds(a.ApproachM, AiTrainRules.LengthM(a.Cars), a.SpeedMps);
            if (clear + ClearBeforeGreenSec > guard.TargetTimeSec)
                problems.Add($"level {level.Level}: the AI train crossing at {a.CrossAtM} m clears after {clear:0.0} s, its signal turns green after {guard.TargetTimeSec} s");
        }
        return problems;
    }

    private static bool Overlaps(float aFrom, float aTo, float bFrom, float bTo) => aFrom < bTo && bFrom < aTo;

    private float Between(float min, float max) => min + (float)_rng.NextDouble() * (max - min);
}
