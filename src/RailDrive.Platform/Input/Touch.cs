using System.Numerics;

namespace RailDrive.Platform.Input;

/// <summary>One finger (or the mouse, as finger 0) this frame; positions in pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
