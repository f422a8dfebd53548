using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// Turns a group of blocked-out track objects into plain scenery when it first becomes active:
/// their colliders go (their renderers are switched on instead), and placeholder cubes lose
/// their renderers altogether.
/// </summary>
public sealed class Myscriptqev : Behaviour
{
    protected override void Start() => Strip(Transform);

    private void Strip(Transform node)
    {
        var obj = node.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var renderer = obj.GetComponent<MeshRenderer>();
        var collider = (Collider?)obj.GetComponent<BoxCollider>() ?? obj.GetComponent<Collider>();
        if (collider != null)
        {
            Destroy(collider);
            if (renderer != null) renderer.Enabled = true;
        }
        if (renderer != null && (obj.Name.StartsWith("Cube", StringComparison.Ordinal) || obj.Name.StartsWith("cube", StringComparison.Ordinal)))
            Destroy(renderer);
        for (int i = 0; i < node.ChildCount; i++) Strip(node.GetChild(i));
    }
}
