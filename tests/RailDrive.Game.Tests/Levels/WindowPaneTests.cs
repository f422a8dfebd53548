using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Levels;

/// <summary>A window is drawn as the outer face of its pane only, turned away from the building it sits on.</summary>
public class WindowPaneTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Panes => new()
    {
        // centre, size (thin across the wall), the face's outward normal
        { new Vector3(1f, 2f, 4.03f), new Vector3(1f, 1.3f, 0.12f), Vector3.UnitZ },   // a house's front
        { new Vector3(-2f, 2f, -4.03f), new Vector3(1f, 1.3f, 0.12f), -Vector3.UnitZ }, // its back
        { new Vector3(5.03f, 4f, -9f), new Vector3(0.12f, 3f, 1.1f), Vector3.UnitX },   // a church's side
        { new Vector3(-5.03f, 4f, -9f), new Vector3(0.12f, 3f, 1.1f), -Vector3.UnitX },
        { new Vector3(0f, 1.7f, 0.02f), new Vector3(1.1f, 1.4f, 0.12f), Vector3.UnitZ }, // a station front on z = 0
    };

    [Theory]
    [MemberData(nameof(Panes))]
    public void A_pane_is_one_quad_on_the_outside_of_its_slab_facing_away_from_the_building(Vector3 centre, Vector3 size, Vector3 outward)
    {
        var builder = new MeshBuilder();
        PropParts.Pane(builder, centre, size, Color.White);
        var mesh = builder.BuildSingle();

        Assert.Equal(2, mesh.TriangleCount);
        var face = Vector3.Dot(centre + outward * Vector3.Dot(size, Vector3.Abs(outward)) * 0.5f, outward);
        foreach (var v in mesh.Vertices) Assert.Equal(face, Vector3.Dot(v, outward), 4);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // Front faces wind with their right-hand normal towards the viewer, as a box's faces do.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), outward) > 0.999f, "the pane faces into the wall");
        }
        var min = mesh.Vertices.Aggregate(Vector3.Min);
        var max = mesh.Vertices.Aggregate(Vector3.Max);
        var across = Vector3.One - Vector3.Abs(outward);
        Assert.True(Vector3.Distance((max - min) * across, size * across) < 1e-4f, "the pane lost its size");
    }
}
