using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Core;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Awake() => Host.Scenes.DontDestroyOnLoad(GameObject);
}
