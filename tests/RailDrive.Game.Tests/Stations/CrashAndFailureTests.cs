/*
 * Follows a level from a crash or other failure to the page the player leaves through. Collide
 * fakes a collision by filling the static fields of the collision handler and the play manager,
 * then calling lFailCall, so no physics contact is needed. From there the tests run time forward,
 * tap buttons on the crash, failed and complete pop-ups, and check the train, timer, camera and
 * global state. Much of that state is static and shared by the manager, the timer and the train
 * scripts, so the order of steps within a test matters.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Stations;

public sealed class CrashAndFailureTests
{
    // A collision as the train's collision handler reports it: the obstacle is switched off and
    // remembered, the reverse run's length set, then the level fails.
    private static BoxCollider Collide(StationLevel level, bool aiTrain, out AIWayPointMovement? ai)
    {
        var scene = level.Host.Scenes.ActiveScene!;
        ai = null;
        GameObject holder = scene.CreateObject(ObjectNames.ObstacleTag);
        if (aiTrain)
        {
            var aiRoot = scene.CreateObject("AITrain");
            ai = aiRoot.AddComponent<AIWayPointMovement>();
            ai.mb_IsStart = true;
            // The collider sits two levels below the object that carries the movement script, so
            // the two can be linked only through the hierarchy.
            holder = new GameObject("Body", new GameObject("Car", aiRoot.Transform).Transform);
        }
        var obstacle = holder.AddComponent<BoxCollider>();
        obstacle.Enabled = false;
        TrainCollisionHandler.disabledCollider = obstacle;
        // The length must be in place before the failure is raised, since the later reverse run
        // lasts this long: 20 s after hitting an AI train, otherwise 15 s.
        GamePlayManager.normalDirectionDuration = aiTrain ? 20 : 15;
        if (aiTrain)
        {
            TrainCollisionHandler.AiMovingTrainCollider = obstacle;
            ai!.mb_IsStart = false;
        }
        var explosion = scene.CreateObject("Explosion");
        // Tagged so that the test can tell whether a continue clears explosions away.
        explosion.Tag = ObjectNames.ExplosionsTag;
        TrainCollisionHandler.mee!.lFailCall();
        return obstacle;
    }

    /// <summary>
    /// Each row gives the obstacle kind, the length of its reverse run and the seconds left on the
    /// level timer at the crash.
    /// </summary>
    [Theory]
    [InlineData(false, 15, 10)]
    [InlineData(true, 20, 30)]
    public void Crash_shows_debris_then_the_crash_page_and_a_continue_backs_away_with_30_s_more(bool aiTrain, int reverseSeconds, int secondsLeft)
    {
        using var level = new StationLevel();
        level.Manager.extratime = false;
        level.Timer.mf_LevelCompleteTimer = secondsLeft;
        var obstacle = Collide(level, aiTrain, out var ai);

        var debris = level.Manager.dummyTrain!;
        Assert.False(level.Train.ActiveSelf);
        Assert.True(debris.ActiveSelf);
        // The real train is only switched off: the static references must still point to it and
        // not to the debris copy, or the continue would drive the wrong object.
        Assert.Same(level.Train, TrainMovementScript.Instance!.GameObject.Transform.Parent!.GameObject);
        Assert.Same(level.Train.Transform.Find(ObjectNames.Engine)!.GameObject.GetComponent<TrainCollisionHandler>(), TrainCollisionHandler.mee);
        Assert.Equal(3, level.Follower.Islongview);
        Assert.Same(debris.Transform.GetChild(0), level.Follower.player);

        // The page is due two seconds after the crash: still hidden at 1.9 s, shown at 2.1 s.
        level.Run(1.9);
        Assert.False(level.Shown(level.Manager._LevelCrashed));
        level.Run(0.2);
        Assert.True(level.Shown(level.Manager._LevelCrashed));
        // The debris cars must not be coupled, or the joints would hold the scattered wreck
        // together.
        Assert.Empty(debris.GetComponentsInChildren<Coupler>(includeInactive: true));
        Assert.Equal(6f, debris.Transform.Find("Car1")!.Position.X, 2);
        // The level timer stands still between the crash and the player's choice, so the wait
        // costs no time.
        Assert.Equal(secondsLeft, level.Timer.mf_LevelCompleteTimer, 2);

        level.TapIn(level.Manager._LevelCrashed, "ReverseBtn");
        Assert.True(level.Runner.RunUntil(() => LevelEnabler.TrainDirection == -1, 1));
        // Either outcome is accepted, since the debris may be destroyed or merely hidden; what
        // counts is that it is not seen beside the real train.
        Assert.True(debris.IsDestroyed || !debris.ActiveSelf);
        Assert.True(level.Train.ActiveSelf);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.False(level.Shown(level.Manager._LevelCrashed));
        Assert.Equal(0, level.Follower.Islongview);
        // With 10 s left the timer must read 39.8 to 40: the 30 s are added in full, and at most
        // 0.2 s of play has been used since.
        Assert.InRange(level.Timer.mf_LevelCompleteTimer, secondsLeft + 29.8f, secondsLeft + 30f);
        Assert.True(level.Manager.isReverse);
        Assert.Empty(level.Host.Scenes.FindGameObjectsWithTag(ObjectNames.ExplosionsTag));
        Assert.Equal(0, AdManager.Instance!.rewardnum);

        // For a 15 s run the train still backs away at 14.8 s and goes forward again by 15.1 s.
        level.Run(reverseSeconds - 0.2);
        Assert.Equal(-1, LevelEnabler.TrainDirection);
        Assert.True(level.Manager.levelCrashed);
        // The obstacle stays off throughout the reverse run, so the train cannot hit it again
        // while still beside it; it comes back together with the forward direction.
        Assert.False(obstacle.Enabled);
        level.Run(0.3);
        Assert.Equal(1, LevelEnabler.TrainDirection);
        Assert.False(level.Manager.isReverse);
        Assert.False(level.Manager.levelCrashed);
        Assert.True(obstacle.Enabled);
        Assert.Null(TrainCollisionHandler.AiMovingTrainCollider);
        // The end of the reverse run does not set the AI train moving again.
        if (ai != null) Assert.False(ai.mb_IsStart);
    }

    [Fact]
    public void Frozen_bodies_stand_still_with_high_drag_and_are_released_with_none()
    {
        using var level = new StationLevel();
        var bodies = level.Train.GetComponentsInChildren<Rigidbody>();
        // The bodies are given speed first, so the zero velocity afterwards can only come from
        // freezing.
        foreach (var body in bodies) body.Velocity = new Vector3(0f, 0f, 12f);
        level.Manager.freezeRigidBodies();
        Assert.All(bodies, b => Assert.Equal((Vector3.Zero, 1000f, 1000f), (b.Velocity, b.Drag, b.AngularDrag)));
        // A second freeze lists each body again, doubling the count, yet a single release must
        // still bring all drag back to 0.
        level.Manager.freezeRigidBodies();
        Assert.Equal(2 * bodies.Count, level.Manager.selectedBodies.Count);
        level.Manager.UnFreezeRigidBodies();
        Assert.All(bodies, b => Assert.Equal((0f, 0f), (b.Drag, b.AngularDrag)));
    }

    public enum Ending { TimeOut, GiveUpOnCrashPage, ExitDuringReverseRun }

    [Theory]
    [InlineData(Ending.TimeOut, "Time Out !")]
    [InlineData(Ending.GiveUpOnCrashPage, "Crashed !")]
    [InlineData(Ending.ExitDuringReverseRun, "Try Again !")]
    public void Failed_pop_up_opens_half_a_second_after_the_final_failure_with_its_title(Ending ending, string title)
    {
        using var level = new StationLevel();
        level.Manager.extratime = false;
        switch (ending)
        {
            case Ending.TimeOut:
                // Running 0.6 s takes the half-second timer past zero; a time-out makes no debris
                // train, unlike a crash.
                level.Timer.mf_LevelCompleteTimer = 0.5f;
                level.Run(0.6);
                Assert.Null(level.Manager.dummyTrain);
                break;
            case Ending.GiveUpOnCrashPage:
                Collide(level, aiTrain: false, out _);
                level.Run(2.1);
                level.TapIn(level.Manager._LevelCrashed, "CloseCrash");
                level.Run(0.1);
                break;
            case Ending.ExitDuringReverseRun:
                Collide(level, aiTrain: false, out _);
                level.Run(2.1);
                level.TapIn(level.Manager._LevelCrashed, "ReverseBtn");
                // One second is well inside the 15 s reverse run, so the level is left while the
                // crash is still unresolved.
                level.Run(1);
                level.Manager.OnShowExitPopUp(1);
                level.Manager.ShowFailRef();
                break;
        }
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.False(level.Shown(level.Manager._LevelCrashed));
        Assert.False(level.Shown(level.Manager._LevelFailed));
        // The pop-up was still closed just above; 0.55 s more takes it just past its half-second
        // delay.
        level.Run(0.55);
        Assert.True(level.Shown(level.Manager._LevelFailed));
        Assert.Equal(title, level.Ui<Text>(ObjectNames.LF_Title).Content);
        // The extra line about time is switched on for a time-out only; the other endings show
        // just their title.
        Assert.Equal(ending == Ending.TimeOut, level.Ui<Text>(ObjectNames.TimesUpText).Enabled);
        Assert.Equal(e_CAMERA_MODE.CrashView, GlobalVariables.mCameraMode);
        Assert.False(GamePlayManager.InPlayArea);
    }

    /// <summary>
    /// Only NextLevel changes the level: 7 becomes 8, and 50, the last, wraps round to 1. Home and
    /// Retry keep the number and differ in their target.
    /// </summary>
    [Theory]
    [InlineData(50, "NextLevel", 1, "LevelSelection")] // after the last level: the map, behind the closing page
    [InlineData(7, "NextLevel", 8, "TrainSelection")]
    [InlineData(7, "Home", 7, "MenuSceneOV")]
    [InlineData(7, "Retry", 7, StationLevel.SceneName)]
    public void End_pop_up_buttons_leave_through_the_loading_page(int levelNo, string button, int nextLevel, string target)
    {
        using var level = new StationLevel(level: levelNo, stops: 1);
        // An empty loading scene creates nothing that could move on, so it stays active and the
        // chosen target can still be read.
        level.Host.Scenes.Register("LoadingScene", _ => new[] { 1f });
        level.MakeStop();
        level.TapIn(level.Manager._LevelComplete, button);
        level.Run(0.2);
        Assert.Equal(nextLevel, GlobalVariables.iCurrentLevel);
        Assert.Equal(target, GlobalVariables.sSceneToBeLoaded);
        Assert.Equal("LoadingScene", level.Host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Skip_video_starts_the_next_level_without_unlocking_it()
    {
        using var level = new StationLevel(level: 50);
        // With 50 levels unlocked, skipping level 50 wraps to level 1, and the saved count must
        // remain 50.
        level.Host.Settings.SetInt(GlobalVariables.sTotalUnlockedLevels, 50);
        var enabler = level.Host.Scenes.ActiveScene!.CreateObject("LevelEnabler").AddComponent<LevelEnabler>();
        enabler.Skiplevel();
        level.Run(0.2);
        Assert.Equal(1, GlobalVariables.iCurrentLevel);
        Assert.Equal(StationLevel.SceneName, GlobalVariables.sSceneToBeLoaded);
        Assert.Equal(1, level.Host.Scenes.FindObjectOfType<LevelData>()!.mi_Level);
        Assert.Equal(50, level.Host.Settings.GetInt(GlobalVariables.sTotalUnlockedLevels));
        Assert.Equal(0, AdManager.Instance!.rewardnum);
    }
}
