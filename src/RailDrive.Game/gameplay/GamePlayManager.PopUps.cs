using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

// Pause, exit and share pop-ups. Modal pop-ups stop the game through the time scale, a short
// moment after they open so that their show animation can run.
public partial class GamePlayManager
{
    private const float PauseDelay = 0.8f;
    private const float ExitPauseDelay = 0.5f;

    internal const int ExitFromDriving = 1, ExitFromLevelComplete = 2, ExitFromLevelFailed = 3;

    private float TimeScale
    {
        set => Host.Clock.TimeScale = value;
    }

    // ---- pause ----
    private int _pausesInLevel;

    public void EnablePausePopUp()
    {
        CloseBonusOffer();
        Host.World().FirstPauseOfLevel = ++_pausesInLevel == 1;
        PanelAnimations.Show(_Pause);
        SetVisibleLayer(_Pause?.Transform);
        SetInviisbleLayer(_GamePlayUI);
        Host.World().mGameState = eGAME_STATE.Station;
        TrainMovementScript.Of(Host)?.HoldForPause();
        _ExitState = (int)eGAME_STATE.Pause;
        Invoke(nameof(SetDelayOnPause), PauseDelay);
    }

    public void OnPauseClick() => EnablePausePopUp();

    /// <summary>Stops the game and enters the pending state. Always run as a delayed call.</summary>
    public void SetDelayOnPause()
    {
        TimeScale = 0;
        Host.World().mGameState = (eGAME_STATE)_ExitState;
    }

    public void ClosePausePopUp()
    {
        Host.World().FirstPauseOfLevel = false;
        Host.World().mGameState = eGAME_STATE.GamePlay;
        TimeScale = 1;
        TrainMovementScript.Of(Host)?.ResumeAfterPause();
        SetVisibleLayer(_GamePlayUI);
        SetInviisbleLayer(_Pause?.Transform);
        PanelAnimations.Hide(_Pause);
    }

    /// <summary>One pop-up at a time: a pop-up or end page that opens turns the bonus-time offer down.</summary>
    private void CloseBonusOffer() => LevelEnabler.Of(Host)?.CloseBonusOfferUnder();

    // ---- exit question ----
    /// <summary>Opens the exit pop-up; <paramref name="_state"/> is its origin: 1 driving, 2 level complete, 3 level failed.</summary>
    public void OnShowExitPopUp(int _state)
    {
        CloseBonusOffer();
        _ExitState = _state;
        SetVisibleLayer(_ExitPopUp?.Transform);
        InPlayArea = false;
        if (_state == ExitFromDriving)
        {
            InPlayArea = true;
            Invoke(nameof(makedelaypause), ExitPauseDelay);
        }
        else if (_state == ExitFromLevelFailed) SetInviisbleLayer(_LevelFailed?.Transform);
        else if (_state == ExitFromLevelComplete) SetInviisbleLayer(_LevelComplete?.Transform);
        Host.World().mGameState = eGAME_STATE.ExitPopUp;
        PanelAnimations.Show(_ExitPopUp);
    }

    /// <summary>Stops the game. Always run as a delayed call.</summary>
    public void makedelaypause() => TimeScale = 0;

    /// <summary>Leaves the exit pop-up back to the end pop-up it was opened from.</summary>
    public void OnPlayOnClick()
    {
        SetInviisbleLayer(_ExitPopUp?.Transform);
        PanelAnimations.Hide(_ExitPopUp);
        if (_ExitState == ExitFromLevelFailed)
        {
            SetVisibleLayer(_LevelFailed?.Transform);
            Host.World().mGameState = eGAME_STATE.LevelFailed;
        }
        else if (_ExitState == ExitFromLevelComplete)
        {
            SetVisibleLayer(_LevelComplete?.Transform);
            Host.World().mGameState = eGAME_STATE.LevelComplete;
        }
    }

    /// <summary>Leaves the exit pop-up back to driving.</summary>
    public void CloseExit()
    {
        // A pop-up closed before its pause fell due must not be stopped by it afterwards.
        CancelInvoke(nameof(makedelaypause));
        SetInviisbleLayer(_ExitPopUp?.Transform);
        PanelAnimations.Hide(_ExitPopUp);
        InPlayArea = false;
        TimeScale = 1;
        Host.World().mGameState = eGAME_STATE.GamePlay;
    }

    /// <summary>Gives up from the exit pop-up opened while driving: the level fails.</summary>
    public void ShowFailRef()
    {
        CancelInvoke(nameof(makedelaypause));
        TimeScale = 1;
        SetInviisbleLayer(_ExitPopUp?.Transform);
        PanelAnimations.Hide(_ExitPopUp);
        Host.World().mGameState = eGAME_STATE.LevelFailed;
        mb_isCrashed = false;
        OnLevelFailed();
    }

    public void OnExitClick() => ExternalRequests.Exit(Host);

    // ---- share ----
    public void OnSharePopUp() => OpenOverLevelComplete(_SharePopUp, eGAME_STATE.Share);
    public void OnShareTrainPopUp() => OpenOverLevelComplete(_ShareTrainPopUp, eGAME_STATE.ShareTrain);
    public void OnShareCancelClick() => BackToLevelComplete(_SharePopUp);
    public void OnSharetrainsCancelClick() => BackToLevelComplete(_ShareTrainPopUp);

    public void OnShareButtonInPopUpClick()
    {
        ExternalRequests.Share(Host);
        OnShareCancelClick();
    }

    public void Shareandunlocktrains()
    {
        ExternalRequests.ShareUnlockTrains(Host);
        OnShareCancelClick();
    }

    private void OpenOverLevelComplete(GameObject? panel, eGAME_STATE state)
    {
        SetVisibleLayer(panel?.Transform);
        SetInviisbleLayer(_LevelComplete?.Transform);
        PanelAnimations.Show(panel);
        Host.World().mGameState = state;
    }

    private void BackToLevelComplete(GameObject? panel)
    {
        SetVisibleLayer(_LevelComplete?.Transform);
        SetInviisbleLayer(panel?.Transform);
        PanelAnimations.Hide(panel);
        Host.World().mGameState = eGAME_STATE.LevelComplete;
    }
}
