/*
 * Checks how the brake and reverse controls change the shared gameplay state when UseBreak and
 * then PostBreak are called on them. Setup puts one control of each kind into a TrainTestWorld,
 * and the tests read the results from the manager's brake flag, the throttle slider and the static
 * LevelEnabler and GlobalVariables fields. Those statics belong to the current world, so each test
 * holds its world until it ends.
 */
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Train;

public class TrainBreakScriptTests
{
    /// <summary>
    /// Needs the countdown to count as running, so the timer is published with isStartUpdate set
    /// while its own frame step stays off. The closing frame lets the new components start before a
    /// test presses them.
    /// </summary>
    private static (TrainTestWorld World, TrainBreakScript Brake, TrainBreakScript Reverse) Setup()
    {
        var world = new TrainTestWorld(1);
        var brake = new GameObject("Break", world.Scene).AddComponent<TrainBreakScript>();
        var reverse = new GameObject("Reverse", world.Scene).AddComponent<TrainBreakScript>();
        reverse.isReverse = true;
        reverse.reverseIndication = new GameObject("ReverseIndication", world.Scene);
        var timer = new GameObject("Timer", world.Scene).AddComponent<GameTimerHandler>();
        timer.Enabled = false;
        world.Scene.Host.World().Publish(timer);
        timer.isStartUpdate = true;
        world.Frame();
        return (world, brake, reverse);
    }

    [Fact]
    public void BrakePressDuringTheTutorialBrakeStepAdvancesToTheHornStep()
    {
        var (world, brake, _) = Setup();
        using var game = world;
        world.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.Break);
        world.Throttle.Value = 0.8f;
        brake.UseBreak();
        Assert.Equal(e_INSTRUCTION_STATE.Horn, GlobalVariables.mInsState);
        Assert.True(world.Manager.mb_IsBreak);
        Assert.Equal(0f, world.Manager.f_DiffInSpeed);
        Assert.Equal(0f, world.Throttle.Value);

        // Any other tutorial step: the press does nothing.
        world.Manager.mb_IsBreak = false;
        // The first press zeroed the throttle, so it is raised again; an unchanged 0.8 then shows
        // that the second press had no effect.
        world.Throttle.Value = 0.8f;
        brake.UseBreak();
        Assert.False(world.Manager.mb_IsBreak);
        Assert.Equal(0.8f, world.Throttle.Value);
    }

    [Fact]
    public void BrakeOutsideGamePlayOnlyClearsTheFlag()
    {
        var (world, brake, _) = Setup();
        using var game = world;
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        world.Manager.mb_IsBreak = true;
        world.Throttle.Value = 0.6f;
        brake.UseBreak();
        brake.PostBreak();
        Assert.False(world.Manager.mb_IsBreak);
        Assert.Equal(0.6f, world.Throttle.Value);
        // Two controls of this type exist; the static instance must be the plain brake, not the
        // reverse one.
        Assert.Same(brake, TrainBreakScript.Instance);
    }

    [Fact]
    public void ReversingAndBackBrakesUntilPickupHalfASecondLater()
    {
        var (world, _, reverse) = Setup();
        using var game = world;
        reverse.UseBreak();
        Assert.Equal(-1, LevelEnabler.TrainDirection);
        Assert.Equal(1f, world.Throttle.Value); // 3 held within the slider's range
        Assert.True(reverse.reverseIndication!.ActiveSelf);
        reverse.PostBreak();
        Assert.False(world.Manager.mb_IsBreak);

        reverse.UseBreak();
        Assert.Equal(1, LevelEnabler.TrainDirection);
        Assert.False(LevelEnabler.ReverseDone);
        reverse.PostBreak();
        Assert.True(world.Manager.mb_IsBreak);
        Assert.Equal(0.1f, world.Throttle.Value, 4);
        Assert.False(reverse.reverseIndication.ActiveSelf);

        // At 0.02 s a frame this is 20 frames, just short of the half second; the next 10 frames
        // reach 0.6 s and pass it.
        world.Run(0.4f);
        Assert.True(world.Manager.mb_IsBreak);
        world.Run(0.2f);
        Assert.False(world.Manager.mb_IsBreak);
        Assert.False(TrainBreakScript.waitForbreak);
        Assert.Equal(1f, world.Throttle.Value);
    }

    [Fact]
    public void ReversePressBeforeTheCountdownRunsIsIgnored()
    {
        var (world, _, reverse) = Setup();
        using var game = world;
        // Undoes what Setup prepared, so the direction must stay at 1.
        GameTimerHandler.Instance!.isStartUpdate = false;
        reverse.UseBreak();
        Assert.Equal(1, LevelEnabler.TrainDirection);
    }
}
