using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>
/// The gameplay pop-ups, each a panel on its own canvas over a dimmed backdrop, with buttons that
/// hand their names to the controller. The controller hides their canvases when the level starts.
/// </summary>
internal static class GameplayPopUps
{
    public const int PopUpSortOrder = 10;
    private static readonly Vector2 ButtonSize = new(220, 74);
    private static readonly Color InsetColor = Color.FromBytes(40, 60, 98, 235);
    private static readonly Color StarSlotColor = new(1, 1, 1, 0.2f);
    private static readonly Color MutedColor = Color.FromBytes(175, 192, 221);

    /// <summary>
    /// Builds every pop-up and returns the bonus-time pop-up (switched off until offered). The
    /// buttons hand their names to <paramref name="controller"/>, except those the level's own
    /// dispatcher answers: home from the pause (on to the train page) and cancelling the
    /// train-share pop-up (which leaves its marker).
    /// </summary>
    public static GameObject Build(Scene scene, Component controller, LevelEnabler enabler)
    {
        BuildPause(scene, controller, enabler);
        BuildExit(scene, controller);
        BuildLevelComplete(scene, controller);
        BuildLevelFailed(scene, controller, enabler);
        BuildLevelCrashed(scene, controller);
        BuildRate(scene);
        BuildShare(scene, controller, controller, ObjectNames.ShareCanvas, "Share your run with friends!", "Cancel", enabled: true);
        BuildShare(scene, controller, enabler, ObjectNames.OneTimeShareCanvas, "Share the game to unlock a new train!", "Cancelshare", enabled: false);
        return BuildBonusTime(scene, enabler);
    }

    /// <param name="solid">The panel face is opaque: for a pop-up that opens over another one, whose figures would show through.</param>
    private static Transform Panel(Scene scene, string name, string title, Vector2 size, int sortOffset = 0, bool enabled = true, bool solid = false)
    {
        var canvas = Canvas(scene, name, PopUpSortOrder + sortOffset, enabled);
        GrowsAround(canvas, size, Vector2.Zero);
        var dim = Backdrop(canvas.Transform, "Dim", DimColor);
        var face = solid ? PanelColor with { A = 1f } : PanelColor;
        var panel = Image(canvas.Transform, "Panel", Center, size, Vector2.Zero, face, SpriteLibrary.Of(scene.Host).Get(SpriteLibrary.Panel));
        // Shown by the panel's animation: the dim comes on and the title pops (quick enough to finish
        // before a modal pop-up stops the game's time). The buttons stand still, so a press made
        // while the pop-up opens lands where the player aims.
        var anims = canvas.AddComponent<ButtonAnims>();
        anims.blackScreen = true;
        anims._blackTexture = dim;
        if (title.Length > 0) PopTitle(Label(panel.Transform, "Title", title, 44, TopCenter, new Vector2(size.X - 40, 64), new Vector2(0, -22), AccentColor));
        return panel.Transform;
    }

    private static void PopTitle(Text title) => FrontEndElements.PopIn(title.GameObject, 0f, 0.3f);

    private static GameObject RowButton(Transform panel, string name, string caption, string icon, Color color, float x, float y, Component handler, string method = "OnButtonClick")
    {
        var sprites = SpriteLibrary.Of(panel.GameObject.Host);
        return Button(panel, name, BottomCenter, ButtonSize, new Vector2(x, y), color, handler, sprites.Get(SpriteLibrary.Button), caption, sprites.Get(icon), method);
    }

    private static void BuildPause(Scene scene, Component controller, LevelEnabler enabler)
    {
        var panel = Panel(scene, ObjectNames.PausePopUp, "PAUSED", new Vector2(620, 460));
        var sprites = SpriteLibrary.Of(scene.Host);
        RowButton(panel, "Resume", "RESUME", SpriteLibrary.Play, GoColor, 0, 250, controller);
        RowButton(panel, "Retry", "RETRY", SpriteLibrary.Retry, ButtonColor, -120, 150, controller);
        RowButton(panel, "Home", "HOME", SpriteLibrary.Home, ButtonColor, 120, 150, enabler);
        Button(panel, ObjectNames.Sound, BottomCenter, new Vector2(84, 84), new Vector2(0, 40), ButtonColor, controller, sprites.Get(SpriteLibrary.Circle), icon: null);
        RowButton(panel, "Options", "OPTIONS", SpriteLibrary.Settings, ButtonColor, -180, 45, controller);
        RowButton(panel, OverlayPages.Controls, "CONTROLS", SpriteLibrary.Next, ButtonColor, 180, 45, controller);
    }

    private static void BuildExit(Scene scene, Component controller)
    {
        var panel = Panel(scene, ObjectNames.ExitCanvas, "EXIT", new Vector2(600, 340), sortOffset: 5);
        Label(panel, "ExitQuestion", "Do you really want to leave?", 32, Center, new Vector2(540, 60), new Vector2(0, 20));
        RowButton(panel, "Exit", "EXIT", SpriteLibrary.Close, StopColor, -130, 36, controller);
        RowButton(panel, "PlayOn", "PLAY ON", SpriteLibrary.Play, GoColor, 130, 36, controller);
    }

    // Stars stand over their XP thresholds, the middle one taller as on a podium; the figures
    // earned sit in an inset below, and the run's three ways on along the bottom.
    private static void BuildLevelComplete(Scene scene, Component controller)
    {
        var panel = Panel(scene, ObjectNames.LevelComplete, "", new Vector2(760, 580));
        var sprites = SpriteLibrary.Of(scene.Host);
        PopTitle(Label(panel, "LC_Title", "LEVEL COMPLETE", 46, TopCenter, new Vector2(700, 60), new Vector2(0, -24), AccentColor));
        Label(panel, ObjectNames.LC_LevleNo, "LEVEL", 30, TopCenter, new Vector2(700, 40), new Vector2(0, -82), Color.White);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 170;
            float y = i == 1 ? 92 : 70;
            var size = new Vector2(i == 1 ? 140 : 116, i == 1 ? 140 : 116);
            Image(panel, "LC_StarSlot" + (i + 1), Center, size, new Vector2(x, y), StarSlotColor, sprites.Get(SpriteLibrary.StarOutline));
            Image(panel, "LC_Star" + (i + 1), Center, size, new Vector2(x, y), AccentColor, sprites.Get(SpriteLibrary.Star));
            Image(panel, "LC_XPBadge" + (i + 1), Center, new Vector2(130, 36), new Vector2(x, y - size.Y / 2 - 26), InsetColor, sprites.Get(SpriteLibrary.Panel));
            Label(panel, "LC_XP" + (i + 1), "", 24, Center, new Vector2(130, 36), new Vector2(x, y - size.Y / 2 - 26), Color.White);
        }
        var inset = Image(panel, "LC_Figures", Center, new Vector2(600, 96), new Vector2(0, -92), InsetColor, sprites.Get(SpriteLibrary.Panel)).Transform;
        Label(inset, "LC_XPEarnedLabel", "XP EARNED", 22, Center, new Vector2(260, 30), new Vector2(-150, 24), MutedColor, bold: false);
        Label(inset, ObjectNames.LC_XPEarned, "", 38, Center, new Vector2(260, 46), new Vector2(-150, -14));
        Label(inset, "LC_RewardLabel", "COINS", 22, Center, new Vector2(260, 30), new Vector2(150, 24), MutedColor, bold: false);
        Image(inset, "LC_CoinIcon", Center, new Vector2(38, 38), new Vector2(92, -14), AccentColor, sprites.Get(SpriteLibrary.Coin));
        Label(inset, ObjectNames.LC_RewardEarned, "", 38, Center, new Vector2(160, 46), new Vector2(172, -14), AccentColor);
        Label(panel, ObjectNames.LC_PersonalBest, "", 24, Center, new Vector2(600, 32), new Vector2(0, -160), AccentColor);
        RowButton(panel, "Home", "HOME", SpriteLibrary.Home, ButtonColor, -240, 30, controller);
        RowButton(panel, "Retry", "RETRY", SpriteLibrary.Retry, ButtonColor, 0, 30, controller);
        RowButton(panel, "NextLevel", "NEXT", SpriteLibrary.Next, GoColor, 240, 30, controller);
        GraphButton(panel, TripGraphPage.OpenFromCompleteName, controller);
        ReplayButton(panel, controller);
    }

    // The controller writes the title ("Crashed !", "Try Again !" or "Time Out !") and shows the
    // time-out line only when the countdown ran out. SKIP LEVEL calls the level enabler directly.
    private static void BuildLevelFailed(Scene scene, Component controller, LevelEnabler enabler)
    {
        var panel = Panel(scene, ObjectNames.LevelFailed, "", new Vector2(760, 420));
        PopTitle(Label(panel, ObjectNames.LF_Title, "Try Again !", 54, TopCenter, new Vector2(600, 70), new Vector2(0, -30), StopColor));
        var timesUp = Label(panel, ObjectNames.TimesUpText, "The clock ran out before the next station.", 26, Center, new Vector2(580, 40), new Vector2(0, 46), AccentColor);
        timesUp.Enabled = false;
        Label(panel, "LF_Hint", "Mind the speed limits and the clock.", 26, Center, new Vector2(580, 50), new Vector2(0, 0), MutedColor, bold: false);
        RowButton(panel, "Home", "HOME", SpriteLibrary.Home, ButtonColor, -240, 36, controller);
        RowButton(panel, "Retry", "RETRY", SpriteLibrary.Retry, GoColor, 0, 36, controller);
        RowButton(panel, ObjectNames.SkipLevel, "SKIP LEVEL", SpriteLibrary.Next, ButtonColor, 240, 36, enabler, nameof(LevelEnabler.Skiplevel));
        GraphButton(panel, TripGraphPage.OpenFromFailedName, controller);
        ReplayButton(panel, controller);
    }

    // The side trips from an end page sit in the panel's top corners, clear of the title and of
    // the row of ways on: the run's graph on the right, watching the run again on the left.
    private static void GraphButton(Transform panel, string name, Component controller) =>
        CornerButton(panel, name, TopRight, new Vector2(-16, -16), "GRAPH", controller);

    private static void ReplayButton(Transform panel, Component controller) =>
        CornerButton(panel, GamePlayManager.ReplayButton, TopLeft, new Vector2(16, -16), "REPLAY", controller);

    private static void CornerButton(Transform panel, string name, Vector2 corner, Vector2 offset, string caption, Component controller) =>
        Button(panel, name, corner, new Vector2(130, 50), offset, ButtonColor, controller,
            SpriteLibrary.Of(panel.GameObject.Host).Get(SpriteLibrary.Button), caption);

    private static void BuildLevelCrashed(Scene scene, Component controller)
    {
        var panel = Panel(scene, ObjectNames.LevelCrashed, "CRASHED !", new Vector2(640, 420));
        Label(panel, "CrashQuestion", "Watch a video to back away and drive on?", 28, Center, new Vector2(580, 60), new Vector2(0, 40));
        Label(panel, "CrashBonus", "+30 s on the clock", 26, Center, new Vector2(580, 40), new Vector2(0, -6), GoColor);
        RowButton(panel, "CloseCrash", "GIVE UP", SpriteLibrary.Close, StopColor, -130, 36, controller);
        RowButton(panel, "ReverseBtn", "CONTINUE", SpriteLibrary.Play, GoColor, 130, 36, controller);
    }

    // It opens over the level-complete pop-up. Its buttons call the pop-up's own component; the
    // way out appears only after the question has been on screen a moment.
    private static void BuildRate(Scene scene)
    {
        var panel = Panel(scene, ObjectNames.RateCanvas, "ENJOYING THE RIDE?", new Vector2(600, 340), sortOffset: 1, solid: true);
        Label(panel, "RateQuestion", "Rate us in the store!", 30, Center, new Vector2(540, 60), new Vector2(0, 20));
        var canvas = panel.Parent!.GameObject;
        var popUp = canvas.AddComponent<rate>();
        popUp._canvas = canvas.GetComponent<Canvas>();
        RowButton(panel, "Rate", "RATE", SpriteLibrary.Star, GoColor, -130, 36, popUp, nameof(rate.callRate));
        popUp.closebtn = RowButton(panel, "Later", "LATER", SpriteLibrary.Close, ButtonColor, 130, 36, popUp, nameof(rate.callrateclose));
    }

    private static void BuildShare(Scene scene, Component controller, Component cancelHandler, string name, string question, string cancelName, bool enabled)
    {
        var panel = Panel(scene, name, "SHARE", new Vector2(600, 340), enabled: enabled);
        Label(panel, "ShareQuestion", question, 30, Center, new Vector2(540, 60), new Vector2(0, 20));
        RowButton(panel, cancelName, "CANCEL", SpriteLibrary.Close, ButtonColor, -130, 36, cancelHandler);
        RowButton(panel, "Share", "SHARE", SpriteLibrary.Next, GoColor, 130, 36, controller);
    }

    // Its buttons call the level enabler directly.
    private static GameObject BuildBonusTime(Scene scene, LevelEnabler enabler)
    {
        var panel = Panel(scene, "BonusTimePopUp", "NEED MORE TIME?", new Vector2(600, 360), sortOffset: 2);
        var canvas = panel.Parent!.GameObject;
        var sprites = SpriteLibrary.Of(scene.Host);
        Label(panel, "BonusOffer", "+60 s", 64, Center, new Vector2(300, 80), new Vector2(0, 30), GoColor);
        Button(panel, "CloseTimePopUp", BottomCenter, ButtonSize, new Vector2(-130, 36), ButtonColor, enabler, sprites.Get(SpriteLibrary.Panel), "NO THANKS", sprites.Get(SpriteLibrary.Close), nameof(LevelEnabler.closetimepopup));
        Button(panel, "AddTimeVideo", BottomCenter, ButtonSize, new Vector2(130, 36), GoColor, enabler, sprites.Get(SpriteLibrary.Panel), "WATCH VIDEO", sprites.Get(SpriteLibrary.Play), nameof(LevelEnabler.AddmoreTime));
        canvas.SetActive(false);
        return canvas;
    }
}
