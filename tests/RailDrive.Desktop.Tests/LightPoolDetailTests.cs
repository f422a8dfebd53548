/*
 * Decides on flat test meshes when pools of light need working out per pixel, and which way of
 * lighting a surface then gets. Grid makes squares of a chosen size and fineness, Merged joins
 * them into one mesh, and LightPoolDetail.NeedsPixels judges the result. The second test hands
 * that answer to LightPoolDetail.For as a plain flag.
 */
using System.Numerics;
using RailDrive.Desktop.Rendering;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// Lighting per vertex is worked out only at the corners, so a pool in the middle of a wide
/// triangle would be lost.
/// </summary>
public sealed class LightPoolDetailTests
{
    /// <summary>A flat square <paramref name="sizeM"/> across, cut into <paramref name="cuts"/>² quads of two triangles.</summary>
    private static (List<Vector3> Vertices, List<int> Indices) Grid(float sizeM, int cuts, Vector3 offset = default)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float step = sizeM / cuts;
        for (int z = 0; z <= cuts; z++)
        for (int x = 0; x <= cuts; x++)
            vertices.Add(offset + new Vector3(x * step, 0f, z * step));
        for (int z = 0; z < cuts; z++)
        for (int x = 0; x < cuts; x++)
        {
            // Vertices run row by row, cuts + 1 to a row. With one cut, a to d are 0 to 3 and the
            // triangles are 0, 2, 1 and 1, 2, 3, both wound the same way.
            int a = z * (cuts + 1) + x, b = a + 1, c = a + cuts + 1, d = c + 1;
            indices.AddRange([a, c, b, b, c, d]);
        }
        return (vertices, indices);
    }

    private static (Vector3[], int[]) Merged(params (List<Vector3> Vertices, List<int> Indices)[] meshes)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (v, i) in meshes)
        {
            // Taken before the vertices are added: a mesh that follows a four-vertex square has
            // its indices raised by 4.
            int first = vertices.Count;
            vertices.AddRange(v);
            indices.AddRange(i.Select(k => k + first));
        }
        return (vertices.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// The names must match the switch in the test, where an unknown one gives an empty mesh.
    /// </summary>
    public static TheoryData<string, bool> Meshes => new()
    {
        { "one platform slab of two triangles", true },
        { "the same slab cut into 1 m quads", false },
        { "benches and posts of half-metre faces", false },
        { "small props merged with one wide ground piece", true },
        { "a wide ground piece among many more small props", false },
        { "no triangles", false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Wide_triangles_holding_much_of_the_area_need_pools_per_pixel(string mesh, bool perPixel)
    {
        var slab = Grid(20f, 1);
        var props = Enumerable.Range(0, 40).Select(i => Grid(0.5f, 1, new Vector3(i * 2f, 1f, 0f))).ToArray();
        var (vertices, indices) = mesh switch
        {
            "one platform slab of two triangles" => Merged(slab),
            "the same slab cut into 1 m quads" => Merged(Grid(20f, 20)),
            "benches and posts of half-metre faces" => Merged(props),
            // 10 m² of props against 400 m² of ground; then 16 m² of ground against 100 m² of props.
            "small props merged with one wide ground piece" => Merged([.. props, slab]),
            "a wide ground piece among many more small props" => Merged([.. Enumerable.Range(0, 400).Select(i => Grid(0.5f, 1, new Vector3(i, 0f, 5f))), Grid(4f, 1)]),
            _ => (Array.Empty<Vector3>(), Array.Empty<int>()),
        };

        // The share of the area decides, not the mere presence of a wide triangle: 400 of 410 m²
        // is enough, 16 of 116 m² is not.
        Assert.Equal(perPixel, LightPoolDetail.NeedsPixels(vertices, indices));
    }

    [Theory]
    [InlineData(false, true, true, "PerPixel")]
    [InlineData(false, true, false, "PerVertex")]
    [InlineData(false, false, true, "None")]
    [InlineData(false, false, false, "None")]
    [InlineData(true, true, true, "None")]
    public void Point_lights_are_worked_out_only_on_lit_surfaces_they_reach(bool unlit, bool inReach, bool poolsPerPixel, string expected)
    {
        // Unlit wins over everything and reach comes next; only a lit surface in reach depends on
        // the per-pixel flag.
        Assert.Equal(expected, LightPoolDetail.For(unlit, inReach, poolsPerPixel).ToString());
    }
}
