using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>A volume that switches a track object off when the engine runs into it.</summary>
public class TrackDisableTrigger : Behaviour
{
    public GameObject? Track;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == ObjectNames.Engine) Track?.SetActive(false);
    }
}
