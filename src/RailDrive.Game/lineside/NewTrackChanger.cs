namespace RailDrive.Game.Lineside;

/// <summary>The junction-side name of a track-disable volume: switches <c>Track</c> off when the engine runs into it.</summary>
public sealed class NewTrackChanger : TrackDisableTrigger
{
}
