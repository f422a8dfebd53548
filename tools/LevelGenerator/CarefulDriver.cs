
namespace RailDrive.LevelGenerator;

/// <summary>
/// Times a level the way a driver would drive it: below a share of each speed limit (and of the
/// train's top speed), accelerating and braking gently, stopping in the middle of every
/// stopping zone and waiting at every signal until it clears. Used to set fair leg times and a
/// reachable XP target.
/// </summary>
public static class CarefulDriver
{
    /// <summary>The careful pace in the first (slowest) locomotive, top speed 100: 80% of the limits, soft acceleration and braking.</summary>
    public static readonly DrivingStyle Careful = new(PaceShare: 0.8f, TopSpeedFigure: 100, AccelerationMps2: 0.6f, BrakingMps2: 0.8f, SecondsPerStop: 12f);

    /// <summary>A brisk driver in the fastest locomotive who holds the limits: the least time spent earning driving XP.</summary>
    public static readonly DrivingStyle Brisk = new(PaceShare: 1f, TopSpeedFigure: 200, AccelerationMps2: 1.2f, BrakingMps2: 2f, SecondsPerStop: 0f);

    /// <summary>Speed figure above which driving earns XP.</summary>
    public const int XpSpeedFigure = 10;

    private const float StepM = 1f;

    /// <summary>Seconds the careful driver needs for each leg: start to the first stop, then stop to stop.</summary>
    public static float[] LegSeconds(LevelDefinition level) => Drive(level, Careful).LegSeconds;

    /// <summary>Seconds a brisk driver spends above the XP speed figure over the whole level.</summary>
    public static float SecondsEarningXp(LevelDefinition level) => Drive(level, Brisk).SecondsAboveXpSpeed;

    /// <summary>Metres per second of a speed figure (the figure is v² / 5).</summary>
    public static float MetresPerSecond(float figure) => MathF.Sqrt(5f * figure);

    public static DriveResult Drive(LevelDefinition level, DrivingStyle style)
    {
        var layout = new LevelLayout(level);
        var stops = StopPoints(level, layout);
        var endM = stops[^1].TravelM;
        int samples = (int)MathF.Ceiling(endM / StepM) + 1;
        var speed = new float[samples];
        var signs = SpeedSigns(level, layout);
        int next = 0;
        float limit = signs.Count > 0 ? signs[0].Limit : style.TopSpeedFigure;
        for (int i = 0; i < samples; i++)
        {
            // The limit in force is the last sign passed (the first sign's before any).
            while (next < signs.Count && signs[next].TravelM <= i * StepM) limit = signs[next++].Limit;
            speed[i] = MetresPerSecond(style.PaceShare * MathF.Min(limit, style.TopSpeedFigure));
        }
        speed[0] = 0;
        foreach (var stop in stops) speed[Index(stop.TravelM, samples)] = 0;

        // Forward pass: no faster than gentle acceleration allows; backward pass: braking.
        for (int i = 1; i < samples; i++)
            speed[i] = MathF.Min(speed[i], MathF.Sqrt(speed[i - 1] * speed[i - 1] + 2 * style.AccelerationMps2 * StepM));
        for (int i = samples - 2; i >= 0; i--)
            speed[i] = MathF.Min(speed[i], MathF.Sqrt(speed[i + 1] * speed[i + 1] + 2 * style.BrakingMps2 * StepM));

        var arrival = new float[samples];
        var xpSpeed = MetresPerSecond(XpSpeedFigure);
        float aboveXp = 0;
        for (int i = 1; i < samples; i++)
        {
            var dt = 2 * StepM / MathF.Max(speed[i - 1] + speed[i], 0.05f);
            arrival[i] = arrival[i - 1] + dt;
            if (speed[i - 1] > xpSpeed && speed[i] > xpSpeed) aboveXp += dt;
        }

        // Each stop adds its wait; a signal holds the train until its red time (counted from
        // the alert volume) has run out.
        var legs = new float[level.Stations.Length];
        float waited = 0, legStart = 0;
        int leg = 0;
        foreach (var stop in stops)
        {
            var reached = arrival[Index(stop.TravelM, samples)] + waited;
            if (stop.Signal is { } signal)
            {
                var alerted = arrival[Index(layout.Travel(signal.AlertAtM), samples)] + waited;
                waited += MathF.Max(0, alerted + signal.TargetTimeSec - reached);
                continue;
            }
            legs[leg++] = reached + style.SecondsPerStop - legStart;
            legStart = reached;
        }
        return new DriveResult(legs, aboveXp);
    }

    private static int Index(float travelM, int samples) => Math.Clamp((int)MathF.Round(travelM / StepM), 0, samples - 1);

    private readonly record struct StopPoint(float TravelM, SignalDefinition? Signal);

    /// <summary>Where the train comes to rest, in driving order: in front of signals and in the middle of stopping zones.</summary>
    private static List<StopPoint> StopPoints(LevelDefinition level, LevelLayout layout)
    {
        var stops = new List<StopPoint>();
        foreach (var station in level.Stations)
            stops.Add(new StopPoint(layout.Travel((station.StopFromM + station.StopToM) / 2f), null));
        foreach (var signal in level.Signals)
            stops.Add(new StopPoint(MathF.Max(0, layout.Travel(signal.AtM) - 10f), signal));
        stops.Sort((a, b) => a.TravelM.CompareTo(b.TravelM));
        return stops;
    }

    private static List<(float TravelM, int Limit)> SpeedSigns(LevelDefinition level, LevelLayout layout)
    {
        var signs = new List<(float TravelM, int Limit)>();
        foreach (var t in level.Triggers)
            if (t.Kind == eTRIGGER_STATE.SpeedLimiter) signs.Add((layout.Travel(t.AtM), t.SpeedLimit!.Value));
        signs.Sort((a, b) => a.TravelM.CompareTo(b.TravelM));
        return signs;
    }
}

/// <summary>How a driver drives: share of the limit held, the train's top speed, acceleration, braking and the time each stop costs.</summary>
public readonly record struct DrivingStyle(float PaceShare, float TopSpeedFigure, float AccelerationMps2, float BrakingMps2, float SecondsPerStop);

public readonly record struct DriveResult(float[] LegSeconds, float SecondsAboveXpSpeed);
