using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// Marks the beam at the end of a track. It is an obstacle, but one built to be touched: a train
/// that meets it at walking pace is stopped by it; only a harder hit is a crash.
/// </summary>
public sealed class BufferStop : Behaviour
{
    /// <summary>The highest speed figure at which meeting the beam is a touch rather than a crash.</summary>
    public const int GentleContactFigure = 10;
}
