using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Triangle mesh data in local space. The host uploads it to the GPU once (again only when
/// <see cref="Version"/> changes) and frees it when nothing uses it any more.
/// </summary>
public sealed class Mesh
{
    private Vector3[]? _sphereOf;
    private int _sphereVersion;
    private Vector3 _sphereCentre;
    private float _sphereRadius;
    private int _releasedTriangles = -1;

    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Per-vertex colours, RGBA bytes packed as 0xAABBGGRR; empty means white.</summary>
    public uint[] Colors { get; set; } = Array.Empty<uint>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Bumped by whoever changes the arrays after the mesh was first drawn.</summary>
    public int Version { get; set; }

    public int TriangleCount => Released ? _releasedTriangles : Indices.Length / 3;

    /// <summary>
    /// Set by the builder of a mesh that nothing reads once it is on the GPU (merged static
    /// scenery): the host then drops the arrays after uploading, keeping only the figures culling needs.
    /// </summary>
    public bool ReleaseAfterUpload { get; set; }

    /// <summary>True once <see cref="ReleaseData"/> has dropped the arrays; the mesh is not changed again.</summary>
    public bool Released => _releasedTriangles >= 0;

    /// <summary>A sphere around every vertex (centre of the bounding box), worked out again only when the vertices or the version change.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere
    {
        get
        {
            if (Released || (ReferenceEquals(_sphereOf, Vertices) && _sphereVersion == Version)) return (_sphereCentre, _sphereRadius);
            var (min, max) = Bounds;
            _sphereCentre = (min + max) * 0.5f;
            float r2 = 0;
            foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, _sphereCentre));
            _sphereRadius = MathF.Sqrt(r2);
            _sphereOf = Vertices;
            _sphereVersion = Version;
            return (_sphereCentre, _sphereRadius);
        }
    }

    /// <summary>Drops the vertex and index arrays, keeping the triangle count and bounding sphere.</summary>
    public void ReleaseData()
    {
        if (Released) return;
        _ = BoundingSphere;
        _releasedTriangles = Indices.Length / 3;
        _sphereOf = null;
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Colors = Array.Empty<uint>();
        Uvs = Array.Empty<Vector2>();
        Indices = Array.Empty<int>();
    }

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
