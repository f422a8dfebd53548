using RailDrive.Game.Cameras;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Levels;

/// <summary>How a dressed level's track thins out with the distance: sleepers near only, flat rails from afar.</summary>
public sealed class TrackDetailTests
{
    private const float SleeperSpacingM = 0.65f;
    private const int TrianglesPerSleeper = 10;

    [Fact]
    public void Sleepers_lie_in_short_runs_on_their_near_layer_and_every_one_is_laid()
    {
        var (host, result) = LevelBuildTests.BuildLevel(50, dressed: true);
        var sleepers = host.Rendering.MeshRenderers.Where(r => r.Mesh!.Name.StartsWith("Sleepers_", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(sleepers);
        Assert.All(sleepers, r =>
        {
            Assert.Equal(LevelContentBuilder.SleeperLayer, r.GameObject.Layer);
            // Short, so the last ones drawn stop near the layer's distance.
            Assert.InRange(r.Mesh!.BoundingSphere.Radius, 1f, 30f);
        });
        var laid = sleepers.Sum(r => r.Mesh!.TriangleCount) / TrianglesPerSleeper;
        var expected = result.DrawnTracks.Sum(line => (int)MathF.Ceiling((line.LengthM - 0.4f) / SleeperSpacingM));
        Assert.InRange(laid, expected - result.DrawnTracks.Count, expected + result.DrawnTracks.Count);
    }

    [Fact]
    public void Rails_turn_flat_only_where_no_sleeper_is_drawn_any_more()
    {
        var (host, _) = LevelBuildTests.BuildLevel(50, dressed: true);
        var track = host.Rendering.MeshRenderers.Where(r => r.Mesh!.Name.StartsWith("Track_", StringComparison.Ordinal) && r.Coarser.Length > 0).ToList();

        Assert.NotEmpty(track);
        Assert.All(track, r =>
        {
            var twin = Assert.Single(r.Coarser);
            // The renderer goes by the distance to the mesh's centre; its nearest point is then a radius nearer.
            Assert.True(twin.FromDistance - r.Mesh!.BoundingSphere.Radius >= FarSceneryCulling.NearDetailDistance,
                $"{r.Mesh.Name} turns flat {twin.FromDistance - r.Mesh.BoundingSphere.Radius:F0} m off, inside the sleepers' reach");
            Assert.True(twin.Mesh.TriangleCount < r.Mesh.TriangleCount, $"{r.Mesh.Name}'s flat rails are no cheaper");
        });
    }
}
