/*
 * Measures the generated meshes of the catalogue's trains without running any frames. The triangle
 * test builds whole trains through TrainBuilder, while the others take engine and coach meshes
 * straight from TrainMeshes and compare them with the era and coach kind that TrainLook derives
 * from a definition. A change to the catalogue, to the look rules or to the mesh code can
 * therefore fail here.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using Xunit.Abstractions;

namespace RailDrive.Game.Tests.Train;

/// <summary>The looks of the 25 locomotives and their coaches, measured on the built meshes.</summary>
public class TrainLookTests
{
    private readonly ITestOutputHelper _output;

    public TrainLookTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Ids run from 1 to the catalogue's size, so a new locomotive is covered without editing the
    /// tests.
    /// </summary>
    public static TheoryData<int> TrainIds => new(Enumerable.Range(1, TrainCatalog.Load().Count));

    // The player's train is in view on every frame, beside the level's own geometry: the largest
    // (a steam engine with three coaches) has about 23,700 triangles today.
    private const int MaxTrianglesPerTrain = 30_000;

    [Fact]
    public void Triangles_per_train_are_whole_and_within_the_budget()
    {
        var host = new GameHost();
        host.Scenes.Register("Test", _ => Array.Empty<float>());
        var scene = host.Scenes.LoadSceneImmediately("Test");
        int total = 0;
        foreach (var train in TrainTestWorld.Trains)
        {
            var root = TrainBuilder.Build(train, scene);
            int triangles = 0, meshes = 0;
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                var indices = renderer.Mesh!.Indices.Length;
                // Three indices make one triangle, so a remainder means a broken mesh, and an
                // empty mesh means a renderer with nothing to draw.
                Assert.True(indices > 0 && indices % 3 == 0, $"train {train.Id}: {renderer.GameObject.Name} has {indices} indices, not whole triangles");
                triangles += indices / 3;
                meshes++;
            }
            total += triangles;
            _output.WriteLine($"train {train.Id,2} {train.Style,-8} cars {train.Cars}: {triangles,6} triangles in {meshes} meshes");
            Assert.InRange(triangles, 1, MaxTrianglesPerTrain);
        }
        _output.WriteLine($"all 25: {total}");
    }

    [Theory]
    [MemberData(nameof(TrainIds))]
    public void Locomotive_stands_at_least_as_high_as_its_coaches(int id)
    {
        var train = TrainTestWorld.Trains[id - 1];
        float engineTop = Top(TrainMeshes.Engine(train)), coachTop = Top(TrainMeshes.Car(train));
        Assert.True(engineTop >= coachTop, $"train {id}: engine top {engineTop:0.00} m, coach top {coachTop:0.00} m");
        // The fixed band stops engine and coaches from passing the comparison above by growing or
        // shrinking together.
        Assert.InRange(coachTop, 3.7f, 4.3f);
    }

    [Fact]
    public void Coaches_follow_their_locomotives_style_and_era()
    {
        // Holds the pairings that the catalogue's trains produce. A train with a style and era not
        // listed here fails on the lookup with a missing key, so a new pairing needs its own row.
        var expected = new Dictionary<(TrainBodyStyle, TrainEra), CoachKind>
        {
            [(TrainBodyStyle.Steam, TrainEra.Vintage)] = CoachKind.Clerestory,
            [(TrainBodyStyle.Steam, TrainEra.Classic)] = CoachKind.Clerestory,
            [(TrainBodyStyle.Steam, TrainEra.Express)] = CoachKind.Panelled,
            [(TrainBodyStyle.Steam, TrainEra.Streamlined)] = CoachKind.Flush,
            [(TrainBodyStyle.Diesel, TrainEra.Vintage)] = CoachKind.Ribbed,
            [(TrainBodyStyle.Diesel, TrainEra.Classic)] = CoachKind.Ribbed,
            [(TrainBodyStyle.Diesel, TrainEra.Express)] = CoachKind.Flush,
            [(TrainBodyStyle.Electric, TrainEra.Vintage)] = CoachKind.Ribbed,
            [(TrainBodyStyle.Electric, TrainEra.Classic)] = CoachKind.Flush,
            [(TrainBodyStyle.Electric, TrainEra.Express)] = CoachKind.Flush,
            [(TrainBodyStyle.Bullet, TrainEra.Express)] = CoachKind.Aerodynamic,
            [(TrainBodyStyle.Solar, TrainEra.Vintage)] = CoachKind.SolarRoof,
            [(TrainBodyStyle.Solar, TrainEra.Classic)] = CoachKind.SolarRoof,
            [(TrainBodyStyle.Solar, TrainEra.Express)] = CoachKind.SolarRoof,
        };
        var shapes = new Dictionary<CoachKind, int>();
        foreach (var train in TrainTestWorld.Trains)
        {
            var look = TrainLook.Of(train);
            Assert.Equal(expected[(train.Style, look.Era)], look.Coach);
            // Coaches of one kind share a shape (only the livery differs), and no two kinds share one.
            int vertices = TrainMeshes.Car(train).Body.Vertices.Length;
            // The vertex count stands in for the shape: the first train of a kind records it and
            // later ones must match it.
            if (shapes.TryGetValue(look.Coach, out int known)) Assert.Equal(known, vertices);
            else shapes[look.Coach] = vertices;
        }
        // Fewer distinct counts than kinds would mean that two kinds have the same number of
        // vertices.
        Assert.Equal(shapes.Count, shapes.Values.Distinct().Count());
        // The dearest of each style is at least as late an era as the cheapest.
        foreach (var style in Enum.GetValues<TrainBodyStyle>())
        {
            // Relies on catalogue order, in which prices rise, so the first entry of a style is
            // its cheapest and the last its dearest. A style without a locomotive would fail on
            // the index.
            var ofStyle = TrainTestWorld.Trains.Where(t => t.Style == style).ToList();
            Assert.True(TrainLook.Of(ofStyle[^1]).Era >= TrainLook.Of(ofStyle[0]).Era);
        }
    }

    [Fact]
    public void Every_kind_of_coach_shows_passengers_along_both_sides_in_differing_stretches_of_their_texture()
    {
        foreach (var kind in TrainTestWorld.Trains.GroupBy(t => TrainLook.Of(t).Coach))
        {
            // One train can speak for its kind, since coaches of a kind share their shape.
            var passengers = TrainMeshes.Car(kind.First()).Passengers;
            Assert.True(passengers != null, $"{kind.Key} coaches show no passengers");
            foreach (float side in new[] { -1f, 1f })
            {
                // Multiplying by the side mirrors the left half, so one comparison serves both: on
                // side -1, a corner at X = -2 counts as 2. Corners must lie beyond half the body
                // width, outside the wall.
                var onSide = Enumerable.Range(0, passengers!.Vertices.Length).Where(i => passengers.Vertices[i].X * side > TrainMeshes.Width / 2f).ToList();
                // Exactly half on each side also means that no corner is left inside the body.
                Assert.True(onSide.Count == passengers.Vertices.Length / 2, $"{kind.Key}: {onSide.Count} of {passengers.Vertices.Length} passenger corners out on side {side}");
                // Both halves of the side, either side of the doorway.
                Assert.Contains(onSide, i => passengers.Vertices[i].Z > 2f);
                Assert.Contains(onSide, i => passengers.Vertices[i].Z < -2f);
                // Every pane faces out, so it is drawn from outside.
                Assert.All(onSide, i => Assert.Equal(side, passengers.Normals[i].X));
            }
            // Windows do not all show the same seats: each pane (four corners) starts its own stretch.
            var starts = passengers!.Uvs.Chunk(4).Select(pane => pane.Min(uv => uv.X)).ToList();
            // Some repeats are allowed: of 12 windows, at least 7 must start at different places.
            Assert.True(starts.Distinct().Count() > starts.Count / 2, $"{kind.Key}: {starts.Distinct().Count()} different views in {starts.Count} windows");
        }
    }

    /// <summary>
    /// Looks at the body mesh alone, so the height of separate meshes such as the passengers does
    /// not count.
    /// </summary>
    private static float Top(VehicleMeshes meshes) => meshes.Body.Vertices.Max(v => v.Y);
}
