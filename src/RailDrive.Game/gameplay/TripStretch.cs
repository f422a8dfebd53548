namespace RailDrive.Game.Gameplay;

/// <summary>A stretch driven above the limit and the driving XP it withheld.</summary>
public readonly record struct TripStretch(float FromM, float ToM, int PointsLost);
