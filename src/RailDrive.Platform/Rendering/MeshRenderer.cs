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
    /// <summary>
    /// Nearer than this (from the camera to the mesh's bounds, shortened by the quality preset as the
    /// layers' distances are) the renderer is not drawn: a far stand-in for scenery drawn in full
    /// close by. 0 draws it at any distance.
    /// </summary>
    public float DrawnBeyond;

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
