/*
 * Checks what a Mesh still knows after its arrays are released, how its bounding sphere keeps up
 * with new vertices, and which level of detail MeshRenderer picks for a distance. The meshes are
 * tiny or empty, since only bounds, counts and names are compared.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Tests.Scenes;

namespace RailDrive.Platform.Tests.Rendering;

public class MeshDetailTests
{
    [Fact]
    public void Released_mesh_keeps_what_drawing_and_culling_need()
    {
        var mesh = new MeshBuilder().Box(new Vector3(3, 1, 0), new Vector3(2, 2, 2), Color.White).BuildSingle("box");
        // Read before the release, while the vertices still exist, to compare afterwards. A cube
        // of side 2 has a half diagonal of √3.
        var sphere = mesh.BoundingSphere;

        mesh.ReleaseData();

        Assert.True(mesh.Released);
        Assert.Empty(mesh.Vertices);
        Assert.Empty(mesh.Indices);
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(sphere, mesh.BoundingSphere);
        Assert.Equal(new Vector3(3, 1, 0), sphere.Centre);
        Assert.Equal(MathF.Sqrt(3f), sphere.Radius, 4);
    }

    [Fact]
    public void Bounding_sphere_follows_new_vertices()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX] };
        // Reading the sphere first matters: a cached value must not survive the assignment below.
        Assert.Equal(0.5f, mesh.BoundingSphere.Radius, 4);

        mesh.Vertices = [Vector3.Zero, new Vector3(4, 0, 0)];

        Assert.Equal((new Vector3(2, 0, 0), 2f), mesh.BoundingSphere);
    }

    [Theory]
    [InlineData(0f, "fine")]
    [InlineData(299f, "fine")]
    [InlineData(300f, "medium")]
    [InlineData(999f, "medium")]
    [InlineData(1000f, "coarse")]
    [InlineData(5000f, "coarse")]
    public void Renderer_draws_the_detail_its_distance_asks_for(float distance, string expected)
    {
        TestHost.WithEmptyScene(out var scene);
        var renderer = scene.CreateObject("tile").AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh { Name = "fine" };
        // Each distance is where that mesh takes over, inclusive: 299 is still fine, 300 is
        // medium.
        renderer.Coarser = [new MeshDetail(new Mesh { Name = "medium" }, 300f), new MeshDetail(new Mesh { Name = "coarse" }, 1000f)];

        Assert.Equal(expected, renderer.MeshAt(distance)!.Name);
    }
}
