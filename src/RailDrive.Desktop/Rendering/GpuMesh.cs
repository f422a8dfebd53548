using System.Numerics;

namespace RailDrive.Desktop.Rendering;

/// <summary>A mesh on the GPU: one or more raylib meshes (16-bit indices) and its local bounding sphere.</summary>
internal sealed class GpuMesh
{
    public required Raylib_cs.Mesh[] Parts;
    public required int Version;
    public required Vector3 Center;
    public required float Radius;
    public required int TriangleCount;
}
