using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>
    /// Coarser versions of <see cref="Mesh"/> by growing distance, nearest first; empty draws the mesh
    /// at every distance. Visibility is always judged on <see cref="Mesh"/>, which covers them all.
    /// </summary>
    public MeshDetail[] Coarser = [];

    /// <summary>The mesh to draw for a camera this far from the mesh's centre.</summary>
    public Mesh? MeshAt(float distance)
    {
        var chosen = Mesh;
        foreach (var level in Coarser)
            if (distance >= level.FromDistance) chosen = level.Mesh;
        return chosen;
    }

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
