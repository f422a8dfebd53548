using RailDrive.Game.Services;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The game's requests towards the host system. The game serves more games, rate and exit
/// itself; share, score, leaderboard and achievement requests are recorded for the external bridge.
/// </summary>
public static class ExternalRequests
{
    /// <summary>The kind of the latest request, for the bridge and for tests.</summary>
    public static string LastRequest { get => GameWorld.Current.LastExternalRequest; private set => GameWorld.Current.LastExternalRequest = value; }

    public static void Share() => LastRequest = "ShareIt";
    public static void ShareUnlockTrains() => LastRequest = "shareunlocktrains";
    public static void SubmitScore() => LastRequest = "SubmitScore";
    public static void ShowLeaderboard() => LastRequest = "ShowLeaderboard";
    public static void ShowAchievement() => LastRequest = "ShowAchievement";

    public static void MoreGames()
    {
        LastRequest = "MoreGames";
        AdManager.Instance?.MoreGames();
    }

    public static void Rateit()
    {
        LastRequest = "Rateit";
        AdManager.Instance?.RateUS();
    }

    /// <summary>
    /// Exit closes the exit question opened while driving, and otherwise leaves the game; a front
    /// page in the middle of a page change (menu state LevelSelection) ignores it.
    /// </summary>
    public static void Exit()
    {
        LastRequest = "Exit";
        var manager = GamePlayManager.Instance;
        if (manager == null)
        {
            if (GlobalVariables.mMenuState != eMENU_STATE.LevelSelection) GameHost.Current.Quit();
            return;
        }
        if (GamePlayManager.InPlayArea) manager.CloseExit();
        else manager.Host.Quit();
    }
}
