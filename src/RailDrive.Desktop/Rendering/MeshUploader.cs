using System.Numerics;
using Raylib_cs;
using GameMesh = RailDrive.Platform.Rendering.Mesh;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Turns a game mesh into raylib meshes on the GPU. Raylib indexes vertices with 16 bits, so a
/// mesh with more vertices is split into parts of whole triangles, each under the limit.
/// </summary>
internal static class MeshUploader
{
    public const int MaxVerticesPerPart = 65535;

    public static GpuMesh Upload(GameMesh mesh)
    {
        var parts = new List<Raylib_cs.Mesh>();
        foreach (var (vertices, indices) in Split(mesh.Vertices.Length, mesh.Indices, MaxVerticesPerPart))
            if (indices.Count > 0) parts.Add(UploadPart(mesh, vertices, indices));
        return new GpuMesh { Parts = parts.ToArray(), Version = mesh.Version, TriangleCount = mesh.TriangleCount,
            PoolsPerPixel = LightPoolDetail.NeedsPixels(mesh.Vertices, mesh.Indices) };
    }

    /// <summary>
    /// Groups whole triangles into parts of at most <paramref name="maxVertices"/> vertices: each part
    /// lists the source vertices it uses and its triangles indexed into that list.
    /// </summary>
    public static List<(List<int> Vertices, List<ushort> Indices)> Split(int vertexCount, int[] indices, int maxVertices)
    {
        var parts = new List<(List<int>, List<ushort>)>();
        var slot = new int[vertexCount];
        var owner = new int[vertexCount];
        Array.Fill(owner, -1);
        var vertices = new List<int>();
        var partIndices = new List<ushort>();
        int part = 0;
        int triangles = indices.Length / 3 * 3;
        for (int t = 0; t < triangles; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new InvalidDataException($"Triangle {t / 3} points outside the mesh's {vertexCount} vertices.");
            int fresh = (owner[a] != part ? 1 : 0) + (owner[b] != part && b != a ? 1 : 0) + (owner[c] != part && c != a && c != b ? 1 : 0);
            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add((vertices, partIndices));
                vertices = new List<int>();
                partIndices = new List<ushort>();
                part++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (owner[v] != part)
                {
                    owner[v] = part;
                    slot[v] = vertices.Count;
                    vertices.Add(v);
                }
                partIndices.Add((ushort)slot[v]);
            }
        }
        parts.Add((vertices, partIndices));
        return parts;
    }

    private static unsafe Raylib_cs.Mesh UploadPart(GameMesh source, List<int> vertices, List<ushort> indices)
    {
        int n = vertices.Count;
        bool hasNormals = source.Normals.Length == source.Vertices.Length;
        bool hasColors = source.Colors.Length == source.Vertices.Length;
        bool hasUvs = source.Uvs.Length == source.Vertices.Length;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        if (hasColors) m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            int v = vertices[i];
            var p = source.Vertices[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            var nn = hasNormals ? source.Normals[v] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = hasUvs ? source.Uvs[v] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            if (hasColors) ((uint*)m.Colors)[i] = source.Colors[v];
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);

        // The GPU holds the data now. Raylib draws by index only while the index pointer is set,
        // so the (small) index copy stays; everything else is freed at once.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        if (hasColors) { Raylib.MemFree(m.Colors); m.Colors = null; }
        return m;
    }
}
