using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Gameplay;

/// <summary>A text of the trip graph: its centre in picture pixels (y down), height in pixels and colour.</summary>
public readonly record struct TripGraphLabel(string Text, float X, float Y, int Size, Color Color);
