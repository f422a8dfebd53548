using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>Marks a moving object. A marker without behaviour of its own.</summary>
public sealed class Move : Component { }
