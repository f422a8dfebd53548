using RailDrive.Game.Services;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The pages' requests towards the world outside the game, each sent to the external bridge with
/// empty data, no callback and no ad placement.
/// </summary>
public static class ExternalRequests
{
    /// <summary>The kind of the latest request, as the bridge recorded it.</summary>
    public static string LastRequest => ExternalInterfaceHandler.Instance.mButtonState.ToString();

    public static void Share() => Send(eBUTTON_CALL_STATE.ShareIt);
    public static void ShareUnlockTrains() => Send(eBUTTON_CALL_STATE.shareunlocktrains);
    public static void SubmitScore() => Send(eBUTTON_CALL_STATE.SubmitScore);
    public static void ShowLeaderboard() => Send(eBUTTON_CALL_STATE.ShowLeaderboard);
    public static void ShowAchievement() => Send(eBUTTON_CALL_STATE.ShowAchievement);
    public static void MoreGames() => Send(eBUTTON_CALL_STATE.MoreGames);
    public static void Rateit() => Send(eBUTTON_CALL_STATE.Rateit);
    public static void Exit() => Send(eBUTTON_CALL_STATE.Exit);

    private static void Send(eBUTTON_CALL_STATE request) =>
        ExternalInterfaceHandler.Instance.OnExternalCallFromGame(request, "", null, eADS_STATE.None);
}
