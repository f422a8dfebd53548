using RailDrive.Desktop.Rendering;

namespace RailDrive.Desktop.Tests;

public sealed class MeshUploaderTests
{
    [Theory]
    [InlineData(9, 9, 1)]        // fits in one part
    [InlineData(9, 8, 2)]        // three separate triangles cannot share a part of eight vertices
    [InlineData(70_002, 65_535, 2)]
    public void Splits_into_parts_of_whole_triangles_under_the_vertex_limit(int vertexCount, int limit, int expectedParts)
    {
        // Separate triangles, plus one that reuses vertices of the first (shared vertices count once).
        var indices = new List<int>();
        for (int v = 0; v + 2 < vertexCount; v += 3) indices.AddRange(new[] { v, v + 1, v + 2 });
        indices.AddRange(new[] { 0, 2, 1 });

        var parts = MeshUploader.Split(vertexCount, indices.ToArray(), limit);

        Assert.Equal(expectedParts, parts.Count);
        var rebuilt = new List<int>();
        foreach (var (vertices, partIndices) in parts)
        {
            Assert.InRange(vertices.Count, 1, limit);
            Assert.Equal(vertices.Count, vertices.Distinct().Count());
            Assert.Equal(0, partIndices.Count % 3);
            foreach (var i in partIndices) rebuilt.Add(vertices[i]);
        }
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void Rejects_a_triangle_that_points_past_the_vertices()
    {
        Assert.Throws<InvalidDataException>(() => MeshUploader.Split(3, new[] { 0, 1, 3 }, 65_535));
    }
}
