
namespace RailDrive.Game.Gameplay;

// The scene-bound dispatcher: buttons of the level's scene may be bound to it with their name. It
// acts as the controller's routed dispatcher except for the rows below; every other name is handed
// on to the controller.
public partial class LevelEnabler
{
    public void OnButtonClick(string _str)
    {
        var manager = GamePlayManager.Of(Host);
        if (manager == null) return;
        bool handled = Host.World().mGameState switch
        {
            eGAME_STATE.GamePlay => OnGamePlayButton(manager, _str),
            eGAME_STATE.LevelComplete => _str == "RewardVideo", // does nothing here, not even the click
            eGAME_STATE.LevelFailed => OnLevelFailedButton(manager, _str),
            eGAME_STATE.Pause => OnPauseButton(manager, _str),
            eGAME_STATE.ExitPopUp => OnExitPopUpButton(manager, _str),
            eGAME_STATE.Share => true, // the share pop-up's names do nothing here
            eGAME_STATE.ShareTrain => OnShareTrainButton(manager, _str),
            _ => false,
        };
        if (!handled) manager.OnButtonClick(_str);
    }

    private bool OnGamePlayButton(GamePlayManager manager, string name)
    {
        bool tutorial = Host.World().IsInstructionAvlaiable;
        switch (name)
        {
            case ObjectNames.InsOkButton when Host.World().mInsState == e_INSTRUCTION_STATE.Horn:
                // The horn step is not ended by OK here: it waits for the horn.
                manager.Click();
                return true;
            case "PauseButton":
                if (tutorial) return true;
                manager.OnPauseClick();
                manager.Click();
                AdManager.Of(Host)?.ShowInterstitial();
                return true;
            case "Light":
                return true;
            case "QorvelBackButton":
                manager.Click();
                manager.OnShowExitPopUp(GamePlayManager.ExitFromDriving);
                return true;
            default:
                return false;
        }
    }

    private bool OnLevelFailedButton(GamePlayManager manager, string name)
    {
        switch (name)
        {
            case "Retry" or "Home":
                manager.OnNextLevelClick();
                manager.Click();
                return true;
            case "ReverseBtn":
                if (Host.World().IsInstructionAvlaiable) return true;
                manager.Click();
                manager.RequestContinueVideo();
                return true;
            default:
                return false;
        }
    }

    private bool OnPauseButton(GamePlayManager manager, string name)
    {
        switch (name)
        {
            case "Retry":
                // Giving up from the pause: the failed pop-up opens at once.
                manager.Click();
                manager.ClosePausePopUp();
                Host.World().mGameState = eGAME_STATE.LevelFailed;
                manager.mb_isCrashed = false;
                manager.levelCrashed = true;
                manager.OnLevelFailed();
                return true;
            case "Home":
                // Home from the pause goes on past the menu to the train page.
                Host.World().isShowUpgradekk = true;
                manager.Click();
                manager.OnHomeClick();
                return true;
            default:
                return false;
        }
    }

    private bool OnExitPopUpButton(GamePlayManager manager, string name)
    {
        if (name != "QorvelBackButton") return false;
        manager.Click();
        // Back on the question asked while driving returns to driving; over an end pop-up it
        // returns to that pop-up.
        if (Host.World().InPlayArea) manager.CloseExit();
        else manager.OnPlayOnClick();
        return true;
    }

    private bool OnShareTrainButton(GamePlayManager manager, string name)
    {
        if (name != "Cancelshare") return false;
        manager.Click();
        manager.OnSharetrainsCancelClick();
        var markers = Host.World().shareunlocklevels;
        if (Host.World().iCurrentLevel == 1) Host.Settings.SetInt(markers[0], 4);
        else if (Host.World().iCurrentLevel == 12) Host.Settings.SetInt(markers[1], 12);
        return true;
    }
}
