using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>A volume that, when the engine runs into it, switches some track objects on and then others off.</summary>
public sealed class PathEnabler_qev : Behaviour
{
    public GameObject[] EnablePaths = Array.Empty<GameObject>();
    public GameObject[] DisablePaths = Array.Empty<GameObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != ObjectNames.Engine) return;
        foreach (var path in EnablePaths) path.SetActive(true);
        foreach (var path in DisablePaths) path.SetActive(false);
    }
}
