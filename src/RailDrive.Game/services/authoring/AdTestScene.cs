/*
 * Builds the ad test page in code: the ad manager and sound controller come first, then a canvas
 * whose testmenu component handles the buttons, each bound to it by method name.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Ui.FrontEndElements;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Services.Authoring;

/// <summary>The ad test page ("--scene testmenu"): one button for each kind of ad.</summary>
public static class AdTestScene
{
    public const string SceneName = "testmenu";

    /// <summary>
    /// As an iterator, this builds nothing until the caller enumerates it; the single value comes
    /// once the page is complete.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // testmenu asks for the banner only on its first enable and skips it when no manager is
        // found, so the manager goes in before the page.
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        SoundControllerBuilder.ForScene(scene); // the player's sound setting holds here too
        var canvas = Canvas(scene, "TestMenuCanvas", sortOrder: 0);
        var page = canvas.AddComponent<testmenu>();
        var root = canvas.Transform;
        Backdrop(root, "TestMenuBG", DeepColor);
        Title(root, "AD TEST");
        BigButton(root, "Interstitial", Center, new Vector2(420, 84), new Vector2(0, 60), ButtonColor, page, "INTERSTITIAL", null)
            .GetComponent<Platform.UI.Button>()!.HandlerMethod = nameof(testmenu.Showmainad);
        BigButton(root, "RewardedVideo", Center, new Vector2(420, 84), new Vector2(0, -50), GoColor, page, "REWARDED VIDEO", null)
            .GetComponent<Platform.UI.Button>()!.HandlerMethod = nameof(testmenu.showrewardad);
        BackButton(root, page).GetComponent<Platform.UI.Button>()!.HandlerMethod = nameof(testmenu.BackToMenu);
        var keys = canvas.AddComponent<KeyboardNavigator>();
        // testmenu polls the Back action itself, so the navigator must not send it too.
        keys.SendsBack = false;
        yield return 1f;
    }
}
