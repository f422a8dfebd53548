namespace RailDrive.Game.Data;

/// <summary>How a locomotive's body is shaped.</summary>
public enum TrainBodyStyle
{
    Steam,
    Electric,
    Diesel,
    Bullet,
    Solar,
}
