using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.Menu;

/// <summary>
/// A persistent exit overlay with its friends and feedback parts. It outlives scene loads and
/// starts with its parts hidden; no page opens it (the menu asks its own exit question).
/// </summary>
public sealed class ExitPage : Behaviour
{
    public static ExitPage? Obj => Of(GameHost.Current);
    /// <summary>The ExitPage that <paramref name="host"/>'s game has published, if any.</summary>
    public static ExitPage? Of(GameHost host) => host.World().Published<ExitPage>();

    public GameObject? Close, BG, AllFriends, AppFriends, Send, SelectAll, Tint, InviteBtn, newExitBG, ExitImg, FriendListPopup, FeedBackBtn;
    public Camera? Exitcam, PopupCamera, ScrollCamera;

    protected override void Awake()
    {
        Host.World().Publish(this);
        Host.Scenes.DontDestroyOnLoad(GameObject);
        hideAllChildrens();
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    public void hideAllChildrens()
    {
        newExitBG?.SetActive(false);
        Exitcam?.GameObject.SetActive(false);
    }

    public void showNewExitU5()
    {
        Exitcam?.GameObject.SetActive(true);
        newExitBG?.SetActive(true);
    }

    public void hideNewExitU5() => hideAllChildrens();

    public void HideInviteOnly()
    {
        hideAllChildrens();
        ExitImg?.SetActive(true);
    }

    public void ShowBGAskLives()
    {
        foreach (var part in new[] { Close, BG, AllFriends, Send, SelectAll, Tint, AppFriends }) part?.SetActive(true);
    }
}
