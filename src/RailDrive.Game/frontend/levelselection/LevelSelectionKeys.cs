using System.Globalization;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.LevelSelection;

/// <summary>
/// Keys and pad buttons of the level map (by the player's bindings), through the page's own button names: Up / Down (or Right / Left) choose
/// the next or previous open level and scroll to it (past the last open level they offer the next
/// block), Enter plays the chosen level, I shows its details, R opens the records page, Esc goes back or closes a pop-up.
/// In the block offer Enter opens the block with stars when there are enough, else with coins.
/// On the closing page after the last level, Enter or Esc goes on to the map.
/// </summary>
public sealed class LevelSelectionKeys : Behaviour
{
    protected override void Update()
    {
        var page = LevelSelectionHandler.Of(Host);
        if (page == null) return;
        if (Host.Services.Ads.IsShowingFullScreen) return; // the ad on top takes the keys
        var controls = ControlBindings.Of(Host);
        if (controls.IsListening) return;
        bool press = KeyboardNavigator.PressedAlone(Host, controls);
        if (page.IsClosingPageShown)
        {
            if (press || controls.Pressed(GameAction.Back)) page.CloseClosingPage();
            return;
        }
        if (controls.Pressed(GameAction.Back)) page.OnButtonClick("QorvelBackButton");
        switch (page.mPopUpState)
        {
            case e_POPUP_STATE.Levels:
                if (controls.Pressed(GameAction.ChooseUp) || controls.Pressed(GameAction.ChooseRight)) Step(page, +1);
                if (controls.Pressed(GameAction.ChooseDown) || controls.Pressed(GameAction.ChooseLeft)) Step(page, -1);
                if (press) page.OnButtonClick("Play");
                if (controls.Pressed(GameAction.LevelDetails)) page.ShowPopUp();
                if (controls.Pressed(GameAction.LevelRecords)) RecordsPage.Of(Host)?.Open();
                break;
            case e_POPUP_STATE.LevelDetails:
                if (press) page.OnButtonClick("Play");
                break;
            case e_POPUP_STATE.UnlockUsingStarsPopUp:
                if (press) page.OnButtonClick(page.CanUnlockWithStars ? "UnlockUsingStars" : "UnlockUsingCoins");
                break;
        }
    }

    private void Step(LevelSelectionHandler page, int direction)
    {
        int count = GameProgress.Of(Host).UnlockedLevels;
        int level = Math.Clamp(Host.World().iCurrentLevel, 1, count) + direction;
        if (level > count)
        {
            page.OpenUnlockPopUp();
            return;
        }
        if (level < 1) return;
        page.OnButtonClick(LevelSelectionHandler.LevelButtonPrefix + level.ToString(CultureInfo.InvariantCulture));
        page._cameraScr?.ScrollTo(page.ButtonHeight(level));
    }
}
