namespace RailDrive.Game.Authoring.Levels;

/// <summary>Sizes of the AI trains, shared by the builder, the checks and the level generator.</summary>
public static class AiTrainRules
{
    public const float VehicleLengthM = 16f;
    public const float CarGapM = 1f;
    /// <summary>Room left between a resting AI train and the main line it crossed.</summary>
    public const float ClearOfMainLineM = 10f;

    /// <summary>Length of a locomotive with <paramref name="cars"/> cars behind it.</summary>
    public static float LengthM(int cars) => (cars + 1) * (VehicleLengthM + CarGapM) - CarGapM;
}
