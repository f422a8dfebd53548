/*
 * Checks the small self-running effects: the frame time overlay, movers, spinners, a pendulum,
 * blinkers, scrolling textures and picture cycles. Each test opens a Stage, adds the components,
 * sets their public fields and then runs time forward. Since the effects work per frame or on
 * timers, the tests either sample while time passes or look at moments between two changes.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Effects;

public class AmbientEffectTests
{
    /// <summary>
    /// Owns a host with in-memory settings and one scene. The host's scope is entered before the
    /// scene loads and is left in Dispose, so each test holds its stage in a using declaration.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public readonly Scene Scene;
        private readonly GameHost.HostScope _scope;

        public Stage(float frame = 1f / 60f)
        {
            Runner = new HeadlessRunner(new GameHost(SettingsStore.InMemory()), frame);
            _scope = Runner.Host.EnterScope();
            Runner.Host.Scenes.Register("Stage", _ => Array.Empty<float>());
            Scene = Runner.Host.Scenes.LoadSceneImmediately("Stage");
        }

        public void Dispose() => _scope.Dispose();

        public T Add<T>(string name = "Prop") where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();
        public void Run(double seconds) => Runner.Run(seconds);

        /// <summary>
        /// Holds the key for one step and leaves it up for another, so that two calls in a row
        /// count as two presses.
        /// </summary>
        public void PressKey(Key key)
        {
            Runner.Hold(key);
            Runner.Step();
            Runner.Release(key);
            Runner.Step();
        }
    }

    [Fact]
    public void The_frame_time_overlay_settles_on_the_frame_time_and_F3_shows_and_hides_it()
    {
        using var stage = new Stage();
        var display = FrameTimeDisplayBuilder.Build(stage.Scene);
        stage.Run(3);
        Assert.Equal(1f / 60f, display.deltaTime, 4);
        // The overlay starts hidden but measures all the same: the frame time above had settled
        // before it was ever shown.
        Assert.False(display._Canvas!.Enabled);

        stage.PressKey(Key.F3);
        stage.Run(0.1);
        Assert.True(display._Canvas.Enabled);
        Assert.Equal("16.7 ms (60 fps)", display._Label!.Content);
        Assert.Equal(18, display._Label.FontSize);
        stage.PressKey(Key.F3);
        stage.Run(0.1);
        Assert.False(display._Canvas.Enabled);
    }

    [Fact]
    public void Movers_spinners_and_pendulums_move_as_set_and_stand_still_when_told_to()
    {
        using var stage = new Stage();
        var cloud = stage.Add<pingPongMove>("Cloud");
        cloud.endPos = new Vector3(20f, 0f, 0f);
        var held = stage.Add<pingPongMove>("Held");
        held.Transform.Position = new Vector3(5f, 0f, 0f);
        held.endPos = new Vector3(20f, 0f, 0f);
        // Same kind of end point as the cloud, but under trigger control and never triggered, so
        // it must not leave x = 5.
        held.isTriggerControled = true;
        var fan = stage.Add<RotateObject>("Fan");
        fan.speed = 2f;
        // No speed is set here, so this one must keep the rotation it began with.
        var idle = stage.Add<RotateObject>("Idle");
        var pendulum = stage.Add<RotateObject>("Pendulum");
        (pendulum.r_type, pendulum.pendulum_dist, pendulum.speed) = (RotateObject.Typee.Pendulum, 20f, 50f);
        var mill = stage.Add<FixedStepSpinner>("Windmill");
        mill.rot_speed_x = 90f;
        mill.local = true;

        var seen = new List<float>();
        // Forty samples, 0.1 s apart, can miss the exact turning points. The checks below
        // therefore ask only that the cloud comes within 3 of each end and does not pass it.
        for (int i = 0; i < 40; i++) { stage.Run(0.1); seen.Add(cloud.Transform.Position.X); }
        Assert.InRange(seen.Min(), -0.01f, 3f);
        Assert.InRange(seen.Max(), 17f, 20.01f);
        Assert.Equal(new Vector3(5f, 0f, 0f), held.Transform.Position);
        Assert.NotEqual(Quaternion.Identity, fan.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, idle.Transform.Rotation);
        Assert.Equal(90f * 4f % 360f, mill.Transform.LocalEulerAngles.Y, 0);

        var swing = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            stage.Run(0.1);
            var z = pendulum.Transform.LocalEulerAngles.Z;
            // The angle is read as 0 to 360, so a swing to −20 shows up as 340 and is folded back
            // by taking off 360.
            swing.Add(z > 180f ? z - 360f : z);
        }
        // The swing may not pass 20 degrees either way, but the samples need only come within 5 of
        // that.
        Assert.InRange(swing.Min(), -20.1f, -15f);
        Assert.InRange(swing.Max(), 15f, 20.1f);
    }

    [Fact]
    public void Blinkers_scrolling_textures_and_picture_cycles_change_on_their_timers()
    {
        using var stage = new Stage(frame: 0.1f);
        var lamp = stage.Add<MeshRenderer>("CrossingLamp");
        lamp.Material = new Material("Lamp", Color.Black);
        var blink = lamp.GameObject.AddComponent<glowingA>();
        (blink._color1, blink._color2) = (Color.Black, new Color(1f, 0f, 0f));
        var water = stage.Add<MeshRenderer>("Water");
        water.Material = new Material("Water", Color.White);
        var scroll = water.GameObject.AddComponent<UVMapping>();
        (scroll.mf_XSpeed, scroll.mb_IsXMovement) = (0.5f, true);
        var board = stage.Scene.CreateObject("Board");
        board.AddComponent<Image>();
        var pictures = board.AddComponent<TextureChangeAniamtion>();
        pictures._textures = [SpriteLibrary.Of(stage.Scene.Host).Get(SpriteLibrary.Coin), SpriteLibrary.Of(stage.Scene.Host).Get(SpriteLibrary.Lock)];
        pictures.mf_TargetTime = 0.3f;

        stage.Run(0.55);
        Assert.Equal(1, blink.colorTag);
        Assert.Equal(new Color(1f, 0f, 0f), lamp.Material.Emissive);
        stage.Run(0.5);
        Assert.Equal(0, blink.colorTag);
        // The expected offset uses the clock's own time, because whole 0.1 s frames need not add
        // up to the seconds asked for.
        Assert.Equal(0.5f * (float)stage.Runner.Host.Clock.Time, water.Material.TextureOffset.X, 2);
        // Three whole periods of 0.3 s fit into the time run, an odd number, which leaves the
        // second of the two pictures showing.
        Assert.Same(pictures._textures[1], board.GetComponent<Image>()!.Sprite);
    }
}
