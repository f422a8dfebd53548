using System.Globalization;

namespace RailDrive.Game.Frontend.LevelSelection;

// The closing page after the last level: the player's totals over the map, then the map itself.
public sealed partial class LevelSelectionHandler
{
    /// <summary>The closing page is up; the map answers nothing else until it is closed.</summary>
    public bool IsClosingPageShown => _ClosingPage is { ActiveSelf: true };

    private void ShowClosingPage()
    {
        Host.World().AllLevelsDriven = false;
        AnswerNow(e_POPUP_STATE.None);
        int levels = GameContent.Of(Host).LevelCount;
        SetText(_ClosingStars, Progress.RecountStars().ToString(CultureInfo.InvariantCulture) + " / " + (levels * GameProgress.MaxStarsPerLevel).ToString(CultureInfo.InvariantCulture));
        SetText(_ClosingLevels, Progress.CompletedLevelCount.ToString(CultureInfo.InvariantCulture) + " / " + levels.ToString(CultureInfo.InvariantCulture));
        SetText(_ClosingCoins, Progress.Coins.ToString(CultureInfo.InvariantCulture));
        _ClosingPage?.SetActive(true);
        ShowPanel(_ClosingPage);
    }

    /// <summary>CONTINUE (or Enter or Esc) on the closing page: the map comes in and answers.</summary>
    public void CloseClosingPage()
    {
        if (!IsClosingPageShown) return;
        ClickSound();
        HidePanel(_ClosingPage);
        _ClosingPage!.SetActive(false);
        CallAnimAfterDelay();
    }
}
