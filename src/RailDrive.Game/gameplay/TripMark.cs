namespace RailDrive.Game.Gameplay;

/// <summary>A marked point of a trip; <see cref="PointsLost"/> is what it cost (0 for most).</summary>
public readonly record struct TripMark(TripMarkKind Kind, float DistanceM, int PointsLost);
