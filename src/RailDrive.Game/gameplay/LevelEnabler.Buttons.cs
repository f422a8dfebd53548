using RailDrive.Game.Frontend;
using RailDrive.Game.Services;

namespace RailDrive.Game.Gameplay;

// The scene-bound dispatcher: buttons of the level's scene may be bound to it with their name. It
// acts as the controller's routed dispatcher except for the rows below; every other name is handed
// on to the controller.
public partial class LevelEnabler
{
    public void OnButtonClick(string _str)
    {
        var manager = GamePlayManager.Instance;
        if (manager == null) return;
        bool handled = GlobalVariables.mGameState switch
        {
            eGAME_STATE.GamePlay => OnGamePlayButton(manager, _str),
            eGAME_STATE.LevelComplete => _str == "RewardVideo", // does nothing here, not even the click
            eGAME_STATE.LevelFailed => OnLevelFailedButton(_str),
            eGAME_STATE.Pause => OnPauseButton(manager, _str),
            eGAME_STATE.ExitPopUp => OnExitPopUpButton(manager, _str),
            eGAME_STATE.Share => true, // the share pop-up's names do nothing here
            eGAME_STATE.ShareTrain => OnShareTrainButton(manager, _str),
            _ => false,
        };
        if (!handled) manager.OnButtonClick(_str);
    }

    private static bool OnGamePlayButton(GamePlayManager manager, string name)
    {
        bool tutorial = GamePlayManager.IsInstructionAvlaiable;
        switch (name)
        {
            case ObjectNames.InsOkButton when GlobalVariables.mInsState == e_INSTRUCTION_STATE.Horn:
                // The horn step is not ended by OK here: it waits for the horn.
                GamePlayManager.Click();
                return true;
            case "PauseButton":
                if (tutorial) return true;
                manager.OnPauseClick();
                GamePlayManager.Click();
                AdManager.Instance?.ShowInterstitial();
                return true;
            case "Light":
                return true;
            case "QorvelBackButton":
                GamePlayManager.Click();
                manager.OnShowExitPopUp(GamePlayManager.ExitFromDriving);
                return true;
            default:
                return false;
        }
    }

    private static bool OnLevelFailedButton(string name)
    {
        switch (name)
        {
            case "Retry" or "Home":
                GamePlayManager.Instance?.OnNextLevelClick();
                GamePlayManager.Click();
                return true;
            case "ReverseBtn":
                if (GamePlayManager.IsInstructionAvlaiable) return true;
                GamePlayManager.Click();
                GamePlayManager.RequestContinueVideo();
                return true;
            default:
                return false;
        }
    }

    private static bool OnPauseButton(GamePlayManager manager, string name)
    {
        switch (name)
        {
            case "Retry":
                // Giving up from the pause: the failed pop-up opens at once.
                GamePlayManager.Click();
                manager.ClosePausePopUp();
                GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
                manager.mb_isCrashed = false;
                manager.levelCrashed = true;
                manager.OnLevelFailed();
                return true;
            case "Home":
                // Home from the pause goes on past the menu to the train page.
                MenuPageHandler.isShowUpgradekk = true;
                GamePlayManager.Click();
                manager.OnHomeClick();
                return true;
            default:
                return false;
        }
    }

    private static bool OnExitPopUpButton(GamePlayManager manager, string name)
    {
        if (name != "QorvelBackButton") return false;
        GamePlayManager.Click();
        // Back on the question asked while driving returns to driving; over an end pop-up it
        // returns to that pop-up.
        if (GamePlayManager.InPlayArea) manager.CloseExit();
        else manager.OnPlayOnClick();
        return true;
    }

    private bool OnShareTrainButton(GamePlayManager manager, string name)
    {
        if (name != "Cancelshare") return false;
        GamePlayManager.Click();
        manager.OnSharetrainsCancelClick();
        var markers = GlobalVariables.shareunlocklevels;
        if (GlobalVariables.iCurrentLevel == 1) Host.Settings.SetInt(markers[0], 4);
        else if (GlobalVariables.iCurrentLevel == 12) Host.Settings.SetInt(markers[1], 12);
        return true;
    }
}
