using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Material? Material;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
