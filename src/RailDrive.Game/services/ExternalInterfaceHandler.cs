using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Services;

/// <summary>What a page asks of the world outside the game.</summary>
public enum eBUTTON_CALL_STATE
{
    None = 0,
    SignIn = 1,
    SignOut = 2,
    MoreGames = 7,
    ShareIt = 8,
    shareunlocktrains = 9,
    ShowLeaderboard = 10,
    ShowAchievement = 11,
    SubmitScore = 12,
    SubmitAchievement = 13,
    Rateit = 14,
    ShowFullScreenAds = 15,
    ShowPopUpAds = 16,
    Exit = 17,
}

/// <summary>Where an ad request comes from; carried with a request, used by no one here.</summary>
public enum eADS_STATE { None = 0, Menu = 1, GamePlay = 2, LevelComplete = 3, LevelFailed = 4, Instruction = 5 }

/// <summary>The answer a platform service would give to a request; stored with it, never called here.</summary>
public delegate void ExternalInterfaceCallBack(eBUTTON_CALL_STATE _btnState, string _status);

/// <summary>
/// The one entry point for requests outside the game. It keeps the latest request and serves
/// what the desktop game can: more games and rate open the store in the browser, exit leaves the
/// game (or closes the exit question asked while driving). Sharing, sign-in, leaderboards and
/// achievements have no service on the desktop: they are recorded and a short notice says so,
/// so no button is silently dead. Made on first use; it outlives scene loads.
/// </summary>
public sealed class ExternalInterfaceHandler : Behaviour
{
    public const string ObjectName = "ExternalInterfaceHandler";

    public eBUTTON_CALL_STATE mButtonState;
    public string _status = "";
    public ExternalInterfaceCallBack? OnInterfaceCallback;

    public static ExternalInterfaceHandler Instance => Of(GameHost.Current);

    /// <summary>The handler of <paramref name="host"/>'s game, made in the persistent scene on first use.</summary>
    public static ExternalInterfaceHandler Of(GameHost host)
    {
        var world = host.World();
        if (world.Published<ExternalInterfaceHandler>() is { IsDestroyed: false } live) return live;
        var obj = host.Scenes.ActiveScene!.CreateObject(ObjectName);
        host.Scenes.DontDestroyOnLoad(obj);
        var made = obj.AddComponent<ExternalInterfaceHandler>();
        world.Publish(made);
        return made;
    }

    public void OnExternalCallFromGame(eBUTTON_CALL_STATE _touchState, string _dataToPass, ExternalInterfaceCallBack? onCallBack, eADS_STATE mAdsState)
    {
        OnInterfaceCallback = onCallBack;
        _status = _dataToPass;
        mButtonState = _touchState;
        switch (_touchState)
        {
            case eBUTTON_CALL_STATE.MoreGames: AdManager.Of(Host)?.MoreGames(); break;
            case eBUTTON_CALL_STATE.Rateit: AdManager.Of(Host)?.RateUS(); break;
            case eBUTTON_CALL_STATE.Exit: Exit(); break;
            default:
                if (DesktopNotice(_touchState) is { } notice) GameNotice.Show(Host, notice);
                break;
        }
    }

    /// <summary>What a desktop player reads in place of a phone service; null for requests no button sends.</summary>
    public static string? DesktopNotice(eBUTTON_CALL_STATE request) => request switch
    {
        eBUTTON_CALL_STATE.ShareIt or eBUTTON_CALL_STATE.shareunlocktrains => "Sharing is not available in the desktop game. Thanks for spreading the word!",
        eBUTTON_CALL_STATE.ShowLeaderboard => "Online leaderboards are not available in the desktop game: your stars are on the level map.",
        eBUTTON_CALL_STATE.ShowAchievement => "Online awards are not available in the desktop game: your stars and trains are your awards.",
        eBUTTON_CALL_STATE.SignIn or eBUTTON_CALL_STATE.SignOut => "The desktop game needs no sign-in: progress is kept on this computer.",
        _ => null,
    };

    // A page in the middle of a change (menu state LevelSelection) ignores exit; the exit question
    // asked while driving closes; anywhere else the game ends.
    private void Exit()
    {
        if (Host.World().mMenuState == eMENU_STATE.LevelSelection) return;
        if (Host.World().InPlayArea && Host.World().Published<IExitWhileDriving>() is { } exitQuestion) exitQuestion.CloseExit();
        else Host.Quit();
    }
}
