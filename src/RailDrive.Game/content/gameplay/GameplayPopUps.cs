/*
 * Assembles the in-game dialogs from the shared HudElements helpers, with a separate canvas for
 * each dialog. Build runs the builders in turn; each asks Panel for a canvas, dimmer and box, then
 * hangs its labels and buttons on the transform it gets back. Nothing is stored here: the dialogs
 * stay in the scene under their object names, and the bonus-time canvas is also returned to the
 * caller. Because a button's object name is what its handler receives, renaming a button changes
 * behaviour, while its caption can change freely.
 */
using System.Numerics;
using RailDrive.Game.Gameplay;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Content.Gameplay.HudElements;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>
/// The gameplay pop-ups, each a panel on its own canvas over a dimmed backdrop, with buttons that
/// hand their names to the controller. The controller hides their canvases when the level starts.
/// </summary>
internal static class GameplayPopUps
{
    /// <summary>
    /// Base that Panel adds sortOffset to: exit gets 10 + 5 = 15 and bonus time 10 + 2 = 12, so the
    /// exit question ranks above the bonus offer, and both above the dialogs left at 10.
    /// </summary>
    private const int PopUpSortOrder = 10;
    private static readonly Vector2 ButtonSize = new(220, 74);

    /// <summary>Builds every pop-up and returns the bonus-time pop-up (switched off until offered).</summary>
    public static GameObject Build(Scene scene, GamePlayManager controller, LevelEnabler enabler)
    {
        BuildPause(scene, controller);
        BuildExit(scene, controller);
        BuildLevelComplete(scene, controller);
        BuildLevelFailed(scene, controller);
        BuildLevelCrashed(scene, controller);
        BuildRate(scene, controller);
        // Both share dialogs come from one builder. Their cancel buttons have different names, so
        // the controller can tell which dialog was dismissed. The second canvas starts disabled.
        BuildShare(scene, controller, "ShareCanvas", "Share your run with friends!", "Cancel", enabled: true);
        BuildShare(scene, controller, "oneTimeShareCanvas", "Share the game to unlock a new train!", "Cancelshare", enabled: false);
        return BuildBonusTime(scene, enabler);
    }

    /// <summary>
    /// Returns the inner panel, not the canvas, so callers place their content relative to the box.
    /// The panel must stay a direct child of the canvas, because BuildBonusTime reaches the canvas
    /// through Parent.
    /// </summary>
    private static Transform Panel(Scene scene, string name, string title, Vector2 size, int sortOffset = 0, bool enabled = true)
    {
        var canvas = Canvas(scene, name, PopUpSortOrder + sortOffset, enabled);
        Backdrop(canvas.Transform, "Dim", DimColor);
        var panel = Image(canvas.Transform, "Panel", Center, size, Vector2.Zero, PanelColor, SpriteLibrary.Get(SpriteLibrary.Panel));
        // An empty title adds no label, which lets the level-complete and level-failed dialogs
        // supply title labels with names of their own. The label is 40 units narrower than the
        // panel, so a 620-wide panel gets 580.
        if (title.Length > 0) Label(panel.Transform, "Title", title, 44, TopCenter, new Vector2(size.X - 40, 64), new Vector2(0, -22), AccentColor);
        return panel.Transform;
    }

    /// <summary>
    /// Offsets are measured from the panel's bottom centre. Buttons are 220 wide, so x values of
    /// -130 and 130 leave a gap of 40, and -120 and 120 a gap of 20. If the library has no button
    /// sprite, the panel sprite serves as the face.
    /// </summary>
    private static void RowButton(Transform panel, string name, string caption, string icon, Color color, float x, float y, Component handler) =>
        Button(panel, name, BottomCenter, ButtonSize, new Vector2(x, y), color, handler, SpriteLibrary.Get(SpriteLibrary.Button) ?? SpriteLibrary.Get(SpriteLibrary.Panel), caption, SpriteLibrary.Get(icon));

    /// <summary>
    /// The rows at 250 and 150 are 100 apart, which leaves 26 between buttons 74 high.
    /// </summary>
    private static void BuildPause(Scene scene, GamePlayManager controller)
    {
        var panel = Panel(scene, "PausePopUp", "PAUSED", new Vector2(620, 460));
        RowButton(panel, "Resume", "RESUME", SpriteLibrary.Play, GoColor, 0, 250, controller);
        RowButton(panel, "Retry", "RETRY", SpriteLibrary.Retry, ButtonColor, -120, 150, controller);
        RowButton(panel, "Home", "HOME", SpriteLibrary.Home, ButtonColor, 120, 150, controller);
        // Built without RowButton because it is an 84-unit round button with neither caption nor
        // icon.
        Button(panel, "Sound", BottomCenter, new Vector2(84, 84), new Vector2(0, 40), ButtonColor, controller, SpriteLibrary.Get(SpriteLibrary.Circle), icon: null);
    }

    /// <summary>
    /// Its higher sort offset lets the question appear over a pop-up that is already open, such as
    /// the pause page.
    /// </summary>
    private static void BuildExit(Scene scene, GamePlayManager controller)
    {
        var panel = Panel(scene, "ExitCanvas", "EXIT", new Vector2(600, 340), sortOffset: 5);
        Label(panel, "ExitQuestion", "Do you really want to leave?", 32, Center, new Vector2(540, 60), new Vector2(0, 20));
        RowButton(panel, "Exit", "EXIT", SpriteLibrary.Close, StopColor, -130, 36, controller);
        RowButton(panel, "PlayOn", "PLAY ON", SpriteLibrary.Play, GoColor, 130, 36, controller);
    }

    /// <summary>
    /// The XP and reward labels are created empty and carry distinct names, so their figures can be
    /// filled in once a run is over.
    /// </summary>
    private static void BuildLevelComplete(Scene scene, GamePlayManager controller)
    {
        var panel = Panel(scene, "LevelComplete", "", new Vector2(760, 560));
        Label(panel, "LC_LevleNo", "LEVEL", 36, TopCenter, new Vector2(700, 50), new Vector2(0, -18), Color.White);
        Label(panel, "LC_Title", "LEVEL COMPLETE", 46, TopCenter, new Vector2(700, 60), new Vector2(0, -66), AccentColor);
        var star = SpriteLibrary.Get(SpriteLibrary.Star);
        for (int i = 0; i < 3; i++)
        {
            // Centres the three stars around zero: i = 0, 1, 2 gives x = -150, 0, 150. The middle
            // star sits at y = 60, 20 above its neighbours.
            float x = (i - 1) * 150;
            float y = i == 1 ? 60 : 40;
            // The faint slot shares the star's place and size and is created before it, so hiding
            // an unearned star still leaves its outline position visible.
            Image(panel, "LC_StarSlot" + (i + 1), Center, new Vector2(120, 120), new Vector2(x, y), new Color(1, 1, 1, 0.2f), star);
            Image(panel, "LC_Star" + (i + 1), Center, new Vector2(120, 120), new Vector2(x, y), AccentColor, star);
            // Follows its star at 80 below the centre: y = -40 under the outer stars and -20 under
            // the middle one.
            Label(panel, "LC_XP" + (i + 1), "", 24, Center, new Vector2(140, 34), new Vector2(x, y - 80), Color.White);
        }
        Label(panel, "LC_XPEarnedLabel", "XP", 28, Center, new Vector2(120, 40), new Vector2(-200, -100), AccentColor);
        Label(panel, "LC_XPEarned", "", 34, Center, new Vector2(160, 40), new Vector2(-90, -100));
        Image(panel, "LC_CoinIcon", Center, new Vector2(40, 40), new Vector2(60, -100), AccentColor, SpriteLibrary.Get(SpriteLibrary.Coin));
        Label(panel, "LC_RewardEarned", "", 34, Center, new Vector2(160, 40), new Vector2(160, -100));
        RowButton(panel, "Home", "HOME", SpriteLibrary.Home, ButtonColor, -240, 30, controller);
        RowButton(panel, "Retry", "RETRY", SpriteLibrary.Retry, ButtonColor, 0, 30, controller);
        RowButton(panel, "NextLevel", "NEXT", SpriteLibrary.Next, GoColor, 240, 30, controller);
    }

    /// <summary>
    /// Passes no title to Panel and adds LF_Title instead, so the heading can be found and reworded
    /// under that name.
    /// </summary>
    private static void BuildLevelFailed(Scene scene, GamePlayManager controller)
    {
        var panel = Panel(scene, "LevelFailed", "", new Vector2(640, 400));
        Label(panel, "LF_Title", "Try Again !", 50, TopCenter, new Vector2(600, 70), new Vector2(0, -30), StopColor);
        Label(panel, "LF_Hint", "Mind the speed limits and the clock.", 28, Center, new Vector2(580, 50), new Vector2(0, 20));
        RowButton(panel, "Home", "HOME", SpriteLibrary.Home, ButtonColor, -130, 36, controller);
        RowButton(panel, "Retry", "RETRY", SpriteLibrary.Retry, GoColor, 130, 36, controller);
    }

    /// <summary>
    /// The handler gets "CloseCrash" or "ReverseBtn", not the captions GIVE UP and CONTINUE, so
    /// match on the object names when changing the controller.
    /// </summary>
    private static void BuildLevelCrashed(Scene scene, GamePlayManager controller)
    {
        var panel = Panel(scene, "LevelCrashed", "CRASHED !", new Vector2(640, 400));
        Label(panel, "CrashQuestion", "Watch a video to back away and drive on?", 28, Center, new Vector2(580, 60), new Vector2(0, 20));
        RowButton(panel, "CloseCrash", "GIVE UP", SpriteLibrary.Close, StopColor, -130, 36, controller);
        RowButton(panel, "ReverseBtn", "CONTINUE", SpriteLibrary.Play, GoColor, 130, 36, controller);
    }

    private static void BuildRate(Scene scene, GamePlayManager controller)
    {
        var panel = Panel(scene, "RateCanvas", "ENJOYING THE RIDE?", new Vector2(600, 340));
        Label(panel, "RateQuestion", "Rate us in the store!", 30, Center, new Vector2(540, 60), new Vector2(0, 20));
        RowButton(panel, "Rate", "RATE", SpriteLibrary.Star, GoColor, -130, 36, controller);
        RowButton(panel, "Later", "LATER", SpriteLibrary.Close, ButtonColor, 130, 36, controller);
    }

    /// <summary>
    /// The cancel button's name is a parameter, but the share button is named "Share" in both
    /// dialogs, so its name alone does not tell the handler which dialog it came from.
    /// </summary>
    private static void BuildShare(Scene scene, GamePlayManager controller, string name, string question, string cancelName, bool enabled)
    {
        var panel = Panel(scene, name, "SHARE", new Vector2(600, 340), enabled: enabled);
        Label(panel, "ShareQuestion", question, 30, Center, new Vector2(540, 60), new Vector2(0, 20));
        RowButton(panel, cancelName, "CANCEL", SpriteLibrary.Close, ButtonColor, -130, 36, controller);
        RowButton(panel, "Share", "SHARE", SpriteLibrary.Next, GoColor, 130, 36, controller);
    }

    // Its buttons call the level enabler directly.
    private static GameObject BuildBonusTime(Scene scene, LevelEnabler enabler)
    {
        var panel = Panel(scene, "BonusTimePopUp", "NEED MORE TIME?", new Vector2(600, 360), sortOffset: 2);
        // Panel hands back the box, so step up to its canvas: switching that off hides the dimmer
        // together with the box.
        var canvas = panel.Parent!.GameObject;
        Label(panel, "BonusOffer", "+60 s", 64, Center, new Vector2(300, 80), new Vector2(0, 30), GoColor);
        // These buttons name a method to call on the enabler. Using nameof keeps the string in
        // step when the method is renamed.
        Button(panel, "CloseTimePopUp", BottomCenter, ButtonSize, new Vector2(-130, 36), ButtonColor, enabler, SpriteLibrary.Get(SpriteLibrary.Panel), "NO THANKS", SpriteLibrary.Get(SpriteLibrary.Close), nameof(LevelEnabler.closetimepopup));
        Button(panel, "AddTimeVideo", BottomCenter, ButtonSize, new Vector2(130, 36), GoColor, enabler, SpriteLibrary.Get(SpriteLibrary.Panel), "WATCH VIDEO", SpriteLibrary.Get(SpriteLibrary.Play), nameof(LevelEnabler.AddmoreTime));
        // The whole object is deactivated, not just its canvas component, so the caller needs the
        // returned reference to bring it back with SetActive(true).
        canvas.SetActive(false);
        return canvas;
    }
}
