namespace RailDrive.Game.Gameplay;

/// <summary>What happened at a point of a trip that its graph marks.</summary>
public enum TripMarkKind
{
    StationStop,
    Signal,
    RedSignalPassed,
    HornSounded,
    HornMissed,
}
