namespace RailDrive.Game.Gameplay;

/// <summary>
/// The gameplay scene's requests towards the host system. The game serves exit itself; share and
/// score requests are recorded for the external bridge.
/// </summary>
public static class ExternalRequests
{
    /// <summary>The kind of the latest request, for the bridge and for tests.</summary>
    public static string LastRequest { get => GameWorld.Current.LastExternalRequest; private set => GameWorld.Current.LastExternalRequest = value; }

    public static void Share() => LastRequest = "ShareIt";
    public static void ShareUnlockTrains() => LastRequest = "shareunlocktrains";
    public static void SubmitScore() => LastRequest = "SubmitScore";
    public static void MoreGames() => LastRequest = "MoreGames";

    /// <summary>Exit closes the exit question opened while driving, and otherwise leaves the game.</summary>
    public static void Exit()
    {
        LastRequest = "Exit";
        var manager = GamePlayManager.Instance;
        if (manager == null) return;
        if (GamePlayManager.InPlayArea) manager.CloseExit();
        else manager.Host.Quit();
    }
}
