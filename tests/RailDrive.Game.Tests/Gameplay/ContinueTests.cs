/*
 * Crashes the real locomotive, takes the continue by clicking ReverseBtn, and checks which way the
 * train then moves by itself. Both tests follow the same order: close the time pop-up, drive,
 * crash, wait for the crash page, click, and wait until isReverse turns true. They then run past
 * GamePlayManager.normalDirectionDuration and expect isReverse to be off again.
 */
using RailDrive.Platform.Input;
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The continue after a crash, with the real locomotive on a real level.</summary>
public sealed class ContinueTests
{
    [Fact]
    public void After_a_continue_the_train_backs_away_by_itself_for_the_reverse_run()
    {
        using var s = GameplaySession.Start(level: 3);
        LevelEnabler.mee!.closetimepopup();
        s.Runner.Hold(Key.W);
        s.Run(8);
        s.Runner.Release(Key.W);
        s.Manager._gAccelSlider!.Value = 0f; // the player let go of the throttle as the obstacle came up
        var engine = TrainMovementScript.Instance!;
        // The consist's speed is signed: above zero is forwards, below zero is backing.
        var consist = engine.GetComponentInParent<RailConsist>()!;
        Assert.True(consist.SpeedMps > 1f, "the train should be running before the crash");

        TrainCollisionHandler.mee!.lFailCall();
        s.Run(2.5);
        Assert.True(s.CanvasShown(ObjectNames.LevelCrashed));
        var crashedAt = engine.Transform.Position;
        s.Click("ReverseBtn");
        Assert.True(s.Runner.RunUntil(() => s.Manager.isReverse, 1), "the continue video should pay out");

        s.Run(5);
        Assert.True(consist.SpeedMps < -1f, "the train should be backing away");
        float backedAway = System.Numerics.Vector3.Distance(crashedAt, engine.Transform.Position);
        Assert.True(backedAway > 5f, $"the train backed away only {backedAway:0.0} m");
        // With a duration of 20 this runs 13.8 s, which makes 18.8 s with the 5 s above: still
        // inside the reverse run. The 1.5 s that follow bring it to 20.3 s, just past the end.
        s.Run(GamePlayManager.normalDirectionDuration - 6.2);
        Assert.True(s.Manager.isReverse);

        s.Run(1.5);
        Assert.False(s.Manager.isReverse);
        Assert.Equal(1, LevelEnabler.TrainDirection);
    }

    [Fact]
    public void A_crash_made_while_reversing_is_continued_forwards_away_from_the_obstacle_and_not_crashed_again()
    {
        using var s = GameplaySession.Start(level: 3);
        LevelEnabler.mee!.closetimepopup();
        var engine = TrainMovementScript.Instance!;
        // A stranded wagon on the line a little before the buffer stop behind the start.
        var buffer = s.Object("BufferStop_Start").Transform;
        var wagon = new RailDrive.Platform.Scenes.GameObject("StrandedWagon", s.Host.Scenes.ActiveScene!) { Tag = ObjectNames.ObstacleTag };
        // Six metres out from the buffer stop, so that the backing train meets the wagon first.
        wagon.Transform.Position = buffer.Position + buffer.Forward * 6f;
        var box = wagon.AddComponent<BoxCollider>();
        // A box 3 m high centred at 1.5 m stands on the wagon's own height instead of reaching
        // below it.
        box.Center = new System.Numerics.Vector3(0, 1.5f, 0);
        box.Size = new System.Numerics.Vector3(3f, 3f, 3f);
        s.Runner.PressKey(Key.R);
        s.Run(0.2);
        Assert.Equal(-1, LevelEnabler.TrainDirection);
        s.Runner.Hold(Key.W);
        Assert.True(s.Runner.RunUntil(() => s.Manager.levelCrashed, 90), "the train should back into the wagon behind it");
        s.Runner.Release(Key.W);
        s.Run(2.5);
        var crashedAt = engine.Transform.Position;

        s.Click("ReverseBtn");
        Assert.True(s.Runner.RunUntil(() => s.Manager.isReverse, 1), "the continue video should pay out");
        // The crash happened with direction -1, so the continue must turn it round to 1.
        Assert.Equal(1, LevelEnabler.TrainDirection);
        s.Run(GamePlayManager.normalDirectionDuration + 3);

        Assert.False(s.Manager.isReverse);
        Assert.False(s.Manager.levelCrashed);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        // The projection on the forward axis keeps its sign, so moving back towards the wagon
        // would count as negative, where a plain distance would not tell.
        float ahead = System.Numerics.Vector3.Dot(engine.Transform.Position - crashedAt, engine.Transform.Forward);
        Assert.True(ahead > 5f, $"the train moved only {ahead:0.0} m forwards, away from the wagon");
    }
}

