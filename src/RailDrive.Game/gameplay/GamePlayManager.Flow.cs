using RailDrive.Game.Train;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

// Level flow: the start of driving, tutorial steps, station stops, bonus time and the failure
// and completion pop-ups as far as driving a level needs them.
public partial class GamePlayManager
{
    private const float InstructionPauseDelay = 0.2f;
    private const float StationStopSeconds = 6f;
    private const float SendOffDelay = 1f;
    private const float FailedPopUpDelay = 0.5f;
    private const float CrashPageDelay = 2f;
    private const int BonusSeconds = 60;

    /// <summary>The opening camera sequence has ended: driving begins.</summary>
    public void StartGamePlayAfterInitialCameraPos()
    {
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        if (GlobalVariables.iCurrentLevel != 1)
        {
            ChangeInstructionState(e_INSTRUCTION_STATE.NoInstruction);
            return;
        }
        // The guided sequence starts over on every play of level 1, even when the last play
        // left the camera step half done or a junction hint left its side in the sub-step.
        GlobalVariables.mInsSubState = e_INSTRUCTION_STATE.CameraFreeHandMode;
        ChangeInstructionState(e_INSTRUCTION_STATE.CameraButton);
    }

    /// <summary>Sets the tutorial step and lets the overlay redraw it.</summary>
    public void ChangeInstructionState(e_INSTRUCTION_STATE mState)
    {
        GlobalVariables.mInsState = mState;
        InstructionHandler.Instance?.ChangeInstructionState();
        IsInstructionAvlaiable = mState != e_INSTRUCTION_STATE.NoInstruction;
    }

    /// <summary>A tutorial trigger was passed: show its hint and stop the game shortly after.</summary>
    public void SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE _insState)
    {
        var step = _insState;
        if (_insState is e_INSTRUCTION_STATE.ChangeDirection_Left or e_INSTRUCTION_STATE.ChangeDirection_Right)
        {
            GlobalVariables.mInsSubState = _insState;
            step = e_INSTRUCTION_STATE.ChangeDirection;
        }
        _ExitState = (int)eGAME_STATE.Instruction;
        ChangeInstructionState(step);
        Invoke(nameof(SetDelayOnPause), InstructionPauseDelay);
    }

    // ---- stations ----
    /// <summary>The train came to rest inside a station zone: the stop plays out over six seconds.</summary>
    public void OnStationStop()
    {
        cameraOldTag = iCameraCurrentView;
        SetWarningText("Station Reached", Color.Green, 0);
        SetCameraBasedOnTag(2);
        GlobalVariables.mGameState = eGAME_STATE.Station;
        TrainMovementScript.Instance?.OpenDoor();
        Invoke(nameof(CheckForLevelComplete), StationStopSeconds);
    }

    /// <summary>Ends a stop: the level completes after the last one, else the next leg starts.</summary>
    public void CheckForLevelComplete()
    {
        if (_scrLevelData == null) return;
        _scrLevelData.mi_NoOfStops -= 1;
        if (_scrLevelData.mi_NoOfStops <= 0)
        {
            SoundController.Instance?.PlayLevelComplete();
            OnLevelCompleted();
            return;
        }
        TrainMovementScript.Instance?.CloseDoor();
        if (_iStationNo < _StationTrigger.Count) _StationTrigger[_iStationNo].Enabled = false;
        if (_iStationNo < _StationRoadBlocker.Count) _StationRoadBlocker[_iStationNo].SetActive(false);
        _iStationNo += 1;
        SetCameraBasedOnTag(cameraOldTag);
        if (_iStationNo < _scrLevelData.mf_TimeInSec.Count) GameTimerHandler.Instance?.UpdateTime(_scrLevelData.mf_TimeInSec[_iStationNo]);
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        Invoke(nameof(GoAgain), SendOffDelay);
    }

    /// <summary>Sends the player on and clears the station just left.</summary>
    public void GoAgain()
    {
        SetWarningText("Go Ahead for Next Station", Color.White, 3);
        int left = _iStationNo - 1;
        if (left >= 0 && left < _StationTrigger.Count) _StationTrigger[left].Transform.Parent?.GameObject.SetActive(false);
    }

    // ---- bonus time ----
    /// <summary>Shows the bonus-time offer and stops the game until it is closed or paid.</summary>
    public void EnabletimepopupPopUp()
    {
        LevelEnabler.mee?.Bonustimepopup?.SetActive(true);
        Host.Clock.TimeScale = 0;
    }

    /// <summary>The added-time reward: 60 s more on the countdown.</summary>
    public void AddTime()
    {
        GameTimerHandler.Instance?.AddTime(BonusSeconds);
        LevelEnabler.mee?.closetimepopup();
        Host.Clock.TimeScale = 1;
    }

    // ---- level end ----
    /// <summary>Decides between the crash page and the failed pop-up; callers set LevelFailed first.</summary>
    public void OnLevelFailed()
    {
        SetInviisbleLayer(_LevelCrashed?.Transform);
        if (GlobalVariables.mGameState != eGAME_STATE.LevelFailed) return;
        if (mb_isTimeUp && FindObject("TimesUpText")?.GetComponent<Text>() is { } timesUp) timesUp.Enabled = true;
        if (!levelCrashed && !mb_isTimeUp)
        {
            OnLevelCrashed();
            return;
        }
        SetCameraBasedOnTag(10);
        SoundController.Instance?.PlayLevelFailed();
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        Invoke(nameof(EnableLevelFailedPopUp), FailedPopUpDelay);
        mb_IsBreak = true;
    }

    /// <summary>The crash page with its continue offer, shown two seconds after the crash.</summary>
    public void OnLevelCrashed()
    {
        mb_IsBreak = true;
        PanelAnimations.Show(_LevelCrashed);
        levelCrashed = true;
        Invoke(nameof(ShowCrashPage), CrashPageDelay);
    }

    public void ShowCrashPage() => SetVisibleLayer(_LevelCrashed?.Transform);

    public void EnableLevelFailedPopUp()
    {
        if (GlobalVariables.mGameState != eGAME_STATE.LevelFailed) return;
        var title = _LF_Title?.GetComponent<Text>();
        if (title != null) title.Content = mb_isCrashed ? "Crashed !" : InPlayArea ? "Try Again !" : "Time Out !";
        InPlayArea = false;
        SetVisibleLayer(_LevelFailed?.Transform);
        SetInviisbleLayer(_GamePlayUI);
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        _ExitState = (int)eGAME_STATE.LevelFailed;
        PanelAnimations.Show(_LevelFailed);
    }

    /// <summary>The last stop is made: the level-complete pop-up opens.</summary>
    public void OnLevelCompleted()
    {
        SetVisibleLayer(_LevelComplete?.Transform);
        SetInviisbleLayer(_GamePlayUI);
        GlobalVariables.mGameState = eGAME_STATE.LevelComplete;
        PanelAnimations.Show(_LevelComplete);
    }

    // ---- leaving the level ----
    public void OnRetryClick()
    {
        Host.Clock.TimeScale = 1;
        LoadThroughLoadingScene();
    }

    public void OnHomeClick()
    {
        Host.Clock.TimeScale = 1;
        GlobalVariables.sSceneToBeLoaded = "MenuSceneOV";
        LoadThroughLoadingScene();
    }

    public void OnNextLevelClick()
    {
        GlobalVariables.iCurrentLevel = GlobalVariables.iCurrentLevel + 1 > GlobalVariables.iTotalLevels ? 1 : GlobalVariables.iCurrentLevel + 1;
        GlobalVariables.sSceneToBeLoaded = "TrainSelection";
        LoadThroughLoadingScene();
    }

    private void LoadThroughLoadingScene() => Host.Scenes.LoadScene("LoadingScene");
}
