using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Services;

/// <summary>
/// The pages' requests towards the world outside the game, each sent to the external bridge with
/// empty data, no callback and no ad placement.
/// </summary>
public static class ExternalRequests
{
    /// <summary>The kind of the latest request, as the bridge recorded it.</summary>
    public static string LastRequest(GameHost host) => ExternalInterfaceHandler.Of(host).mButtonState.ToString();

    public static void Share(GameHost host) => Send(host, eBUTTON_CALL_STATE.ShareIt);
    public static void ShareUnlockTrains(GameHost host) => Send(host, eBUTTON_CALL_STATE.shareunlocktrains);
    public static void SubmitScore(GameHost host) => Send(host, eBUTTON_CALL_STATE.SubmitScore);
    public static void ShowLeaderboard(GameHost host) => Send(host, eBUTTON_CALL_STATE.ShowLeaderboard);
    public static void ShowAchievement(GameHost host) => Send(host, eBUTTON_CALL_STATE.ShowAchievement);
    public static void MoreGames(GameHost host) => Send(host, eBUTTON_CALL_STATE.MoreGames);
    public static void Rateit(GameHost host) => Send(host, eBUTTON_CALL_STATE.Rateit);
    public static void Exit(GameHost host) => Send(host, eBUTTON_CALL_STATE.Exit);

    private static void Send(GameHost host, eBUTTON_CALL_STATE request) =>
        ExternalInterfaceHandler.Of(host).OnExternalCallFromGame(request, "", null, eADS_STATE.None);
}
