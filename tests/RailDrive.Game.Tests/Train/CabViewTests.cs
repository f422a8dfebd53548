/*
 * Checks the driver's cab against a running game: which renderers are drawn in each camera view,
 * and how far needles, handles, wipers and wheels have turned. The play tests start a
 * GameplaySession, reach the cab through the current train's CabView and switch views with the C
 * key, while the menu test finds the cab in the menu scene. Moving parts are judged by the angle
 * of their local rotation about a single axis, which Angle extracts and AssertTurned compares with
 * the constants and scales of CabView.
 */
using System.Numerics;
using RailDrive.Platform.Input;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Game.Tests.Gameplay;

namespace RailDrive.Game.Tests.Train;

/// <summary>The driver's cab in play: its inside replaces the engine's body, and its instruments follow the train.</summary>
public sealed class CabViewTests
{
    [Fact]
    public void The_cab_view_draws_the_cab_inside_instead_of_the_engine_and_every_other_view_the_engine()
    {
        using var s = GameplaySession.Start(level: 1);
        var cab = CabOfPlayer();
        var engineParts = cab._Exterior;
        // Guards the loop below: with an empty exterior list its checks would pass without testing
        // anything. The body and the wheels must both be in the list.
        Assert.Contains(cab.GameObject.GetComponent<MeshRenderer>(), engineParts);
        Assert.Contains(engineParts, r => r.GameObject.Name.StartsWith("Wheel"));

        // Free-hand, cab, station, whole train, and round to free-hand again.
        foreach (bool inCab in new[] { false, true, false, false, false })
        {
            var drawn = s.Host.Rendering.MeshRenderers;
            Assert.Equal(inCab, cab.Inside);
            Assert.All(engineParts, r => Assert.Equal(!inCab, drawn.Contains(r)));
            // Inactive objects are included, since the inside has to be found in the views where
            // it is hidden too.
            var inside = cab._Interior!.GetComponentsInChildren<MeshRenderer>(true);
            Assert.True(inside.Count >= 8, $"the cab's inside has {inside.Count} renderers");
            Assert.All(inside, r => Assert.Equal(inCab, drawn.Contains(r)));
            s.Runner.PressKey(Key.C);
            s.Runner.Step();
        }
    }

    [Fact]
    public void The_menu_train_keeps_its_body_when_the_last_level_was_left_in_the_cab_view()
    {
        using var game = new RailDrive.Game.Tests.Frontend.FrontEndSession(start: SceneNames.Menu);
        // The camera mode is static and outlives a level, so a game left in the cab view brings
        // this value to the menu.
        GlobalVariables.mCameraMode = e_CAMERA_MODE.DriverView;
        game.Run(0.5);
        var cab = game.Host.Scenes.FindObjectOfType<CabView>()!;
        Assert.False(cab.Inside);
        Assert.All(cab._Exterior, r => Assert.Contains(r, game.Host.Rendering.MeshRenderers));
    }

    [Fact]
    public void Needles_and_handles_follow_the_speed_the_throttle_and_the_brake()
    {
        using var s = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup();
        s.Runner.PressKey(Key.C);
        var cab = CabOfPlayer();
        var train = TrainMovementScript.Instance!;
        s.Run(0.1);
        Assert.True(cab.Inside);
        AssertTurned(CabView.ThrottleRest, cab._ThrottleHandle!, Vector3.UnitX);
        AssertTurned(CabView.NeedleAngle(0f), cab._PowerNeedle!, Vector3.UnitY);

        s.Runner.Hold(Key.W);
        Assert.True(s.Runner.RunUntil(() => train.m_fTrainSpeed >= 30, 60), "the train should get up to speed");
        Assert.Equal(1f, s.Manager.f_DiffInSpeed);
        AssertTurned(CabView.ThrottleFull, cab._ThrottleHandle!, Vector3.UnitX);
        AssertTurned(CabView.NeedleAngle(1f), cab._PowerNeedle!, Vector3.UnitY);
        // A needle's place is given as a fraction of its full scale, so the speed is divided by
        // the dial's top value: half of that speed gives NeedleAngle(0.5).
        AssertTurned(CabView.NeedleAngle(train.m_fTrainSpeed / cab._SpeedFullScale), cab._SpeedNeedle!, Vector3.UnitY);
        AssertTurned(CabView.BrakeReleased, cab._BrakeHandle!, Vector3.UnitX);
        AssertTurned(CabView.NeedleAngle(0f), cab._BrakeNeedle!, Vector3.UnitY);

        // The brake: the handle goes over at once, the pressure builds over a moment and the power falls away.
        s.Runner.Release(Key.W);
        s.Runner.Hold(Key.Space);
        s.Run(0.2);
        Assert.True(s.Manager.mb_IsBreak);
        AssertTurned(CabView.BrakeApplied, cab._BrakeHandle!, Vector3.UnitX);
        // After 0.2 seconds the pressure must be on its way but not full, which tells a gradual
        // build-up from a jump; one second later it has reached exactly 1.
        Assert.InRange(cab.BrakePressure, 0.1f, 0.6f);
        s.Run(1);
        Assert.Equal(1f, cab.BrakePressure);
        Assert.Equal(0f, cab.Power);
        AssertTurned(CabView.NeedleAngle(1f), cab._BrakeNeedle!, Vector3.UnitY);
        AssertTurned(CabView.NeedleAngle(train.m_fTrainSpeed / cab._SpeedFullScale), cab._SpeedNeedle!, Vector3.UnitY);
    }

    [Fact]
    public void Wipers_sweep_while_it_rains_and_come_to_rest_parked_when_it_stops()
    {
        using var s = GameplaySession.Start(level: 1);
        s.Runner.PressKey(Key.C);
        var cab = CabOfPlayer();
        s.Run(2);
        Assert.Equal(2, cab._Wipers.Length);
        Assert.All(cab._Wipers, w => AssertTurned(CabView.WiperPark, w, Vector3.UnitZ));

        var rain = new GameObject("TestRain", s.Host.Scenes.ActiveScene!).AddComponent<SceneWeather>();
        rain.Kind = Precipitation.Rain;
        // The wipers swing from their parked angle towards smaller ones, so the minimum over the
        // 90 frames is the far end of the stroke. It has to cover at least nine tenths of the
        // sweep without passing its end.
        float lowest = CabView.WiperPark;
        for (int frame = 0; frame < 90; frame++)
        {
            s.Runner.Step();
            lowest = MathF.Min(lowest, Angle(cab._Wipers[0], Vector3.UnitZ));
        }
        Assert.InRange(lowest, CabView.WiperPark - CabView.WiperSweep - 0.01f, CabView.WiperPark - CabView.WiperSweep * 0.9f);

        rain.GameObject.SetActive(false);
        // The rain may stop at any point of a stroke, so a whole wiper cycle and a little more is
        // allowed for the blades to get back to park.
        s.Run(CabView.WiperCycleSeconds + 0.1);
        Assert.All(cab._Wipers, w => AssertTurned(CabView.WiperPark, w, Vector3.UnitZ));
    }

    [Fact]
    public void Each_wheel_turns_by_the_distance_travelled_over_its_radius()
    {
        using var s = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup();
        var train = TrainMovementScript.Instance!;
        var wheels = train.GameObject.GetComponentsInChildren<RailWheel>();
        Assert.Equal(4, wheels.Count);
        var previous = wheels.Select(w => w.Transform.LocalRotation).ToArray();
        var turned = new float[wheels.Count];
        float travelled = 0f;
        var at = train.Transform.Position;

        s.Runner.Hold(Key.W);
        for (int frame = 0; frame < 900; frame++)
        {
            s.Runner.Step();
            // Adding up the distance of each frame measures the path along the track, curves
            // included, where start to end would give only the straight line.
            travelled += Vector3.Distance(at, train.Transform.Position);
            at = train.Transform.Position;
            for (int i = 0; i < wheels.Count; i++)
            {
                var now = wheels[i].Transform.LocalRotation;
                // The conjugate of the last rotation times the new one leaves just this frame's
                // turn. Summing these small signed steps lets the total grow past a full turn,
                // which a single rotation cannot express.
                var step = Quaternion.Conjugate(previous[i]) * now;
                turned[i] += 2f * MathF.Atan2(step.X, step.W);
                previous[i] = now;
            }
        }
        Assert.True(travelled > 50f, $"the train went {travelled:0.0} m");
        for (int i = 0; i < wheels.Count; i++)
            Assert.InRange(turned[i] * wheels[i].RadiusM, travelled * 0.98f, travelled * 1.02f);
    }

    private static CabView CabOfPlayer() => TrainMovementScript.Instance!.GetComponent<CabView>()!;

    /// <summary>
    /// Angles are in radians, and 0.01 of tolerance is a little over half a degree.
    /// </summary>
    private static void AssertTurned(float expected, Transform part, Vector3 axis) =>
        Assert.InRange(Angle(part, axis), expected - 0.01f, expected + 0.01f);

    /// <summary>The signed angle of a part's turn about one axis of its mount.</summary>
    private static float Angle(Transform part, Vector3 axis)
    {
        var q = part.LocalRotation;
        // A turn by an angle a about the axis is stored as the axis times sin(a/2), with cos(a/2)
        // in W. The dot product picks out the sine with its sign, and doubling the arctangent
        // restores a: for 0.5 about X, sin 0.25 and cos 0.25 give 2 × 0.25 = 0.5.
        return 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W);
    }
}
