using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>Marks an effect that switches itself off after a delay. A marker without behaviour of its own.</summary>
public sealed class NcDisableDelayActive : Component { }
