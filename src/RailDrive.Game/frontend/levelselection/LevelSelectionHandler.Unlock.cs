/*
 * Handles the offer that opens the next block of levels and the close-up of a chosen level, both
 * as states of the page's pop-up state machine. An offer opens only from the Levels state. Paying
 * with stars or coins goes through the player's progress, then the pop-up closes and the column is
 * laid out again. The close-up moves the camera, swaps panels and fills its texts through delayed
 * calls, and closing it reverses this before the map answers again.
 */
using System.Globalization;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Frontend.LevelSelection;

// Opening blocks of levels with stars or coins, and the close-up of a level's details.
public sealed partial class LevelSelectionHandler
{
    /// <summary>
    /// Null when no block can open at this unlocked count; callers ask again at each step instead
    /// of keeping the block that was offered.
    /// </summary>
    private LevelBlocks.Block? NextBlock(int count) => LevelBlocks.OpenableAt(_blocks, count);

    /// <summary>Opens the pop-up that offers the next block of levels, when one may open now.</summary>
    public void OpenUnlockPopUp()
    {
        if (mPopUpState != e_POPUP_STATE.Levels || NextBlock(UnlockedCount) is not { } block) return;
        string first = block.FirstLevel.ToString(CultureInfo.InvariantCulture);
        string last = block.LastLevel.ToString(CultureInfo.InvariantCulture);
        SetText(_UnlockTitle, "LEVELS " + first + " – " + last);
        SetText(_UnlockStarsText, "Needs " + Plural(block.StarsNeeded, "star") + " · you have " + Progress.TotalStars.ToString(CultureInfo.InvariantCulture));
        SetText(_UnlockCoinsText, "Costs " + Plural(block.CoinsCharged, "coin") + " · you have " + Progress.Coins.ToString(CultureInfo.InvariantCulture));
        AnswerNow(e_POPUP_STATE.UnlockUsingStarsPopUp);
        _UnlockPopUp?.SetActive(true);
        ShowPanel(_UnlockPopUp);
    }

    /// <summary>The star total reaches what the next block needs.</summary>
    public bool CanUnlockWithStars => NextBlock(UnlockedCount) is { } block && Progress.TotalStars >= block.StarsNeeded;

    /// <summary>
    /// When the progress refuses the stars, nothing changes and the pop-up stays up, so the player
    /// can still pay with coins or cancel.
    /// </summary>
    public void OnUnlockUsingStars()
    {
        if (NextBlock(UnlockedCount) is not { } block || !Progress.TryOpenBlockWithStars(block)) return;
        closeUnlockUsingStarsPopUp();
        Host.World().iNextLevelToUnlock = block.FirstLevel;
        // The block's first level serves as the unlocked count: for a block of levels 6 to 10,
        // buttons 1 to 6 are drawn open, 7 to 10 stay locked, and the block's cover goes.
        LayOutColumn(block.FirstLevel);
    }

    /// <summary>
    /// Unlike the stars path, a refused payment also closes the pop-up, leaving levels and totals
    /// as they were.
    /// </summary>
    public void OnUnlockUsingCoins()
    {
        if (NextBlock(UnlockedCount) is not { } block) return;
        if (!Progress.TryOpenBlockWithCoins(block))
        {
            closeUnlockUsingStarsPopUp();
            return;
        }
        Host.World().iNextLevelToUnlock = block.FirstLevel;
        closeUnlockUsingStarsPopUp();
        LayOutColumn(block.FirstLevel);
        // The layout rewrites only the star count, so the coin text needs this to show what is
        // left.
        RewriteTotals(recount: true);
    }

    /// <summary>
    /// Serves both cancelling and a finished unlock. The map answers again about a second later:
    /// half a second until the page panel is shown, then another half before the Levels state goes
    /// live.
    /// </summary>
    public void closeUnlockUsingStarsPopUp()
    {
        HidePanel(_UnlockPopUp);
        _UnlockPopUp?.SetActive(false);
        _LevelDetailsPopUp?.SetActive(true);
        _LevelPageUI?.SetActive(true);
        AllLevels_obj?.SetActive(true);
        AnswerNow(e_POPUP_STATE.None);
        Invoke(nameof(CallAnimAfterDelay), 0.5f);
    }

    // Each lock cover says what opens it: the offer on the next block, "finish first" on later ones.
    private void WriteLockHints(int count)
    {
        // Covers and blocks are paired by index, so both lists must keep the same level order; the
        // shorter one ends the loop.
        for (int b = 0; b < _UnlockLevels.Count && b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            if (FindChild(_UnlockLevels[b].Transform, "LockHint")?.GameObject.GetComponent<TextMesh>() is not { } hint) continue;
            hint.Text = count == block.UnlockedCount
                ? "Click to open: " + Plural(block.StarsNeeded, "star") + " or " + Plural(block.CoinsCharged, "coin")
                : "Finish level " + block.UnlockedCount.ToString(CultureInfo.InvariantCulture) + " first";
        }
    }

    // ---- the close-up of the chosen level ----
    /// <summary>Closes in on the chosen level and shows its details beside it.</summary>
    public void ShowPopUp()
    {
        int index = Host.World().iCurrentLevel - 1;
        // Refuses a locked level too: with 5 levels unlocked, level 6 has index 5 and is turned
        // away.
        if (mPopUpState != e_POPUP_STATE.Levels || index < 0 || index >= _LevelsButton.Count || index >= UnlockedCount) return;
        isLevelSelected = true;
        // The close-up holds until CLOSE, Esc or a drag.
        AnswerNow(e_POPUP_STATE.LevelDetails);
        var position = _LevelsButton[index].Transform.Position;
        _cameraScr?.ChangeCameraToSelected(position.X, position.Y);
        SetText(_LevelNo, "Level  " + Host.World().iCurrentLevel.ToString(CultureInfo.InvariantCulture));
        int train = Host.World().i_CurrentTrainSelected;
        SetText(_TrainSelected, train >= 0 && train < _TrainNames.Length ? _TrainNames[train] : "");
        HidePanel(_LevelPageUI);
        ShowPanel(_LevelDetailsPopUp);
        Invoke(nameof(setDataAfterDelay), 0.1f);
        // Moves the play button beside this level and then reapplies the pending state, which is
        // still LevelDetails because both state fields were set above.
        Invoke(nameof(setLevelDetailsAfterDelay), 0.1f);
    }

    /// <summary>
    /// Reads the current level when it runs, not when it was scheduled; without a matching button
    /// or details component the texts stay as they are.
    /// </summary>
    public void setDataAfterDelay()
    {
        int index = Host.World().iCurrentLevel - 1;
        if (index < 0 || index >= _LevelsButton.Count || _LevelsButton[index].GetComponent<LevelDetailsInLevelSelection>() is not { } details) return;
        SetText(_StopsText, details.mi_StopsCount.ToString(CultureInfo.InvariantCulture));
        SetText(_TimerText, MinutesAndSeconds(details.mi_TimerCountinSec));
        SetText(_XP1, details.mi_XP1.ToString(CultureInfo.InvariantCulture));
        SetText(_XP2, details.mi_XP2.ToString(CultureInfo.InvariantCulture));
        SetText(_XP3, details.mi_XP3.ToString(CultureInfo.InvariantCulture));
        ShowRecords();
    }

    private void ShowRecords()
    {
        // The selected train counts from zero here, as in the name lookup, while the records are
        // asked with one more.
        var best = PersonalBests.Of(Host).BestOf(Host.World().iCurrentLevel, Host.World().i_CurrentTrainSelected + 1);
        SetText(_BestXp, best is { } b ? b.Xp.ToString(CultureInfo.InvariantCulture) : "none yet");
        SetText(_BestTime, best is { } t ? PersonalBestTexts.Time(t.Seconds) : "-");
        SetText(_BestStars, best is { } s ? s.Stars.ToString(CultureInfo.InvariantCulture) + " of " + GameProgress.MaxStarsPerLevel.ToString(CultureInfo.InvariantCulture) : "-");
        SetText(_BestDate, best is { } d ? d.Date.ToString("d MMM yyyy", CultureInfo.InvariantCulture) : "-");
    }

    /// <summary>Leaves the close-up: the camera glides back and the page's panel returns.</summary>
    public void ClosePopUp()
    {
        // Makes a repeated close harmless; clearing the flag also stops the camera from watching
        // for a closing drag.
        if (!isLevelSelected) return;
        isLevelSelected = false;
        _cameraScr?.ChangeCameraToNormalMode();
        SetText(_StopsText, "");
        SetText(_TimerText, "");
        HidePanel(_LevelDetailsPopUp);
        // The page panel returns after 0.1 seconds and clicks count only from 0.2, so none lands
        // while the panels change over.
        AnswerAfter(e_POPUP_STATE.Levels, 0.2f);
        Invoke(nameof(CallLevelSelectionAfterDelay), 0.1f);
    }

    public void CallLevelSelectionAfterDelay() => ShowPanel(_LevelPageUI);

    /// <summary>
    /// Only exactly 1 stays singular: "1 star", but "0 stars" and "2 stars".
    /// </summary>
    private static string Plural(int n, string word) => n.ToString(CultureInfo.InvariantCulture) + " " + word + (n == 1 ? "" : "s");
}
