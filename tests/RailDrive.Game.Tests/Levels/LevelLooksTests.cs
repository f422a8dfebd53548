using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Levels;

/// <summary>The ground's detail pattern, the trees' shadows and the sky a dressed level is given by its theme and time of day.</summary>
public class LevelLooksTests
{
    [Theory]
    [InlineData(1, SurfaceDetail.Grass, false, true)]  // meadow by day
    [InlineData(8, SurfaceDetail.Sand, false, true)]   // desert
    [InlineData(10, SurfaceDetail.Snow, false, false)] // snow falling at dusk: no sun through it
    [InlineData(21, SurfaceDetail.Grass, true, true)]  // town by night: stars and the moon
    public void The_theme_picks_the_ground_pattern_and_the_time_and_weather_the_sky(int level, SurfaceDetail ground, bool night, bool sunShown)
    {
        var (host, _) = LevelBuildTests.BuildLevel(level, dressed: true);
        var renderers = host.Rendering.MeshRenderers;

        var terrain = renderers.Where(r => r.GameObject.Name.StartsWith("Terrain_")).ToList();
        Assert.NotEmpty(terrain);
        Assert.All(terrain, r => Assert.Equal(ground, r.Material!.Detail));
        Assert.All(renderers.Where(r => r.GameObject.Name.StartsWith("Fields_")), r => Assert.Equal(SurfaceDetail.Fields, r.Material!.Detail));
        // Nothing else takes a pattern: props, track and buildings keep their flat colours.
        Assert.All(renderers.Except(terrain).Where(r => !r.GameObject.Name.StartsWith("Fields_")), r => Assert.Equal(SurfaceDetail.None, r.Material!.Detail));

        var shadows = renderers.Where(r => r.GameObject.Name.StartsWith("TreeShadows_")).ToList();
        Assert.NotEmpty(shadows);
        Assert.All(shadows, r => Assert.True(r.Material!.Transparent && r.Material.Texture == BlobShadow.Texture));

        var sky = host.Rendering.Lighting!;
        Assert.True(sky.HorizonHills.A > 0f, "hills on the horizon");
        Assert.Equal(night, sky.Night);
        Assert.Equal(sunShown, sky.SunFrom != System.Numerics.Vector3.Zero);
    }
}
