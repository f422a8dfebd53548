namespace RailDrive.Game.Levels.Authoring;

/// <summary>Sizes of the AI trains, shared by the builder, the checks and the level generator.</summary>
public static class AiTrainRules
{
    public const float VehicleLengthM = 16f;
    public const float CarGapM = 1f;
    /// <summary>Room left between a resting AI train and the main line it crossed.</summary>
    public const float ClearOfMainLineM = 10f;

    /// <summary>Length of a locomotive with <paramref name="cars"/> cars behind it.</summary>
    public static float LengthM(int cars) => (cars + 1) * (VehicleLengthM + CarGapM) - CarGapM;

    /// <summary>Track laid beyond each end of an AI train's route.</summary>
    public const float RouteRunOffM = 30f;

    /// <summary>
    /// The stretch of the main line that a train beside it has its own track along: its route, a
    /// run-off at both ends, and room behind the starting train for its whole length, so no car
    /// stands off the end of its rails.
    /// </summary>
    public static (float FromM, float ToM) ParallelLineM(AiTrainDefinition train)
    {
        bool forward = train.ToM >= train.FromM;
        float tail = LengthM(train.Cars);
        float lo = MathF.Min(train.FromM, train.ToM) - RouteRunOffM - (forward ? tail : 0f);
        float hi = MathF.Max(train.FromM, train.ToM) + RouteRunOffM + (forward ? 0f : tail);
        return (lo, hi);
    }
}
