/*
 * Split walks the index list a triangle at a time, collecting source vertex numbers in vertexMap
 * and renumbered indices in chunkIndices. When the next triangle would overfill the chunk,
 * MakeChunk turns both lists into a Mesh and they are reused. Indices in each returned mesh
 * therefore count from zero within that mesh.
 */
using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Cuts vertex data that is too big for one GPU mesh into several, keeping whole triangles
/// and their order; a vertex shared across a cut is copied into both meshes.
/// </summary>
internal static class MeshSplitter
{
    /// <summary>
    /// Normals, colours and uvs need an entry for every position the indices use. One or two
    /// leftover indices at the end are ignored.
    /// </summary>
    public static IReadOnlyList<Mesh> Split(string name, int maxVertices, List<Vector3> positions, List<Vector3> normals,
        List<uint> colors, List<Vector2> uvs, List<int> indices)
    {
        // A triangle with three distinct corners must fit into an empty chunk.
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var meshes = new List<Mesh>();
        // Which chunk last took each source vertex, and its index there; a new chunk number invalidates all at once.
        var chunkOf = new int[positions.Count];
        // Chunks number from 0, so a zero-filled array would claim every vertex was already taken.
        Array.Fill(chunkOf, -1);
        var localIndex = new int[positions.Count];
        var vertexMap = new List<int>();
        var chunkIndices = new List<int>();
        int chunk = 0;

        for (int t = 0; t + 2 < indices.Count; t += 3)
        {
            // With maxVertices 4, triangles 0 1 2 and 2 1 3 fill a chunk; 3 4 5 brings two fresh
            // vertices, 4 + 2 > 4, so it starts the next, where vertex 3 becomes index 0.
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (chunkOf[indices[t + k]] != chunk && !SeenEarlierInTriangle(indices, t, k)) fresh++;
            if (vertexMap.Count + fresh > maxVertices)
            {
                // MakeChunk copies out of both lists, so it must run before they are cleared.
                meshes.Add(MakeChunk(name, meshes.Count, vertexMap, chunkIndices, positions, normals, colors, uvs));
                vertexMap.Clear();
                chunkIndices.Clear();
                chunk++;
            }
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                if (chunkOf[source] != chunk)
                {
                    chunkOf[source] = chunk;
                    localIndex[source] = vertexMap.Count;
                    vertexMap.Add(source);
                }
                chunkIndices.Add(localIndex[source]);
            }
        }
        // Flushes the last chunk; without any triangle the caller still gets one empty mesh.
        if (chunkIndices.Count > 0 || meshes.Count == 0)
            meshes.Add(MakeChunk(name, meshes.Count, vertexMap, chunkIndices, positions, normals, colors, uvs));
        return meshes;
    }

    /// <summary>
    /// Stops a repeated corner counting twice, since chunkOf is only marked after the size check.
    /// </summary>
    private static bool SeenEarlierInTriangle(List<int> indices, int t, int k)
    {
        for (int j = 0; j < k; j++)
            if (indices[t + j] == indices[t + k]) return true;
        return false;
    }

    private static Mesh MakeChunk(string name, int number, List<int> vertexMap, List<int> chunkIndices, List<Vector3> positions,
        List<Vector3> normals, List<uint> colors, List<Vector2> uvs)
    {
        int n = vertexMap.Count;
        var mesh = new Mesh
        {
            Name = number == 0 ? name : $"{name}#{number}",
            Vertices = new Vector3[n],
            Normals = new Vector3[n],
            Colors = new uint[n],
            Uvs = new Vector2[n],
            Indices = chunkIndices.ToArray(),
        };
        for (int i = 0; i < n; i++)
        {
            int s = vertexMap[i];
            mesh.Vertices[i] = positions[s];
            mesh.Normals[i] = normals[s];
            mesh.Colors[i] = colors[s];
            mesh.Uvs[i] = uvs[s];
        }
        return mesh;
    }
}
