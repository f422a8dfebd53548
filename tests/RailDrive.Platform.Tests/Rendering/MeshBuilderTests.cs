/*
 * Checks that MeshBuilder produces the right vertex counts, bounds, colours, normals and triangle
 * winding, and that merging, appending and splitting preserve geometry. Build turns a shape name
 * into a filled builder, so the theories can share one table of shapes. Two helpers judge
 * orientation: AssertFacesOutward needs a convex shape and a point inside it, while
 * AssertWindingMatchesNormals only compares each triangle with its own vertex normals and so also
 * suits open or bent shapes. Tests of merged and split meshes compare with a source mesh or an
 * unsplit build, which ties them to index order as well as to positions.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(0.2f, 0.4f, 0.6f);

    /// <summary>
    /// Counts follow from the sizes passed in Build. The box has 6 faces of 4 vertices and 2
    /// triangles; the sphere with 8 segments and 4 rings has 9 × 5 = 45 vertices, the seam column
    /// being doubled; the grid has 3 × 2 cells with 6 unshared vertices each. The extrusion has 4
    /// edges with 2 vertices at each of 3 path points, plus two caps of 4. Changing a size or
    /// segment count in Build means changing the row here.
    /// </summary>
    public static TheoryData<string, int, int, Vector3, Vector3> ShapeCases() => new()
    {
        { "box", 24, 12, new Vector3(-1, -0.5f, -1.5f), new Vector3(1, 0.5f, 1.5f) },
        { "cylinder", 38, 32, new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
        { "cone", 28, 16, new Vector3(-1, 0, -1), new Vector3(1, 3, 1) },
        { "sphere", 45, 48, new Vector3(-2, -2, -2), new Vector3(2, 2, 2) },
        { "grid", 36, 12, new Vector3(-3, 0, -1), new Vector3(3, 0, 1) },
        { "solid extrusion", 4 * 2 * 3 + 2 * 4, 4 * 2 * 2 + 2 * 2, new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 1, 10) },
        { "lathe", 3 * 2 * 9, 8 + 16 + 8, new Vector3(-1, 0, -1), new Vector3(1, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void ShapesHaveExpectedCountsAndBounds(string shape, int vertices, int triangles, Vector3 min, Vector3 max)
    {
        var mesh = Build(shape).BuildSingle();

        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Colors.Length);
        Assert.Equal(vertices, mesh.Uvs.Length);
        var bounds = mesh.Bounds;
        AssertNear(min, bounds.Min);
        AssertNear(max, bounds.Max);
        Assert.All(mesh.Colors, c => Assert.Equal(Mesh.PackColor(Paint), c));
    }

    /// <summary>
    /// The grid is left out because it is flat: the centre of its bounds lies in its own plane, so
    /// the outward test would give a dot product of 0 and fail.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("solid extrusion")]
    [InlineData("lathe")]
    public void ClosedShapesFaceOutwardWithMatchingWinding(string shape)
    {
        var mesh = Build(shape).BuildSingle();
        AssertFacesOutward(mesh, CenterOf(mesh));
    }

    [Fact]
    public void TransformPlacesShapesAndMirroringKeepsThemOutward()
    {
        var rotated = new MeshBuilder()
            .SetTransform(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))
            .Box(new Vector3(2, 1, 4), Paint)
            .BuildSingle();
        // A 90 degree turn about Y swaps the box's X and Z extents.
        AssertNear(new Vector3(8, -0.5f, -1), rotated.Bounds.Min);
        AssertNear(new Vector3(12, 0.5f, 1), rotated.Bounds.Max);
        AssertFacesOutward(rotated, new Vector3(10, 0, 0));

        // A negative scale on one axis reverses the winding of every triangle, so the builder has
        // to swap it back to keep it in line with the normals. The stretch of 2 in Y must not show
        // in the normals either, as they are checked for unit length. The cylinder then spans Y 0
        // to 2, which puts its centre at (0, 1, 0).
        var mirrored = new MeshBuilder()
            .SetTransform(Matrix4x4.CreateScale(-1, 2, 1))
            .Cylinder(Vector3.Zero, 1f, 1f, 12, Paint)
            .BuildSingle();
        AssertFacesOutward(mirrored, new Vector3(0, 1, 0));
    }

    [Fact]
    public void MergePlacesTintsAndOffsetsEveryPart()
    {
        var box = new MeshBuilder().Box(Vector3.One, new Color(1f, 0.5f, 1f)).BuildSingle();
        // Only positions and indices are handed over, yet the last assertion reads unit normals
        // for this part, so the merged mesh must have them all the same.
        var plain = new Mesh { Vertices = box.Vertices, Indices = box.Indices };
        var merged = MeshBuilder.Merge(new[]
        {
            new MeshPart(box, Matrix4x4.CreateTranslation(5, 0, 0)),
            new MeshPart(plain, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 10, 0), new Color(0f, 1f, 0f)),
        }, "Train");

        var mesh = Assert.Single(merged);
        Assert.Equal("Train", mesh.Name);
        Assert.Equal(48, mesh.Vertices.Length);
        Assert.Equal(24, mesh.TriangleCount);
        // The first box is centred on X = 5 with half size 0.5 and sets the lowest Y and highest
        // X. The second is scaled to half size 1 before it moves to Y = 10, so it reaches Y = 11
        // and X = -1; the opposite matrix order would put it at Y = 20.
        AssertNear(new Vector3(-1f, -0.5f, -1f), mesh.Bounds.Min);
        AssertNear(new Vector3(5.5f, 11f, 1f), mesh.Bounds.Max);
        Assert.Equal(box.Colors[0], mesh.Colors[0]);
        // The second part has no colours of its own, so it takes the tint as it is.
        Assert.Equal(Mesh.PackColor(new Color(0f, 1f, 0f)), mesh.Colors[24]);
        // A box brings 24 vertices and 36 indices, so the second part starts at index 36 and its
        // values must be shifted by 24.
        Assert.All(mesh.Indices.Skip(36), i => Assert.InRange(i, 24, 47));
        // Each part is checked around its own centre, because the two boxes together are not a
        // convex shape.
        AssertFacesOutward(mesh.Indices.Take(36), mesh, new Vector3(5, 0, 0));
        AssertFacesOutward(mesh.Indices.Skip(36), mesh, new Vector3(0, 10, 0));
    }

    [Fact]
    public void TintMultipliesExistingVertexColours()
    {
        // Channels multiply one by one, alpha included: (1 × 0.5, 0.5 × 1, 0.2 × 1), and an opaque
        // source at tint alpha 0.5 becomes 0.5.
        var source = new MeshBuilder().Box(Vector3.One, new Color(1f, 0.5f, 0.2f)).BuildSingle();
        var tinted = new MeshBuilder().AddMesh(source, Matrix4x4.Identity, new Color(0.5f, 1f, 1f, 0.5f)).BuildSingle();
        Assert.Equal(Mesh.PackColor(new Color(0.5f, 0.5f, 0.2f, 0.5f)), tinted.Colors[0]);
    }

    [Fact]
    public void PartsBuiltApartAndAppendedGiveTheMeshOfOneBuilder()
    {
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        // SetTransform affects only shapes added after it, so the box stays at the origin and just
        // the cylinder is mirrored and moved to X = 3. The part below has to set the same
        // transform itself before it is appended.
        var whole = new MeshBuilder().Box(Vector3.One, Paint).SetTransform(mirrored).Cylinder(Vector3.Zero, 0.5f, 2f, 6, Paint).BuildSingle();
        var part = new MeshBuilder().SetTransform(mirrored).Cylinder(Vector3.Zero, 0.5f, 2f, 6, Paint);
        // The appending builder's own transform does not move what was placed already.
        var joined = new MeshBuilder().Box(Vector3.One, Paint).SetTransform(Matrix4x4.CreateTranslation(9f, 9f, 9f)).Append(part).BuildSingle();
        Assert.Equal(whole.Vertices, joined.Vertices);
        Assert.Equal(whole.Normals, joined.Normals);
        Assert.Equal(whole.Indices, joined.Indices);
        Assert.Equal(whole.Colors, joined.Colors);
    }

    /// <summary>
    /// The last row forces many small parts: 7 × 5 cells give 210 vertices, and a limit of 20 holds
    /// only 18 of them in whole triangles, so 210 / 18 rounds up to 12 parts.
    /// </summary>
    [Theory]
    [InlineData(100, 100, MeshBuilder.MaxVerticesPerMesh)] // 60,000 vertices: still one mesh
    [InlineData(120, 100, MeshBuilder.MaxVerticesPerMesh)] // 72,000 vertices: two
    [InlineData(7, 5, 20)]
    public void BuildSplitsAtTheVertexLimitKeepingEveryTriangle(int cellsX, int cellsZ, int limit)
    {
        var builder = new MeshBuilder().Grid(Vector3.Zero, cellsX, cellsZ, cellsX, cellsZ, Paint,
            (x, z) => MathF.Sin(x) * MathF.Cos(z));
        // With no effective limit the build yields one mesh, which serves as the reference for the
        // split one.
        var whole = builder.Build("Terrain", int.MaxValue)[0];
        var parts = builder.Build("Terrain", limit);

        // Grid triangles share no vertices, so each part fills up in threes and the remainder of
        // the limit stays unused. This formula would not hold for shapes with shared vertices.
        int expectedParts = (int)Math.Ceiling(whole.Vertices.Length / (double)(limit - limit % 3));
        Assert.Equal(expectedParts, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.Vertices.Length, 3, limit));
        Assert.All(parts, p => Assert.All(p.Indices, i => Assert.InRange(i, 0, p.Vertices.Length - 1)));
        // Indices are renumbered within each part, so they can't be compared directly. Resolving
        // them to position and normal gives a sequence that must match the whole mesh corner by
        // corner, which also proves that no triangle is lost, repeated or reordered.
        var corners = parts.SelectMany(p => p.Indices.Select(i => (p.Vertices[i], p.Normals[i]))).ToArray();
        var expected = whole.Indices.Select(i => (whole.Vertices[i], whole.Normals[i])).ToArray();
        Assert.Equal(expected, corners);
    }

    [Fact]
    public void SplitCopiesVerticesSharedAcrossTheCut()
    {
        // A smooth sphere shares vertices between neighbouring triangles, so chunks overlap at their edges.
        var builder = new MeshBuilder().Sphere(Vector3.Zero, 1f, 16, 8, Paint);
        var parts = builder.Build("Ball", 30);
        Assert.True(parts.Count > 1);
        Assert.Equal(builder.TriangleCount, parts.Sum(p => p.TriangleCount));
        Assert.True(parts.Sum(p => p.Vertices.Length) > builder.VertexCount);
        // The sphere's own centre is used here, since the middle of a chunk's bounds would lie
        // close to its surface and make the outward test meaningless.
        Assert.All(parts, p => AssertFacesOutward(p, Vector3.Zero));
    }

    [Fact]
    public void BuildSingleRefusesMoreVerticesThanOneMeshHolds()
    {
        // The cell counts matter here, not the size: 120 × 100 cells × 6 vertices make 72,000.
        var builder = new MeshBuilder().Grid(Vector3.Zero, 1, 1, 120, 100, Paint);
        Assert.Throws<InvalidOperationException>(() => builder.BuildSingle());
    }

    [Fact]
    public void OpenRoadProfileFacesUpAndKeepsItsWidthRoundABend()
    {
        var road = new[] { new Vector2(-2, 0), new Vector2(2, 0) };
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        var mesh = new MeshBuilder().Extrude(road, path, Paint).BuildSingle();

        Assert.All(mesh.Normals, n => AssertNear(Vector3.UnitY, n));
        AssertWindingMatchesNormals(mesh);
        // At the corner the section lies on the diagonal, widened so both legs stay 4 m wide.
        var corner = mesh.Vertices.Where(v => Vector3.Distance(v, new Vector3(0, 0, 10)) < 3.5f && v.Z > 7).ToArray();
        Assert.Equal(2, corner.Length);
        AssertNear(new Vector3(-2, 0, 12), corner.MinBy(v => v.X));
        AssertNear(new Vector3(2, 0, 8), corner.MaxBy(v => v.X));
        // v runs along the path in metres.
        Assert.Equal(20f, mesh.Uvs.Max(uv => uv.Y), 3);
    }

    [Fact]
    public void ExtrusionFollowsTheGradeAndPaintsEachEdge()
    {
        var bed = new[] { new Vector2(-2, 0), new Vector2(-1.5f, 0.5f), new Vector2(1.5f, 0.5f), new Vector2(2, 0) };
        var edges = new[] { Color.Red, Color.Green, Color.Blue };
        var climb = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 10) };
        var mesh = new MeshBuilder().Extrude(bed, climb, Paint, new ExtrusionOptions { EdgeColors = edges }).BuildSingle();

        Assert.Equal(edges.Length * 4, mesh.Vertices.Length);
        // Vertices are grouped by profile edge, 2 for each of the 2 path points, so index 4 is the
        // first vertex of the second edge, the level top of the bed.
        Assert.Equal(Mesh.PackColor(Color.Green), mesh.Colors[4]);
        // Direction of travel × X gives (0, 10, -1) before normalising: up, tilted back against
        // the climb.
        var upAlongGrade = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(new Vector3(0, 1, 10)), Vector3.UnitX));
        AssertNear(upAlongGrade, mesh.Normals[4]);
        AssertWindingMatchesNormals(mesh);

        // One colour for three edges is refused, and so is a path whose points coincide, as it
        // gives no direction to extrude along.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().Extrude(bed, climb, Paint, new ExtrusionOptions { EdgeColors = new[] { Color.Red } }));
        Assert.Throws<ArgumentException>(() => new MeshBuilder().Extrude(bed, new[] { Vector3.Zero, Vector3.Zero }, Paint));
    }

    [Fact]
    public void ClosedProfileFacesOutwardEitherWayRound()
    {
        // These points run clockwise, while the solid extrusion in Build runs anticlockwise, so
        // the two cover both orders.
        var clockwiseRail = new[] { new Vector2(-0.05f, 0), new Vector2(-0.05f, 0.15f), new Vector2(0.05f, 0.15f), new Vector2(0.05f, 0) };
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(1, 0, 10) };
        var mesh = new MeshBuilder().Extrude(clockwiseRail, path, Paint, ExtrusionOptions.Solid).BuildSingle();
        AssertWindingMatchesNormals(mesh);
        var top = mesh.Normals.Count(n => Vector3.Distance(n, Vector3.UnitY) < 1e-3f);
        // The level top edge has 2 vertices at each of the 3 path points. The path itself stays
        // level, so the bend does not tilt these normals.
        Assert.Equal(6, top);
    }

    /// <summary>
    /// Every name used in ShapeCases or the outward theory needs an arm here; an unknown one throws
    /// instead of testing an empty mesh.
    /// </summary>
    private static MeshBuilder Build(string shape)
    {
        var b = new MeshBuilder();
        return shape switch
        {
            "box" => b.Box(new Vector3(2, 1, 3), Paint),
            "cylinder" => b.Cylinder(Vector3.Zero, 1f, 2f, 8, Paint),
            "cone" => b.Cone(Vector3.Zero, 1f, 3f, 8, Paint),
            "sphere" => b.Sphere(Vector3.Zero, 2f, 8, 4, Paint),
            "grid" => b.Grid(Vector3.Zero, 6, 2, 3, 2, Paint),
            "solid extrusion" => b.Extrude(
                new[] { new Vector2(-0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-0.5f, 1) },
                new[] { Vector3.Zero, new Vector3(0, 0, 5), new Vector3(0, 0, 10) }, Paint, ExtrusionOptions.Solid),
            // A closed bottle shape: floor, wall and a roof that meets the axis.
            "lathe" => b.Lathe(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1.5f), new Vector2(0, 2) }, 8, Paint),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    /// <summary>
    /// Takes the midpoint of the bounds, not the centre of mass; for the convex shapes tested here
    /// that point lies inside.
    /// </summary>
    private static Vector3 CenterOf(Mesh mesh) => (mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f;

    private static void AssertFacesOutward(Mesh mesh, Vector3 center) => AssertFacesOutward(mesh.Indices, mesh, center);

    /// <summary>Every triangle's winding normal points away from the centre of a convex shape and agrees with its vertex normals.</summary>
    private static void AssertFacesOutward(IEnumerable<int> indices, Mesh mesh, Vector3 center)
    {
        // Callers pass lazy Skip and Take sequences, so they are copied once to allow access by
        // position.
        var idx = indices.ToArray();
        for (int t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[idx[t]], mesh.Vertices[idx[t + 1]], mesh.Vertices[idx[t + 2]]);
            // The cross product points to the side from which a, b, c run anticlockwise, and its
            // length is twice the triangle's area, so a near-zero length reveals a collapsed
            // triangle.
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(wound.Length() > 1e-7f, $"triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(wound, (a + b + c) / 3f - center) > 0f, $"triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[idx[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(n, wound) > 0f, $"triangle {t / 3} winds against its normals");
            }
        }
    }

    /// <summary>
    /// Needs no centre, so it works for open and bent shapes, but it can't tell whether a closed
    /// shape is inside out as a whole. A triangle without area fails too, because its dot product
    /// is 0.
    /// </summary>
    private static void AssertWindingMatchesNormals(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            var wound = Vector3.Cross(b - a, c - a);
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                Assert.True(Vector3.Dot(n, wound) > 0f, $"triangle {t / 3} winds against its normals");
            }
        }
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
