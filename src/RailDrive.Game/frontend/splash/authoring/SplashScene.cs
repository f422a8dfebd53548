/*
 * Builds the splash screen in one step and yields a single 1 when it is done. The logo and the
 * loading picture are two separate groups on one canvas: the logo is handed to XMLMenu, and the
 * loading group, switched off, to the AdManager. It also creates the sound controller and queues
 * three reminder notifications.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Ui.FrontEndElements;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.Splash.Authoring;

/// <summary>The splash page at build position 0: the game's logo, then the ad manager's loading picture.</summary>
public static class SplashScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var ads = scene.CreateObject("AdManager").AddComponent<AdManager>();
        SoundControllerBuilder.ForScene(scene); // the player's sound setting holds here too
        var canvas = Canvas(scene, "SplashCanvas", sortOrder: 0).Transform;
        Backdrop(canvas, "SplashBG", DeepColor);

        var logo = new GameObject("SplashImage", canvas);
        // Stretched over the canvas, so the centred children are placed from the middle of the
        // screen, and the group can be handled as one object.
        logo.AddComponent<Platform.UI.RectTransform>().Stretch();
        var wheel = Image(logo.Transform, "SplashWheel", Center, new Vector2(200, 200), new Vector2(0, 150), AccentColor, sprites.Get(SpriteLibrary.Ring));
        PopIn(wheel, 0.1f, 0.6f).directPlay = true;
        var title = Label(logo.Transform, "SplashTitle", "RAILDRIVE", 110, Center, new Vector2(900, 140), new Vector2(0, -10), TitleColor);
        // Starts 0.2 after the wheel, so the two pop in one after the other; the subtitle has no
        // animation.
        PopIn(title.GameObject, 0.3f, 0.6f).directPlay = true;
        Label(logo.Transform, "SplashSubtitle", "DRIVE · STOP · BOARD · ON TIME", 30, Center, new Vector2(900, 50), new Vector2(0, -110), Color.White, bold: false);

        var loading = new GameObject("SplashLoading", canvas);
        loading.AddComponent<Platform.UI.RectTransform>().Stretch();
        Label(loading.Transform, "SplashLoadingText", "LOADING…", 48, Center, new Vector2(600, 80), Vector2.Zero, TitleColor);
        // Switched off only after its text is in place; the ad manager holds the reference through
        // which it can be shown.
        loading.SetActive(false);
        ads.loadingimage = loading;

        Reminders(scene);
        scene.CreateObject("XMLMenu").AddComponent<XMLMenu>().splashimage = logo;
        yield return 1f;
    }

    // The reminders of every start: a day, three days and a week after it.
    private static void Reminders(Scene scene)
    {
        var reminders = scene.CreateObject("NotificationManager").AddComponent<NotificationManager>();
        reminders._gameName = "RailDrive";
        // Delay counts hours: 24 is one day, 72 three days and 168 a week.
        reminders._notifications.Add(new NotificationManager.Notification { Message = "Your train is waiting at the platform. Time for another run!", Delay = 24 });
        reminders._notifications.Add(new NotificationManager.Notification { Message = "New lines are open: beat the clock on your next level.", Delay = 72 });
        reminders._notifications.Add(new NotificationManager.Notification { Message = "Collect coins and unlock a new locomotive in the train shop.", Delay = 168 });
    }
}
