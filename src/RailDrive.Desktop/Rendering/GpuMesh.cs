namespace RailDrive.Desktop.Rendering;

/// <summary>A mesh on the GPU: one or more raylib meshes (16-bit indices).</summary>
internal sealed class GpuMesh
{
    public required Raylib_cs.Mesh[] Parts;
    public required int Version;
    public required int TriangleCount;
}
