using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>One mesh placed for merging: where it goes and the colour its vertex colours are multiplied by.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
