namespace RailDrive.Desktop.Rendering;

/// <summary>A mesh on the GPU: one or more raylib meshes (16-bit indices).</summary>
internal sealed class GpuMesh
{
    public required Raylib_cs.Mesh[] Parts;
    public required int Version;
    public required int TriangleCount;
    /// <summary>Whether a point light's pool on it is worked out per pixel (see <see cref="LightPoolDetail"/>).</summary>
    public required bool PoolsPerPixel;
}
