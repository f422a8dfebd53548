using RailDrive.Game.Tests.Gameplay;

namespace RailDrive.Game.Tests.Train;

public sealed class HeadLightTests
{
    [Theory]
    [InlineData(2, false)]  // by day
    [InlineData(21, true)]  // a night level
    public void Head_lights_throw_a_long_strong_beam_only_at_night(int level, bool night)
    {
        using var session = GameplaySession.Start(level, untilDriving: false);
        var lights = TrainMovementScript.Instance!._TrainLights;
        Assert.NotEmpty(lights);
        Assert.All(lights, light =>
        {
            // By day a faint glow just ahead of the buffers (no glare on sunny ballast); at night a beam.
            if (night) Assert.True(light.Intensity > 1f && light.Range >= 40f, $"night head light {light.Intensity} / {light.Range} m");
            else Assert.True(light.Intensity < 0.5f && light.Range <= 20f, $"day head light {light.Intensity} / {light.Range} m");
        });
        GC.KeepAlive(session);
    }
}
