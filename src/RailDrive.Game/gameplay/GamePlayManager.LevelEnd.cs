using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

// The three ways a level ends: completed (stars, coins and saved progress), failed on time-out,
// or crashed (debris, the crash page with its continue offer, the reverse run); and the scene
// changes out of the end pop-ups.
public partial class GamePlayManager
{
    private const float FiguresDelay = 0.5f;
    private const float RateRequestDelay = 1f;
    private const float FailedPopUpDelay = 0.5f;
    private const float CrashPageDelay = 2f;
    private const float DebrisSpreadUnits = 6f;
    private const float DebrisSpreadSeconds = 2f;
    private const float ContinueBonusSeconds = 30f;
    private const float FrozenDrag = 1000f;
    private const int CrashViewTag = 10;
    private const int CrashLongView = 3;
    private static readonly Vector3 StarPopScale = new(1.5f, 1.5f, 0.5f);
    private const float StarPopSeconds = 0.1f;

    // ---- freezing the train ----
    public List<Rigidbody> allrigidBodies = new();
    /// <summary>Every body frozen so far; bodies stay listed for the life of the level.</summary>
    public List<Rigidbody> selectedBodies = new();

    // ---- completion ----
    /// <summary>Game time when the level started; a run's time leaves out the paused stretches, as the clock does.</summary>
    private double _runStartedAt;
    private BestMargin _bestMargin;

    /// <summary>The last stop is made: stars, coins and progress are saved and the pop-up opens.</summary>
    public void OnLevelCompleted()
    {
        DeleteCharactersAfterDelay();
        calculateStarsAndCoinsGained();
        Host.World().iNextLevelToUnlock = Host.World().iCurrentLevel + 1;
        EnabledLevelCompletePopUp();
    }

    /// <summary>
    /// Saves the run's result in one piece: the level's best stars, the star total, the coins of
    /// this run and the next level opened; and the personal best of the level with this train.
    /// </summary>
    public void calculateStarsAndCoinsGained()
    {
        coinsColledted = unlockedStars switch
        {
            1 => _scrLevelData?.mi_CoinReward1 ?? 0,
            2 => _scrLevelData?.mi_CoinReward2 ?? 0,
            3 => _scrLevelData?.mi_CoinReward3 ?? 0,
            _ => 0,
        };
        Invoke(nameof(SetXPandStarsCount), FiguresDelay);
        // A run played back was the player's once already: it was credited then.
        if (RunTapes.Of(Host).ShowsPlayback) return;
        // Credited at once, so that leaving the page before its figures show loses nothing.
        GameProgress.Of(Host).RecordLevelCompleted(GlobalVariables.iCurrentLevel, unlockedStars, coinsColledted);
        float runSeconds = (float)(Host.Clock.Time - _runStartedAt);
        _bestMargin = PersonalBests.Of(Host).Record(GlobalVariables.iCurrentLevel, Host.World().i_CurrentTrainSelected + 1,
            mi_XPPoint, runSeconds, unlockedStars, DateOnly.FromDateTime(DateTime.Now));
        if (_bestMargin.IsNewBest)
        {
            RunTapes.Of(Host).NoteNewBest();
            BestRunGhost.Of(Host)?.KeepAsBest();
        }
    }

    /// <summary>Fills the level-complete pop-up with the figures of the run.</summary>
    public void SetXPandStarsCount()
    {
        SetNumber(_LC_XP1, requiredXP1);
        SetNumber(_LC_XP2, requiredXP2);
        SetNumber(_LC_XP3, requiredXP3);
        SetNumber(_LC_XP, mi_XPPoint);
        SetNumber(_LC_Rewards, coinsColledted);
        if (_LC_PersonalBest?.GetComponent<Text>() is { } bestLine
            && PersonalBests.Of(Host).BestOf(GlobalVariables.iCurrentLevel, Host.World().i_CurrentTrainSelected + 1) is { } best)
            bestLine.Content = RunTapes.Of(Host).ShowsPlayback ? "REPLAY" : PersonalBestTexts.Verdict(_bestMargin, best);
        if (coinsColledted > 0) SoundController.Of(Host)?.PlayCoins();


        ShowStar(_LC_S1, unlockedStars >= 1);
        ShowStar(_LC_S2, unlockedStars >= 2);
        ShowStar(_LC_S3, unlockedStars >= 3);
        PopStar(_LC_S1);
        PopStar(_LC_S2);
        PopStar(_LC_S3);
    }

    public void EnabledLevelCompletePopUp()
    {
        CloseBonusOffer();
        SetVisibleLayer(_LevelComplete?.Transform);
        SetInviisbleLayer(_GamePlayUI);
        ShowReplayButtons();
        Host.World().mGameState = eGAME_STATE.LevelComplete;
        PanelAnimations.Show(_LevelComplete);
        ExternalRequests.SubmitScore(Host);
        Invoke(nameof(CheckForRateOrSharePopUp), RateRequestDelay);
        Invoke(nameof(ShowAdsOnLevelComplete), 0f);
    }

    /// <summary>Asks for a rating after even levels until the player has answered it once.</summary>
    public void CheckForRateOrSharePopUp()
    {
        if (Host.World().iCurrentLevel % 2 != 0 || Host.Settings.GetInt(GlobalVariables.sRateClick) != 0) return;
        // One pop-up at a time: the question waits while another one is over the complete page.
        if (Host.World().mGameState != eGAME_STATE.LevelComplete)
        {
            Invoke(nameof(CheckForRateOrSharePopUp), RateRequestDelay);
            return;
        }
        _RatePopUp?.SetActive(true);
        SetVisibleLayer(_RatePopUp?.Transform);
        PanelAnimations.Show(_RatePopUp);
    }

    public void ShowAdsOnLevelComplete() => AdManager.Of(Host)?.ShowInterstitial();

    // ---- failure ----
    /// <summary>Why the level cannot be won any more, once it cannot; shown on the failed pop-up.</summary>
    private string? _lostReason;

    /// <summary>The stops still to make can no longer all be made: the level fails at once, saying why.</summary>
    public void OnLevelCannotBeWon(string reason)
    {
        _lostReason = reason;
        if (FindObject(ObjectNames.TimesUpText)?.GetComponent<Text>() is { } reasonLine) reasonLine.Content = reason;
        Host.World().mGameState = eGAME_STATE.LevelFailed;
        OnLevelFailed();
    }

    /// <summary>Decides between the crash page and the failed pop-up; callers set LevelFailed first.</summary>
    public void OnLevelFailed()
    {
        SetInviisbleLayer(_LevelCrashed?.Transform);
        if (Host.World().mGameState != eGAME_STATE.LevelFailed) return;
        if ((mb_isTimeUp || _lostReason != null) && FindObject(ObjectNames.TimesUpText)?.GetComponent<Text>() is { } timesUp) timesUp.Enabled = true;
        if (!levelCrashed && !mb_isTimeUp && _lostReason == null)
        {
            OnLevelCrashed();
            return;
        }
        SetCameraBasedOnTag(CrashViewTag);
        SoundController.Of(Host)?.PlayLevelFailed();
        Host.World().mGameState = eGAME_STATE.LevelFailed;
        Invoke(nameof(EnableLevelFailedPopUp), FailedPopUpDelay);
        mb_IsBreak = true;
    }

    public void EnableLevelFailedPopUp()
    {
        if (Host.World().mGameState != eGAME_STATE.LevelFailed) return;
        CloseBonusOffer();
        var title = _LF_Title?.GetComponent<Text>();
        if (title != null) title.Content = mb_isCrashed ? "Crashed !" : _lostReason != null ? "Stops missed !" : InPlayArea ? "Try Again !" : "Time Out !";
        InPlayArea = false;
        SetVisibleLayer(_LevelFailed?.Transform);
        SetInviisbleLayer(_GamePlayUI);
        ShowReplayButtons();
        Host.World().mGameState = eGAME_STATE.LevelFailed;
        _ExitState = (int)eGAME_STATE.LevelFailed;
        PanelAnimations.Show(_LevelFailed);
        Invoke(nameof(ShowAdsOnLevelFailed), 0f);
    }

    public void ShowAdsOnLevelFailed()
    {
        AdManager.Of(Host)?.ShowInterstitial();
        Host.World().mGameState = (eGAME_STATE)_ExitState;
    }

    // ---- crash ----
    /// <summary>Stops the train, leaves its debris in its place and shows the crash page two seconds later.</summary>
    public void OnLevelCrashed()
    {
        CloseBonusOffer();
        StopTrainImediatly();
        UnFreezeRigidBodies();
        PanelAnimations.Show(_LevelCrashed);
        levelCrashed = true;
        CreateDuplicate();
        Invoke(nameof(ShowCrashPage), CrashPageDelay);
    }

    /// <summary>Swaps the train for a copy whose cars drift apart, and points the long view at it.</summary>
    public void CreateDuplicate()
    {
        if (_CurrentTrainObject == null) return;
        _CurrentTrainObject.SetActive(false);
        dummyTrain = Instantiate(_CurrentTrainObject, _CurrentTrainObject.Transform.Position, _CurrentTrainObject.Transform.Rotation);
        // The copy is wreckage: it must not drive, test for stops or take over the train's static references.
        foreach (var driver in dummyTrain.GetComponentsInChildren<TrainMovementScript>(includeInactive: true)) driver.Enabled = false;
        foreach (var handler in dummyTrain.GetComponentsInChildren<TrainCollisionHandler>(includeInactive: true)) handler.Enabled = false;
        dummyTrain.SetActive(true);

        var root = dummyTrain.Transform;
        for (int i = 0; i < root.ChildCount; i++)
            Host.Tweens.MoveBy(root.GetChild(i).GameObject, new Vector3(DebrisSpreadUnits, 0f, 0f), DebrisSpreadSeconds).SetEase(EaseKind.Linear).SetRecyclable();
        foreach (var coupler in dummyTrain.GetComponentsInChildren<Coupler>(includeInactive: true)) Destroy(coupler);

        if (SmoothFollowCs.Of(Host) is { } follower && root.ChildCount > 0) follower.player = root.GetChild(0);
        if (CameraSmoothFollowWithRotation.Of(Host) is { } rig) rig.Enabled = false;
        if (SmoothFollowCs.Of(Host) is { } longView) longView.Islongview = CrashLongView;
    }

    /// <summary>The train met a buffer stop gently: it stands against it and may back away.</summary>
    public void OnBufferStopTouched()
    {
        StopTrainImediatly();
        UnFreezeRigidBodies();
        SetWarningText("End of the line: reverse", Color.White, 0);
    }

    public void ShowCrashPage() => SetVisibleLayer(_LevelCrashed?.Transform);

    /// <summary>Brakes and freezes the train where it stands.</summary>
    public void StopTrainImediatly()
    {
        var brake = FindObjectOfType<TrainBreakScript>();
        brake?.UseBreak();
        brake?.PostBreak();
        freezeRigidBodies();
    }

    public void freezeRigidBodies()
    {
        allrigidBodies.Clear();
        if (_CurrentTrainObject == null) return;
        allrigidBodies.AddRange(_CurrentTrainObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        foreach (var body in allrigidBodies)
        {
            selectedBodies.Add(body);
            SetMotion(body, FrozenDrag);
        }
    }

    public void UnFreezeRigidBodies()
    {
        foreach (var body in selectedBodies) SetMotion(body, 0f);
    }

    private static void SetMotion(Rigidbody body, float drag)
    {
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Drag = drag;
        body.AngularDrag = drag;
    }

    // ---- continue ----
    /// <summary>The continue video has paid out: the wreck is cleared and the train backs away.</summary>
    public void VWatchedContinue()
    {
        if (dummyTrain != null)
        {
            dummyTrain.SetActive(false);
            Destroy(dummyTrain);
            dummyTrain = null;
            if (SmoothFollowCs.Of(Host) is { } follower && _CurrentTrainObject is { Transform.ChildCount: > 0 } train)
                follower.player = train.Transform.GetChild(0);
            if (CameraSmoothFollowWithRotation.Of(Host) is { } rig) rig.Enabled = true;
            if (SmoothFollowCs.Of(Host) is { } longView) longView.Islongview = 0;
        }
        _CurrentTrainObject?.SetActive(true);
        Host.World().mGameState = eGAME_STATE.GamePlay;
        StopTrainImediatly();
        TakeReverseDirection();
    }

    public void TakeReverseDirection()
    {
        SetInviisbleLayer(_LevelCrashed?.Transform);
        UnFreezeRigidBodies();
        f_DiffInSpeed = 1;
        isReverse = true;
        Host.World().TrainDirection = DirectionAwayFromObstacle();
        Invoke(nameof(ChangeToNormalDirection), normalDirectionDuration);
        foreach (var effect in FindGameObjectsWithTag(ObjectNames.ExplosionsTag)) Destroy(effect);
        ResetHitAiTrain();
        if (crashResetAlertText != null) crashResetAlertText.Enabled = true;
        GameTimerHandler.Of(Host)?.AddTime(ContinueBonusSeconds);
    }

    /// <summary>The reverse run is over: the train stands, faces forwards again and the obstacle is re-armed.</summary>
    public void ChangeToNormalDirection()
    {
        levelCrashed = false;
        StopTrainImediatly();
        UnFreezeRigidBodies();
        Host.World().TrainDirection = 1;
        isReverse = false;
        if (Host.World().disabledCollider is { } obstacle) obstacle.Enabled = true;
        TrainCollisionHandler.Of(Host)?.EnableCollider();
        if (ResetHitAiTrain() is { } aiTrain) aiTrain.mb_IsStart = false;
        Host.World().AiMovingTrainCollider = null;
        if (crashResetAlertText != null) crashResetAlertText.Enabled = false;
    }

    // Backwards from what stands ahead of the engine, forwards from what stands behind it (a
    // buffer stop or a train run into while reversing); backwards when nothing was hit.
    private int DirectionAwayFromObstacle()
    {
        var engine = TrainMovementScript.Of(Host)?.Transform;
        var obstacle = Host.World().disabledCollider;
        if (engine == null || obstacle == null) return -1;
        var at = obstacle is BoxCollider box ? obstacle.Transform.TransformPoint(box.Center) : obstacle.Transform.Position;
        return Vector3.Dot(at - engine.Position, engine.Forward) >= 0f ? -1 : 1;
    }

    // The AI train is the grandparent of the collider that was hit.
    private AIWayPointMovement? ResetHitAiTrain()
    {
        var aiTrain = Host.World().AiMovingTrainCollider?.Transform.Parent?.Parent?.GameObject.GetComponent<AIWayPointMovement>();
        aiTrain?.OnRequestToSetInitialPosition();
        return aiTrain;
    }

    // ---- skipping and leaving the level ----
    /// <summary>The skip video has paid out: the next level starts; the unlocked count stays as it is.</summary>
    public void videoSkiplevelreward()
    {
        Host.World().iCurrentLevel = NextLevelNumber();
        Host.World().sSceneToBeLoaded = SceneNames.Gameplay;
        LoadThroughLoadingScene();
    }

    public void OnRetryClick() => LoadThroughLoadingScene();

    public const string ReplayButton = "Replay";
    private Action<RunTape, bool>? _onRunTaped;

    private void OnRunTaped(RunTape run, bool newBest) => ShowReplayButtons();

    // REPLAY is offered only where there is a run to play again: the run's tape is handed on a
    // frame after the end page opens, and a replay played from a file leaves none of its own.
    private void ShowReplayButtons()
    {
        bool taped = RunTapes.Of(Host).LastRun != null;
        foreach (var page in new[] { _LevelComplete, _LevelFailed })
            page?.Transform.Find("Panel")?.Find(ReplayButton)?.GameObject.SetActive(taped);
    }

    /// <summary>Plays the run that just ended again, from its first frame, back to this same end page.</summary>
    public void OnReplayClick()
    {
        if (RunTapes.Of(Host).LastRun is not { } run) return;
        Host.Clock.TimeScale = 1;
        RunTapes.Of(Host).Play(run);
    }

    public void OnHomeClick()
    {
        Host.World().sSceneToBeLoaded = SceneNames.Menu;
        LoadThroughLoadingScene();
    }

    /// <summary>
    /// On to the next level through the train shop; after the last level, to the level map, which
    /// first shows the closing page with the player's totals.
    /// </summary>
    public void OnNextLevelClick()
    {
        var world = Host.World();
        bool lastLevel = world.iCurrentLevel >= GameContent.Of(Host).LevelCount;
        world.iCurrentLevel = NextLevelNumber();
        world.AllLevelsDriven = lastLevel;
        world.sSceneToBeLoaded = lastLevel ? SceneNames.LevelSelection : SceneNames.TrainSelection;
        LoadThroughLoadingScene();
    }

    private int NextLevelNumber() =>
        Host.World().iCurrentLevel + 1 > GameContent.Of(Host).LevelCount ? 1 : Host.World().iCurrentLevel + 1;

    // Scene changes go through the loading page, which loads sSceneToBeLoaded (retry: the scene it still names).
    private void LoadThroughLoadingScene() => SceneFlow.LoadNamedTargetThroughLoadingScene(Host);

    // ---- pop-up figures ----
    private static void SetNumber(GameObject? textObject, int value)
    {
        var text = textObject?.GetComponent<Text>();
        if (text != null) text.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    private void PopStar(GameObject? star)
    {
        if (star != null) Host.Tweens.ScaleFrom(star, StarPopScale, StarPopSeconds).SetEase(EaseKind.Spring).SetRecyclable();
    }
}
