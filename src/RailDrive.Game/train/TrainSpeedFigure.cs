using System.Numerics;

namespace RailDrive.Game.Train;

/// <summary>The figure a train's speed is shown and judged by, the same for the driven train and the menu's.</summary>
public static class TrainSpeedFigure
{
    /// <summary>The squared length of the velocity truncated, then divided by 5 (integer division).</summary>
    public static int Of(Vector3 velocity) => (int)velocity.LengthSquared() / 5;
}
