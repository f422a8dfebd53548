using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Triangle mesh data in local space. The host uploads it to the GPU once (again only when
/// <see cref="Version"/> changes) and frees it when nothing uses it any more.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Per-vertex colours, RGBA bytes packed as 0xAABBGGRR; empty means white.</summary>
    public uint[] Colors { get; set; } = Array.Empty<uint>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Bumped by whoever changes the arrays after the mesh was first drawn.</summary>
    public int Version { get; set; }

    public int TriangleCount => Indices.Length / 3;

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    public static uint PackColor(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }
}
