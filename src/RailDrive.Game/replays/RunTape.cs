namespace RailDrive.Game.Replays;

/// <summary>
/// One level run as it was driven: the level and train (1-based), the frame step it was meant to
/// run at, whether the built-in driver drove, and each frame's input and frame time as the
/// recorder kept them, enough to drive the same run again.
/// </summary>
public sealed record RunTape(int Level, int Train, float FrameSeconds, bool Autopilot, int FrameCount, byte[] InputChanges, byte[]? FrameTimes);
