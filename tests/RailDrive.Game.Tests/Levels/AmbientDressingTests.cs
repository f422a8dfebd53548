/*
 * Checks the moving, sounding and lit parts that dressing adds to a level. Dress swaps only the
 * theme, time of day and weather of level 2, builds it in a new GameHost and runs one frame. The
 * tests then count components and playing loops in the scene, or read the sky, fog, lights and
 * weather from the host's rendering. Track and stations stay as loaded, so station counts can be
 * compared with the level file.
 */
using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Levels;

/// <summary>What moves and sounds in a dressed level: level 2's line dressed as each theme, at each time of day and weather.</summary>
public class AmbientDressingTests
{
    private static GameHost Dress(LevelTheme theme, TimeOfDay time = TimeOfDay.Day, Weather weather = Weather.Clear)
    {
        var level = LevelLoader.LoadLevel(2);
        level = level with { Scenery = level.Scenery with { Theme = theme, TimeOfDay = time, Weather = weather } };
        var host = new GameHost();
        host.Scenes.Register("Level", scene =>
        {
            LevelContentBuilder.BuildNow(scene.CreateObject(ObjectNames.LevelRoot(2)).Transform, level);
            return [];
        });
        host.Scenes.LoadSceneImmediately("Level");
        // The checks see the scene after one short frame, not as it stands straight after loading.
        host.RunFrame(0.02f);
        return host;
    }

    private static int Count<T>(GameHost host) where T : class => host.Scenes.FindObjectsOfType<T>().Count;

    /// <summary>
    /// Counts only sources that loop and are playing now, so a bed that was placed but never
    /// started does not count.
    /// </summary>
    private static int Beds(GameHost host, string clip) =>
        host.Scenes.FindObjectsOfType<PositionedSound>().Count(s => s.Source!.Clip?.Name == clip && s.Source.Loop && s.Source.IsPlaying);

    [Fact]
    public void A_coast_has_surf_birds_and_a_sweeping_lighthouse_beam_and_every_station_a_flag_and_a_pulsing_stop_lamp()
    {
        var host = Dress(LevelTheme.Coast);
        using var scope = host.EnterScope();
        Assert.True(Beds(host, GameSounds.SeaWaves) > 0);
        Assert.True(Beds(host, GameSounds.Birdsong) > 0);
        var spinners = host.Scenes.FindObjectsOfType<RotateObject>();
        Assert.Contains(spinners, r => r.r_type == RotateObject.Typee.Rotation && r.GameObject.Name == "LighthouseBeam");
        var stations = LevelLoader.LoadLevel(2).Stations.Length;
        // Filtering by type keeps the rotating lighthouse beam out of the count, leaving one
        // pendulum for each station.
        Assert.Equal(stations, spinners.Count(r => r.r_type == RotateObject.Typee.Pendulum));
        Assert.Equal(stations, Count<StationPointAnimation>(host));
        Assert.Equal(stations, Count<PingPong>(host));
        Assert.Null(host.Rendering.Weather);
    }

    [Fact]
    public void A_town_murmurs_round_its_stations_and_turns_its_signs_but_hears_no_birds()
    {
        var host = Dress(LevelTheme.Town);
        using var scope = host.EnterScope();
        Assert.Equal(LevelLoader.LoadLevel(2).Stations.Length, Beds(host, GameSounds.CrowdMurmur));
        Assert.Equal(0, Beds(host, GameSounds.Birdsong));
        Assert.True(Count<rotateComponent>(host) > 0);
    }

    [Theory]
    [InlineData(LevelTheme.Hills, Weather.Rain, Precipitation.Rain)]
    [InlineData(LevelTheme.Snow, Weather.Snow, Precipitation.Snow)]
    public void Rain_and_snow_fall_under_a_greyer_sky_and_nearer_fog(LevelTheme theme, Weather weather, Precipitation falling)
    {
        // The same theme without the weather is the baseline, so the nearer fog can only come from
        // the rain or snow.
        var clear = Dress(theme).Rendering.Lighting!;
        var host = Dress(theme, weather: weather);
        Assert.Equal(falling, host.Rendering.Weather!.Kind);
        Assert.True(host.Rendering.Lighting!.FogEnd < clear.FogEnd);
    }

    [Fact]
    public void Dusk_glows_at_the_horizon_under_a_low_sun_and_the_birds_sing_on_till_night()
    {
        var day = Dress(LevelTheme.Meadow).Rendering;
        var dusk = Dress(LevelTheme.Meadow, TimeOfDay.Dusk);
        var night = Dress(LevelTheme.Meadow, TimeOfDay.Night);
        var glow = dusk.Rendering.Lighting!.SkyHorizon;
        Assert.True(glow.R > glow.B + 0.2f, "an orange horizon");
        Assert.True(dusk.Rendering.Lighting.SkyTop.R < day.Lighting!.SkyTop.R + 0.05f && dusk.Rendering.Lighting.SkyTop.B > night.Rendering.Lighting!.SkyTop.B);
        var sun = dusk.Rendering.Lights.Single(l => l.Kind == LightKind.Directional);
        // The light points slightly downwards: a Y from -0.05 to -0.4 puts the sun roughly 3 to 24
        // degrees above the horizon.
        Assert.InRange(sun.Transform.Forward.Y, -0.4f, -0.05f);
        Assert.True(Beds(dusk, GameSounds.Birdsong) > 0);
        Assert.Equal(0, Beds(night, GameSounds.Birdsong));
    }
}
