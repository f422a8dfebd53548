using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>Marks a second kind of draggable object. A marker without behaviour of its own.</summary>
public sealed class Drag2 : Component { }
