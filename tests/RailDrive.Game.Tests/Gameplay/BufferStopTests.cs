using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The real locomotive meeting the buffer stops at the two ends of a real level's line.</summary>
public sealed class BufferStopTests
{
    [Theory]
    [InlineData(true, false)]   // backing from the start creeps into the buffer stop behind it
    [InlineData(false, true)]   // full power to the end of the line
    public void Meeting_a_buffer_stop_at_walking_pace_stops_the_train_and_a_hard_hit_is_a_crash(bool backing, bool crash)
    {
        using var s = GameplaySession.Start(level: 3);
        LevelEnabler.mee!.closetimepopup();
        var train = TrainMovementScript.Instance!;
        if (backing)
        {
            s.Runner.PressKey(Key.R);
            s.Run(0.2);
        }
        s.Runner.Hold(Key.W);
        int fastest = 0;
        bool met = s.Runner.RunUntil(() =>
        {
            fastest = Math.Max(fastest, (int)train.m_fTrainSpeed);
            return s.Manager.levelCrashed || s.TextOf(ObjectNames.WarningText) == "End of the line: reverse";
        }, 300);
        Assert.True(met, "the train should reach the buffer stop");
        Assert.Equal(crash, s.Manager.levelCrashed);
        if (crash)
        {
            Assert.True(fastest > BufferStop.GentleContactFigure);
            return;
        }

        s.Runner.Release(Key.W);
        s.Run(3);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(0, (int)train.m_fTrainSpeed);
    }
}
