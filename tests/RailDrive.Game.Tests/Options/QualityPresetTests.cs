using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Options;

/// <summary>The quality preset in a level the player drives: a lower one dresses it with fewer trees, houses and rocks, and draws less far.</summary>
public sealed class QualityPresetTests
{
    /// <summary>The triangles of the level's merged small props, with the preset the player chose.</summary>
    private static int PropTriangles(int level, QualityPreset quality)
    {
        using var s = GameplaySession.Start(level, untilDriving: false, earlier: () =>
        {
            LevelDressing.Of(GameHost.Current).Enabled = true;
            GameOptions.Of(GameHost.Current).Display.Quality = quality;
        });
        return s.Host.Rendering.MeshRenderers
            .Where(r => r.GameObject.Layer == LevelContentBuilder.PropLayer && r.Mesh != null)
            .Sum(r => r.Mesh!.TriangleCount);
    }

    [Theory]
    [InlineData(2)]  // meadow: trees, houses, farms
    [InlineData(30)] // another theme, its own scenery
    public void A_lower_preset_dresses_the_level_with_less_scenery(int level)
    {
        int high = PropTriangles(level, QualityPreset.High), medium = PropTriangles(level, QualityPreset.Medium), low = PropTriangles(level, QualityPreset.Low);
        Assert.True(high > medium && medium > low, $"level {level}: props of {high} / {medium} / {low} triangles at High / Medium / Low");
        // The line's own furniture (poles, fences, lamps) stays, so Low keeps well over its share of the triangles.
        Assert.InRange(low / (double)high, SceneryDetail.For(QualityPreset.Low).SceneryShare * 0.7, 0.9);
    }

    [Fact]
    public void Each_lower_preset_draws_less_far_and_drops_far_props_sooner_and_High_is_the_designed_view()
    {
        var (high, medium, low) = (SceneryDetail.For(QualityPreset.High), SceneryDetail.For(QualityPreset.Medium), SceneryDetail.For(QualityPreset.Low));
        Assert.Equal(new SceneryDetail(1500f, 1f, 1f), high); // the gameplay camera's far plane, props at their own distance, every prop
        Assert.True(low.DrawDistanceM < medium.DrawDistanceM && medium.DrawDistanceM < high.DrawDistanceM);
        Assert.True(low.FarSceneryScale < medium.FarSceneryScale && medium.FarSceneryScale < high.FarSceneryScale);
        Assert.True(low.SceneryShare < medium.SceneryShare && medium.SceneryShare < high.SceneryShare);
    }
}
