/*
 * Drives the touch-controlled orbit camera with made-up pointer, touch and wheel input on a 1280 ×
 * 720 headless screen. Orbit builds a scene with the three anchors the control needs, and its Drag
 * and Pinch feed one input position per frame, as a finger would. The tests then read the camera's
 * position, heading and field of view. Mode 0 is the free orbit; modes 1 and 2 pin the camera to
 * the free-hand and station anchors.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Cameras;

public class TouchOrbitCameraTests
{
    private sealed class Orbit
    {
        public readonly HeadlessRunner Runner = new(frameSeconds: 1f / 60f);
        public readonly CameraTouchMovementControl Control;
        public readonly Camera Camera;

        public Orbit(int mode = 0)
        {
            // The screen size is set before the control exists, because its touch limits are
            // worked out from the width.
            Runner.SetScreenSize(1280, 720);
            Runner.Host.Scenes.Register("Orbit", _ => Array.Empty<float>());
            var scene = Runner.Host.Scenes.LoadSceneImmediately("Orbit");
            var pivot = scene.CreateObject("FreeHandPos").Transform;
            var driver = scene.CreateObject(ObjectNames.DriverView).Transform;
            driver.Position = new Vector3(0f, 2f, 0f);
            var station = scene.CreateObject("StationView").Transform;
            station.Position = new Vector3(30f, 5f, 0f);
            var cameraObject = scene.CreateObject("OrbitCamera");
            cameraObject.Transform.EulerAnglesDegrees = new Vector3(30f, 0f, 0f);
            Camera = cameraObject.AddComponent<Camera>();
            Camera.FieldOfView = 50f;
            Control = cameraObject.AddComponent<CameraTouchMovementControl>();
            (Control._tFreeHandPos, Control._tDriverView, Control._tStationView, Control.eCAMERAMODE) = (pivot, driver, station, mode);
            // The anchors and the mode are in place before this first step, so the control's first
            // frame already works with them.
            Runner.Step();
        }

        /// <summary>
        /// Takes frames + 1 pressed steps, the first at the start point, and one more step with the
        /// pointer up. From x = 500 to 800 in 10 frames the finger moves 30 pixels a step. frames
        /// must be above zero, as it divides.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, int frames)
        {
            for (int i = 0; i <= frames; i++)
            {
                Runner.Host.Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
                Runner.Step();
            }
            Runner.Host.Input.SetPointer(to, false);
            Runner.Step();
        }

        /// <summary>
        /// Moves two fingers evenly about the screen's centre, so only their gap changes. From 400
        /// to 50 in 10 frames, each finger starts 200 pixels from the centre and comes 17.5 closer
        /// per step.
        /// </summary>
        public void Pinch(float fromGap, float toGap, int frames)
        {
            var centre = new Vector2(640f, 360f);
            for (int i = 0; i <= frames; i++)
            {
                var half = (fromGap + (toGap - fromGap) * i / frames) / 2f;
                Runner.Host.Input.SetTouch(0, centre - new Vector2(half, 0f), true);
                Runner.Host.Input.SetTouch(1, centre + new Vector2(half, 0f), true);
                Runner.Step();
            }
            // Both fingers lift in the same frame, so no single touch is left over that could
            // count as a drag.
            Runner.Host.Input.SetTouch(0, centre - new Vector2(toGap / 2f, 0f), false);
            Runner.Host.Input.SetTouch(1, centre + new Vector2(toGap / 2f, 0f), false);
            Runner.Step();
        }
    }

    [Fact]
    public void A_drag_in_the_middle_band_orbits_at_the_radius_looking_at_the_driver_and_coasts_out()
    {
        var o = new Orbit();
        // The band that accepts drags is the middle half of the 1280 pixels, from a quarter to
        // three quarters of the width.
        Assert.Equal(320f, o.Control.touchLeftLimit);
        Assert.Equal(960f, o.Control.touchRightLimit);
        var before = o.Camera.Transform.Position;
        o.Drag(new Vector2(500f, 300f), new Vector2(800f, 300f), 10);
        var atRelease = o.Camera.Transform.Position;
        o.Runner.RunFrames(30);
        var coasted = o.Camera.Transform.Position;

        Assert.True(Vector3.Distance(before, atRelease) > 1f, "the drag swung the camera");
        Assert.True(Vector3.Distance(atRelease, coasted) > 0.1f, "the swing coasts on after the finger lifts");
        // The swing may change the angles only: even after coasting, the camera is still 10 from
        // the pivot.
        Assert.Equal(10f, Vector3.Distance(o.Camera.Transform.Position, o.Control._tFreeHandPos!.Position), 2);
        var toDriver = Vector3.Normalize(o.Control._tDriverView!.Position - o.Camera.Transform.Position);
        Assert.True(Vector3.Dot(toDriver, o.Camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_drag_outside_the_band_does_nothing_and_pitch_and_zoom_keep_to_their_limits()
    {
        var o = new Orbit();
        // The look at the driver anchor feeds back into the next frame's pitch until the two agree.
        o.Runner.RunFrames(300);
        var still = o.Camera.Transform.Position;
        // The whole drag runs from x = 100 to 300, left of the limit at 320.
        o.Drag(new Vector2(100f, 300f), new Vector2(300f, 300f), 10);
        Assert.True(Vector3.Distance(still, o.Camera.Transform.Position) < 1e-3f);

        // A 600 pixel drag each way, between y = 60 and 660, is meant to push the pitch against
        // both of its ends.
        foreach (var dy in new[] { 600f, -600f })
        {
            o.Drag(new Vector2(640f, 360f - dy / 2f), new Vector2(640f, 360f + dy / 2f), 4);
            o.Runner.RunFrames(60);
            // The orbit's pitch stays within 10-80 degrees: the camera never drops below or climbs over the pivot.
            Assert.InRange(o.Camera.Transform.Position.Y, 10f * MathF.Sin(9.9f * MathF.PI / 180f), 10f * MathF.Sin(80.1f * MathF.PI / 180f));
        }

        // Closing the fingers widens the view to its upper limit of 75, and the wide spread below
        // narrows it to the lower limit of 25. Exact equality holds because the value is clamped
        // there.
        o.Pinch(400f, 50f, 10);
        o.Runner.RunFrames(60);
        Assert.Equal(75f, o.Camera.FieldOfView);
        o.Pinch(40f, 620f, 10);
        o.Runner.RunFrames(60);
        Assert.Equal(25f, o.Camera.FieldOfView);
    }

    [Fact]
    public void The_mouse_wheel_zooms_like_a_pinch()
    {
        var o = new Orbit();
        // The pointer rests in the middle of the screen without being pressed, so only the wheel
        // can cause the zoom.
        o.Runner.Host.Input.SetPointer(new Vector2(640f, 360f), false);
        o.Runner.Host.Input.AddScrollWheel(3f);
        o.Runner.RunFrames(30);
        Assert.True(o.Camera.FieldOfView < 50f - 5f, $"field of view {o.Camera.FieldOfView}");
    }

    [Fact]
    public void In_the_fixed_modes_the_camera_sits_on_its_anchor_with_a_60_degree_view_from_the_next_frame()
    {
        var o = new Orbit(mode: 1);
        Assert.Equal(o.Control._tFreeHandPos!.Position, o.Camera.Transform.Position);
        o.Control.eCAMERAMODE = 2;
        o.Control.OnChangeCameraButtonClick();
        // The button only asks for the change; the camera reaches the station anchor when the next
        // frame runs.
        Assert.NotEqual(o.Control._tStationView!.Position, o.Camera.Transform.Position);
        o.Runner.Step();
        Assert.Equal(o.Control._tStationView.Position, o.Camera.Transform.Position);
        Assert.Equal(60f, o.Camera.FieldOfView);
    }
}
