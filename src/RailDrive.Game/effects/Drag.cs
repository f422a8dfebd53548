using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>Marks an object that can be dragged. A marker without behaviour of its own.</summary>
public sealed class Drag : Component { }
