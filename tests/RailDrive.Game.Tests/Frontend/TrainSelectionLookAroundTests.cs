using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The train shop's look-around: its own orbit camera over the shop camera, keys to swing and zoom, a pivot that follows the shown train.</summary>
public sealed class TrainSelectionLookAroundTests
{
    private static HeadlessRunner OpenShop()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("CoinsAvalaibleInGame", 5000); // no coin offer on top
        var host = new GameHost(settings);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately("TrainSelection");
        var runner = new HeadlessRunner(host);
        runner.SetScreenSize(1280, 720);
        runner.Step();
        if (TrainSelectionHandler.Of(host)!._addcoinspopup is { ActiveSelf: true }) runner.PressKey(Key.Escape);
        Assert.True(runner.RunUntil(() => host.World().mMenuState == eMENU_STATE.TrainSelection, 5));
        return runner;
    }

    private static void Hold(HeadlessRunner runner, Key key, int frames)
    {
        runner.Host.Input.SetKey(key, true);
        runner.RunFrames(frames);
        runner.Host.Input.SetKey(key, false);
        runner.Step();
    }

    [Fact]
    public void C_swaps_to_the_orbit_camera_whose_keys_swing_and_zoom_within_limits_and_Esc_swaps_back()
    {
        var runner = OpenShop();
        using var scope = runner.Host.EnterScope();
        var shopCamera = TrainSelectionCamera.Instance!;
        runner.PressKey(Key.C);
        var orbit = CameraTouchMovementControl.Instance!;
        Assert.Same(orbit.GetComponent<Platform.Rendering.Camera>(), runner.Host.Rendering.MainCamera);
        Assert.False(shopCamera.Enabled, "only one controller moves a camera");

        var pivot = orbit._tFreeHandPos!.Position;
        float yawBefore = orbit.Transform.EulerAnglesDegrees.Y;
        Hold(runner, Key.Right, 60);
        Assert.True(MathF.Abs(orbit.Transform.EulerAnglesDegrees.Y - yawBefore) > 30f, "Right swings the camera round the train");
        Assert.Equal(orbit.distance, Vector3.Distance(orbit.Transform.Position, pivot), 1f);
        var pitch = orbit.Transform.EulerAnglesDegrees.X;
        Assert.InRange(pitch > 180f ? pitch - 360f : pitch, orbit.yMinLimit - 0.01f, orbit.yMaxLimit + 0.01f);

        Hold(runner, Key.Up, 300);
        Assert.Equal(orbit.zoomMinimum, orbit.fieldOfView, 2);
        Hold(runner, Key.Down, 400);
        Assert.Equal(orbit.zoomMaximum, orbit.fieldOfView, 2);
        Assert.Equal(0, GlobalVariables.i_CurrentTrainSelected); // the arrows turned the view, they did not step the trains

        runner.PressKey(Key.Escape);
        Assert.Same(shopCamera.GetComponent<Platform.Rendering.Camera>(), runner.Host.Rendering.MainCamera);
        Assert.True(shopCamera.Enabled);
        Assert.Equal("TrainSelection", runner.Host.Scenes.ActiveScene!.Name); // Esc left the look-around, not the shop
    }

    [Fact]
    public void The_orbit_pivot_glides_after_the_next_train()
    {
        var runner = OpenShop();
        using var scope = runner.Host.EnterScope();
        runner.PressKey(Key.C);
        var pivot = CameraTouchMovementControl.Instance!._tFreeHandPos!;
        var page = TrainSelectionHandler.Instance!;
        page.OnButtonClick("Next");
        var next = page._selectionTrainScrs[1].TrainEngineTarget!.Position;
        float start = Vector3.Distance(pivot.Position, next);
        runner.RunFrames(10);
        float partWay = Vector3.Distance(pivot.Position, next);
        Assert.InRange(partWay, 0.1f, start * 0.8f); // easing, not jumping
        runner.Run(4);
        Assert.True(Vector3.Distance(pivot.Position, next) < 0.05f);
    }
}
