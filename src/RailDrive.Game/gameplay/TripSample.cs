namespace RailDrive.Game.Gameplay;

/// <summary>The train's speed figure and the limit in force at a distance along the trip.</summary>
public readonly record struct TripSample(float DistanceM, int Speed, int Limit);
