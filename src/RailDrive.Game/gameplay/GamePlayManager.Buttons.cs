/*
 * Turns a button's name into a gameplay action, choosing first by the world's game state and then
 * by an exact, case-sensitive match on the name. Back is offered to an open pop-up before the
 * state is looked at, and a name or state with no matching case is dropped silently. While the
 * tutorial runs, guards on the driving buttons let through just the button its current step asks
 * for. The handlers keep little state of their own: they write the shared world's tutorial and
 * game state and leave the larger actions to the manager's other methods and the scene's
 * components.
 */
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

// The routed dispatcher: every button of the gameplay scene arrives here by its name, and what
// it does depends first on the gameplay state.
public partial class GamePlayManager
{
    /// <summary>
    /// The state is read once per press, so a handler that changes it affects the next press, not
    /// this one. States without a case, such as InitialDelay, ignore the press.
    /// </summary>
    public void OnButtonClick(string _str)
    {
        // This has to run before the state switch; otherwise Back would also reach the handler
        // underneath and could open the exit pop-up over the one being answered. When no pop-up
        // claims it, Back goes on to the state's handler.
        if (_str == ClickEventManager.BackButton && BackAnswersPopUpOnTop()) return;
        switch (Host.World().mGameState)
        {
            case eGAME_STATE.GamePlay: OnGamePlayButton(_str); break;
            case eGAME_STATE.LevelComplete: OnLevelCompleteButton(_str); break;
            case eGAME_STATE.LevelFailed: OnLevelFailedButton(_str); break;
            case eGAME_STATE.Pause: OnPauseButton(_str); break;
            case eGAME_STATE.Instruction: OnInstructionButton(_str); break;
            case eGAME_STATE.ExitPopUp: OnExitPopUpButton(_str); break;
            case eGAME_STATE.Share: OnShareButton(_str, OnShareCancelClick, "Cancel"); break;
            case eGAME_STATE.ShareTrain: OnShareButton(_str, OnSharetrainsCancelClick, "Cancelshare"); break;
        }
    }

    // Back answers the pop-up on top and opens nothing over it: the rate question (once its way
    // out shows) and the bonus-time offer close as LATER and NO THANKS would.
    private bool BackAnswersPopUpOnTop()
    {
        // Checked ahead of the bonus offer, so with both open one Back press answers the rating
        // alone. A missing pop-up or component fails the pattern and falls through to the offer.
        if (_RatePopUp?.GetComponent<rate>() is { IsShown: true } rating)
        {
            rating.Back();
            return true;
        }
        if (LevelEnabler.Of(Host) is not { BonusOfferShown: true } level) return false;
        Click();
        level.closetimepopup();
        return true;
    }

    /// <summary>
    /// Visibility is judged by the Canvas being enabled, not by the object existing; a missing
    /// object or Canvas counts as not shown.
    /// </summary>
    private bool CrashPageShown => _LevelCrashed?.GetComponent<Canvas>() is { Enabled: true };
    private bool FailedPopUpShown => _LevelFailed?.GetComponent<Canvas>() is { Enabled: true };

    /// <summary>The button click sound.</summary>
    internal void Click() => SoundController.Of(Host)?.OnButtonClick();

    /// <summary>
    /// Needs both the tutorial flag and the matching step, so a step value left over after the
    /// tutorial doesn't count.
    /// </summary>
    private bool InTutorialStep(e_INSTRUCTION_STATE step) => Host.World().IsInstructionAvlaiable && Host.World().mInsState == step;

    private void OnGamePlayButton(string name)
    {
        bool tutorial = IsInstructionAvlaiable;
        switch (name)
        {
            // A guard that fails leaves the name unmatched, so a press at the wrong tutorial step
            // does nothing and makes no click.
            case "CameraButton" when !tutorial || InTutorialStep(e_INSTRUCTION_STATE.CameraButton):
                Click();
                if (tutorial)
                {
                    // The camera step takes two presses. The first finds CameraFreeHandMode, moves
                    // the sub-state to CameraDriverMode and stays on CameraButton; the second
                    // takes the else branch, resets the sub-state and goes on to TimeForLevels.
                    // The sub-state is written before each ChangeInstructionState call, so that
                    // call already sees the new value.
                    if (Host.World().mInsSubState == e_INSTRUCTION_STATE.CameraFreeHandMode)
                    {
                        Host.World().mInsSubState = e_INSTRUCTION_STATE.CameraDriverMode;
                        ChangeInstructionState(e_INSTRUCTION_STATE.CameraButton);
                    }
                    else
                    {
                        // Set before OnChangeCameraButtonClick runs below, so the view change on
                        // the second press starts from index 3 whatever was selected earlier.
                        iCameraCurrentView = 3;
                        Host.World().mInsSubState = e_INSTRUCTION_STATE.CameraFreeHandMode;
                        ChangeInstructionState(e_INSTRUCTION_STATE.TimeForLevels);
                    }
                }
                OnChangeCameraButtonClick();
                break;
            case "Horn" when !tutorial || InTutorialStep(e_INSTRUCTION_STATE.Horn):
                OnHornClick();
                break;
            case ObjectNames.InsOkButton:
                Click();
                AdvanceTutorialOnOk();
                break;
            case "PauseButton" when !tutorial:
                EnablePausePopUp();
                Click();
                break;
            case "Light" when !tutorial:
                Click();
                ToggleLights();
                break;
            case "ReverseBtn" when !tutorial:
                Click();
                RequestContinueVideo();
                break;
            case "CloseCrash" when !tutorial:
                TrainCollisionHandler.Of(Host)?.lFailCall();
                break;
            case "QorvelBackButton" when !tutorial:
                Click();
                OnShowExitPopUp(ExitFromDriving);
                break;
        }
    }

    /// <summary>
    /// OK walks TimeForLevels, SpeedLimit, Speed, XpPoints and Accelration in that order, and ends
    /// the Horn step. In other steps, such as CameraButton, OK clicks but moves nothing on, so
    /// those steps must be advanced elsewhere.
    /// </summary>
    private void AdvanceTutorialOnOk()
    {
        switch (Host.World().mInsState)
        {
            case e_INSTRUCTION_STATE.TimeForLevels: ChangeInstructionState(e_INSTRUCTION_STATE.SpeedLimit); break;
            case e_INSTRUCTION_STATE.SpeedLimit: ChangeInstructionState(e_INSTRUCTION_STATE.Speed); break;
            case e_INSTRUCTION_STATE.Speed: ChangeInstructionState(e_INSTRUCTION_STATE.XpPoints); break;
            case e_INSTRUCTION_STATE.XpPoints: ChangeInstructionState(e_INSTRUCTION_STATE.Accelration); break;
            case e_INSTRUCTION_STATE.Horn:
                ChangeInstructionState(e_INSTRUCTION_STATE.NoInstruction);
                mb_HornEnabled = true;
                break;
        }
    }

    private void OnLevelCompleteButton(string name)
    {
        switch (name)
        {
            case "NextLevel": OnNextLevelClick(); Click(); break;
            case TripGraphPage.OpenFromCompleteName: Click(); TripGraphPage.Of(Host)?.Open(); break;
            case "Retry": OnRetryClick(); Click(); break;
            case ReplayButton: Click(); OnReplayClick(); break;
            case "Home": OnHomeClick(); Click(); break;
            case "QorvelBackButton": Click(); OnShowExitPopUp(ExitFromLevelComplete); break;
            case "MoreGames": Click(); ExternalRequests.MoreGames(Host); break;
            case "Share": Click(); OnShareButtonInPopUpClick(); break;
            case "RewardVideo": Click(); break;
        }
    }

    private void OnLevelFailedButton(string name)
    {
        bool tutorial = IsInstructionAvlaiable;
        switch (name)
        {
            case "Retry": Click(); OnRetryClick(); break;
            case ReplayButton: Click(); OnReplayClick(); break;
            case "Home": OnHomeClick(); Click(); break;
            case TripGraphPage.OpenFromFailedName when FailedPopUpShown: Click(); TripGraphPage.Of(Host)?.Open(); break;
            // On the crash page back declines the continue; before either page shows it waits.
            case "QorvelBackButton" when CrashPageShown: TrainCollisionHandler.Of(Host)?.lFailCall(); break;
            // The crash page's case stands first, so if both pages are enabled Back declines the
            // continue and doesn't open the exit pop-up. With neither enabled, no case matches.
            case "QorvelBackButton" when FailedPopUpShown: Click(); OnShowExitPopUp(ExitFromLevelFailed); break;
            case "MoreGames": Click(); ExternalRequests.MoreGames(Host); break;
            // The level stays failed until the video has paid out, so a video closed early
            // leaves the crash page as it was, with the clock standing.
            case "ReverseBtn" when !tutorial:
                Click();
                RequestContinueVideo();
                break;
            case "CloseCrash" when !tutorial:
                TrainCollisionHandler.Of(Host)?.lFailCall();
                break;
        }
    }

    private void OnPauseButton(string name)
    {
        switch (name)
        {
            case "Resume": Click(); ClosePausePopUp(); break;
            case "Retry": Click(); OnRetryClick(); break;
            case OverlayPages.Controls: Click(); OverlayPages.Of(Host).Request(OverlayPages.Controls); break;
            case ObjectNames.Sound:
                Click();
                // The sound state changes before CheckSoundImage runs, so the button's picture can
                // follow the new state.
                SoundController.Of(Host)?.ChangeSoundState();
                CheckSoundImage();
                break;
            case "Home": Click(); OnHomeClick(); break;
            case "MoreGames": Click(); ExternalRequests.MoreGames(Host); break;
            case "Options": Click(); OverlayPages.Of(Host).Request(OverlayPages.Options); break;
        }
    }

    /// <summary>
    /// OK and Halt do the same here. Time is set to normal speed, not to an earlier value, and the
    /// state returns to GamePlay so that later presses reach the driving buttons again.
    /// </summary>
    private void OnInstructionButton(string name)
    {
        if (name is not (ObjectNames.InsOkButton or "Halt")) return;
        Click();
        Host.Clock.TimeScale = 1;
        Host.World().mGameState = eGAME_STATE.GamePlay;
        ChangeInstructionState(e_INSTRUCTION_STATE.NoInstruction);
    }

    /// <summary>
    /// InPlayArea picks a different action for each button. OnExitClick serves both Back inside the
    /// play area and Exit outside it, so a change to it touches both routes.
    /// </summary>
    private void OnExitPopUpButton(string name)
    {
        switch (name)
        {
            case "QorvelBackButton":
                Click();
                if (InPlayArea) OnExitClick();
                else OnPlayOnClick();
                break;
            case "Exit":
                if (InPlayArea) ShowFailRef();
                else OnExitClick();
                break;
            case "PlayOn":
                if (InPlayArea) CloseExit();
                else OnPlayOnClick();
                Click();
                break;
        }
    }

    // Sharing closes the pop-up it was asked from: the train-share pop-up too, which the share
    // request's own close (that of the share pop-up) would leave standing over the level-complete
    // pop-up with no button left to close it.
    private void OnShareButton(string name, Action close, string cancelName)
    {
        // The cancel name belongs to the pop-up: in ShareTrain "Cancelshare" closes it, while
        // "Cancel" matches neither branch and is ignored.
        if (name == "QorvelBackButton" || name == cancelName)
        {
            Click();
            close();
        }
        else if (name == "Share")
        {
            Click();
            ExternalRequests.Share(Host);
            close();
        }
    }

    /// <summary>A rewarded video whose reward is the continue after a crash.</summary>
    internal void RequestContinueVideo() => AdManager.RequestReward(Host, AdManager.ContinueReward);
}
