/*
 * Runs a small built level through station stops and checks what follows each one: the game state,
 * the warning text, the passengers, the leg timer and the hand-over to the next stopping zone.
 * Each test owns a StationLevel, whose scope makes its game the current one, so the static
 * GlobalVariables belong to that level until it is disposed. No train physics brings about a stop
 * here; the tests call OnStationStop themselves and then advance game time in fixed 0.05-second
 * frames, so the waits are chosen to fall just before or just after a moment of change.
 */
using System.Numerics;
using RailDrive.Platform.Animation;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Stations;

public sealed class StationStopTests
{
    [Fact]
    public void First_stop_boards_passengers_then_sends_the_train_on_with_the_second_legs_time()
    {
        using var level = new StationLevel(legSeconds: new[] { 200, 150 });
        level.Run(3);
        level.Manager.OnStationStop();

        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        Assert.Equal(e_CAMERA_MODE.StationView, GlobalVariables.mCameraMode);
        Assert.Equal("Station Reached", level.Ui<Text>(ObjectNames.WarningText).Content);

        var start = level.Passengers[0].Transform.Position;
        level.Run(0.5);
        var walker = level.Passengers[0];
        Assert.Equal("Walk", walker.GetComponent<Animator>()!.ActiveState);
        Assert.True(walker.GetComponent<CharacterAnimSelector>()!.NormalWalk);
        // As the level is built, this passenger stands at z -6, the engine's left door point is at
        // z 0 and the car's at z -16, so the engine's door is the nearest (about 7.3 units away
        // against 10.8). The position is copied here and compared again once the walk is over.
        var door = level.Train.Transform.Find(ObjectNames.Engine)!.Find("DoorPointL")!.Position;
        Assert.True(Vector3.Distance(walker.Transform.Position, door) < Vector3.Distance(start, door), "the passenger walks towards the nearest door");
        // Nothing within reach: the far passenger keeps waiting where it stands.
        Assert.Equal(-2000f, level.FarPassenger.Transform.Position.X, 3);

        // With the 0.5 seconds above this makes 6.1 seconds, just past the six-second stop. The
        // new leg's clock has therefore lost only about a tenth of its 150 seconds.
        level.Run(5.6);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1, level.Manager._iStationNo);
        Assert.Equal(1, level.Record.mi_NoOfStops);
        Assert.False(level.Zones[0].Enabled);
        Assert.False(level.Blockers[0].ActiveSelf);
        // The new leg's time replaces what was left of the first one.
        Assert.InRange(level.Timer.mf_LevelCompleteTimer, 149.8f, 150f);
        Assert.Equal("02:30", level.Ui<Text>("TimerText").Content);

        level.Run(1.1);
        Assert.Equal("Go Ahead for Next Station", level.Ui<Text>(ObjectNames.WarningText).Content);
        // The finished zone goes in two steps: its collider was already off when the stop ended,
        // and its holder is inactive only by now, when the next zone's holder is active.
        Assert.False(level.Zones[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(level.Zones[1].Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(0f, Vector3.Distance(walker.Transform.Position, door), 2);

        level.Run(5);
        Assert.All(level.Passengers, p => Assert.False(p.ActiveSelf));
        Assert.False(level.FarPassenger.ActiveSelf);
    }

    [Fact]
    public void Pausing_during_a_stop_delays_its_end_by_the_paused_time()
    {
        using var level = new StationLevel();
        level.Manager.OnStationStop();
        // The six seconds count scaled time only: 2 before the pause and 3.9 after it make 5.9, so
        // the stop is still on, and 0.2 more takes it to 6.1. The 10 seconds at time scale 0 add
        // nothing.
        level.Run(2);
        level.Host.Clock.TimeScale = 0;
        level.Run(10);
        level.Host.Clock.TimeScale = 1;
        level.Run(3.9);
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        level.Run(0.2);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void Selector_applies_its_flags_to_the_animator_on_the_next_frame_and_the_pose_follows()
    {
        using var level = new StationLevel();
        var figure = level.Passengers[1];
        var selector = figure.GetComponent<CharacterAnimSelector>()!;
        var animator = figure.GetComponent<Animator>()!;
        var leg = figure.Transform.Find("Body")!.Find("LeftLeg")!;
        Assert.Equal("Idle", animator.ActiveState);
        Assert.False(selector._changeState);

        // Setting flags alone leaves the animator as it was; the selector passes them on in a
        // later frame, once _changeState is raised.
        selector.SetAllStateFalse();
        selector.sitting = true;
        Assert.Equal("Idle", animator.ActiveState);
        selector._changeState = true;
        level.Run(0.1);
        Assert.False(animator.GetBool("Idle"));
        Assert.Equal("Sitting", animator.ActiveState);
        // Seated: the thigh points forwards and the body has come down onto the seat.
        Assert.True(Vector3.Transform(-Vector3.UnitY, leg.LocalRotation).Z > 0.9f);
        Assert.True(figure.Transform.Find("Body")!.LocalPosition.Y < -0.3f);
    }
}
