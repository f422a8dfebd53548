/*
 * Exercises the shop's look-around, where C hands the view to an orbit camera and Esc gives it
 * back. The first tests cover the swap, the limits of swing and zoom, and the pivot's glide to the
 * next train. The others sweep the camera round and ask CameraClearance, which holds the solid
 * bodies of the shop, whether it stayed outside them with a clear line to its pivot. Keys are held
 * over counted frames, so the angles covered depend on frames and not on real time.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;
using RailDrive.Game.Frontend.TrainSelection.Authoring;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The train shop's look-around: its own orbit camera over the shop camera, keys to swing and zoom, a pivot that follows the shown train.</summary>
public sealed class TrainSelectionLookAroundTests
{
    /// <summary>
    /// Returns once the menu state says that the shop itself takes input; before that, a C could be
    /// lost on an opening page or a coin offer.
    /// </summary>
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

    /// <summary>
    /// Keeps the key down for the given frames. The extra step after the release lets the game see
    /// the key up before the test goes on.
    /// </summary>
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

        // Read before the swing, which turns the camera about this point.
        var pivot = orbit._tFreeHandPos!.Position;
        float yawBefore = orbit.Transform.EulerAnglesDegrees.Y;
        Hold(runner, Key.Right, 60);
        // Sixty frames at 1.5 degrees make about 90 degrees. Where the yaw wraps at 360 the
        // difference reads 270 instead, which passes as well.
        Assert.True(MathF.Abs(orbit.Transform.EulerAnglesDegrees.Y - yawBefore) > 30f, "Right swings the camera round the train");
        // Swung towards a neighbouring train, the orbit draws in short of it.
        Assert.InRange(Vector3.Distance(orbit.Transform.Position, pivot), 3f, orbit.distance + 0.01f);
        var pitch = orbit.Transform.EulerAnglesDegrees.X;
        // Angles can read from 0 to 360, so those above 180 are turned negative before the
        // comparison: 350 becomes -10.
        Assert.InRange(pitch > 180f ? pitch - 360f : pitch, orbit.yMinLimit - 0.01f, orbit.yMaxLimit + 0.01f);

        // Held for longer than the zoom needs, so the value must stop at its limit. Up narrows the
        // field of view to its minimum and Down widens it to its maximum.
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
        // Steps the shop through the page, since the arrow keys turn the view while the orbit
        // camera is on.
        page.OnButtonClick("Next");
        var next = page._selectionTrainScrs[1].TrainEngineTarget!.Position;
        float start = Vector3.Distance(pivot.Position, next);
        runner.RunFrames(10);
        float partWay = Vector3.Distance(pivot.Position, next);
        // After ten frames at least a fifth of the way is covered and some is still left: from 10
        // units away, the distance must lie between 0.1 and 8.
        Assert.InRange(partWay, 0.1f, start * 0.8f); // easing, not jumping
        runner.Run(4);
        Assert.True(Vector3.Distance(pivot.Position, next) < 0.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(24)]
    public void A_full_orbit_at_every_height_and_zoom_stays_out_of_the_other_trains_and_keeps_the_shown_one_in_sight(int shown)
    {
        var runner = OpenShop();
        using var scope = runner.Host.EnterScope();
        var page = TrainSelectionHandler.Instance!;
        // The clicks are queued and played one after another, so the wait below allows 20 seconds
        // for up to 24 steps.
        for (int i = 0; i < shown; i++) page.OnButtonClick("Next");
        Assert.True(runner.RunUntil(() => GlobalVariables.i_CurrentTrainSelected == shown, 20));
        runner.Run(3);
        runner.PressKey(Key.C);
        var orbit = CameraTouchMovementControl.Instance!;
        var clearance = CameraClearance.Of(runner.Host);
        var pivot = orbit._tFreeHandPos!;
        var shownTrain = page._selectionTrainScrs[shown].Transform;
        foreach (var pitch in new[] { orbit.yMinLimit, 30f, orbit.yMaxLimit })
            foreach (var zoom in new[] { Key.Up, Key.Down }) // the zoom is the field of view: both ends
            {
                Hold(runner, zoom, 200);
                var angles = orbit.Transform.EulerAnglesDegrees;
                // Sets the pitch directly and keeps the yaw. The orbit goes on from these angles,
                // so each height gets its own full turn.
                orbit.Transform.EulerAnglesDegrees = new Vector3(pitch, angles.Y, 0f);
                runner.Host.Input.SetKey(Key.Right, true);
                for (int frame = 0; frame < 260; frame++) // 1.5 degrees a frame: past a full turn
                {
                    runner.Step();
                    var at = orbit.Transform.Position;
                    // A solid that holds the pivot, margin included, belongs to the shown train
                    // and is left out; the camera may be inside none of the others.
                    Assert.DoesNotContain(clearance.Solids, other => other.Contains(at) && !other.Contains(pivot.Position, CameraClearance.MarginM));
                    // Limit gives the point that the camera can reach from the pivot. If that is
                    // where the camera already is, nothing solid stands between them.
                    Assert.True(Vector3.Distance(clearance.Limit(pivot.Position, at), at) < 0.01f, $"pitch {pitch}: a train stands between the camera at {at} and the shown one");
                    Assert.True(Vector3.Distance(at, shownTrain.Position) < 60f, "the camera stays by the shown train");
                }
                runner.Host.Input.SetKey(Key.Right, false);
                runner.Step();
            }
    }

    [Fact]
    public void The_engine_house_roof_and_columns_are_solid_yet_leave_every_front_view_open()
    {
        var runner = OpenShop();
        using var scope = runner.Host.EnterScope();
        var page = TrainSelectionHandler.Instance!;
        var clearance = CameraClearance.Of(runner.Host);
        int count = page._selectionTrainScrs.Count;
        // Halfway between the inner and outer radius, so the points tested lie well inside the
        // ring of the shed.
        float middle = (DepotShed.InnerRadiusM + DepotShed.OuterRadiusM) / 2f;
        for (int i = 0; i < count; i++)
        {
            // The direction from the centre of the shop to stall i.
            var outward = TrainSelectionDisplay.Outward(i, count);
            Assert.True(clearance.IsInside(outward * middle + new Vector3(0f, DepotShed.EavesM + 0.9f, 0f)), $"the roof over stall {i} is solid");
            // Under the roof, beside the train and short of the columns, the camera may go.
            var beside = TrainSelectionDisplay.Outward(4 * i + 1, 4 * count);
            // Counting in quarter stalls, 4i + 1 lies a quarter of the way from stall i to the
            // next: stall 2 of 25 becomes 9 of 100.
            Assert.False(clearance.IsInside(beside * middle + new Vector3(0f, DepotShed.EavesM - 0.6f, 0f)), $"under the roof of stall {i} is open");
            var display = page._selectionTrainScrs[i];
            var view = display.TrainFrontViewCameraPos!.Position;
            // Limit must return the front view unchanged, so no roof or column cuts into the line
            // from the engine to that camera.
            Assert.Equal(view, clearance.Limit(display.TrainEngineTarget!.Position, view));
        }
        // A column between the first two stalls, halfway along.
        var between = TrainSelectionDisplay.Outward(1, count * 2);
        Assert.True(clearance.IsInside(between * middle + new Vector3(0f, 2f, 0f)), "the columns are solid");

        // Looking down from the steepest orbit over the shed, the camera is kept under its roof.
        runner.PressKey(Key.C);
        var orbit = CameraTouchMovementControl.Instance!;
        var angles = orbit.Transform.EulerAnglesDegrees;
        orbit.Transform.EulerAnglesDegrees = new Vector3(orbit.yMaxLimit, angles.Y, 0f);
        // 240 frames at 1.5 degrees make one full turn, so the camera passes over the shed
        // wherever the orbit reaches it.
        for (int frame = 0; frame < 240; frame++)
        {
            runner.Host.Input.SetKey(Key.Right, true);
            runner.Step();
            var at = orbit.Transform.Position;
            float fromCentre = new Vector2(at.X, at.Z).Length();
            // The height matters only while the camera is over the ring of the shed. Half a metre
            // at each edge is left out, and elsewhere the camera may rise above the eaves.
            if (fromCentre > DepotShed.InnerRadiusM + 0.5f && fromCentre < DepotShed.OuterRadiusM - 0.5f)
                Assert.True(at.Y < DepotShed.EavesM, $"the camera at {at} went up through the roof");
        }
    }
}
