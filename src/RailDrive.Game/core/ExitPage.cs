using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Core;

/// <summary>
/// A persistent exit overlay with its friends and feedback parts. It outlives scene loads and
/// starts with its parts hidden; no page opens it (the menu asks its own exit question).
/// </summary>
public sealed class ExitPage : Behaviour
{
    public static ExitPage? Obj { get => GameWorld.Current.ExitPage; set => GameWorld.Current.ExitPage = value; }

    public GameObject? Close, BG, AllFriends, AppFriends, Send, SelectAll, Tint, InviteBtn, newExitBG, ExitImg, FriendListPopup, FeedBackBtn;
    public Camera? Exitcam, PopupCamera, ScrollCamera;

    protected override void Awake()
    {
        Obj = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        hideAllChildrens();
    }

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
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
