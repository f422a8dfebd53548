using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>Builds the clear error page that replaces a level or a page whose level, train or block file cannot be used.</summary>
internal static class LevelErrorPageBuilder
{
    public const string TrainsTitle = "The locomotives cannot be loaded";

    /// <summary>
    /// Builds the error page in place of a scene that needs a content file, when <paramref name="problem"/>
    /// says that file cannot be used; true when it did, and the scene then holds nothing else.
    /// </summary>
    public static bool Replaces(Scene scene, string title, string? problem)
    {
        if (problem == null) return false;
        Build(scene, title, problem);
        return true;
    }

    public static void Build(Scene scene, string title, string problem)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        scene.CreateObject("Sky").AddComponent<SceneLighting>();

        var sprites = SpriteLibrary.Of(scene.Host);
        var canvas = Canvas(scene, LevelErrorPage.CanvasName, 50);
        var page = canvas.AddComponent<LevelErrorPage>();
        page.Problem = problem;
        Backdrop(canvas.Transform, "Dim", DimColor);
        var panel = Image(canvas.Transform, "ErrorPanel", Center, new Vector2(900, 420), Vector2.Zero, PanelColor, sprites.Get(SpriteLibrary.Panel));
        Label(panel.Transform, "ErrorTitle", title, 40, TopCenter, new Vector2(820, 70), new Vector2(0, -40), AccentColor);
        var detail = Label(panel.Transform, "ErrorText", problem, 22, Center, new Vector2(820, 200), new Vector2(0, 10), bold: false);
        detail.Wrap = true;
        Button(panel.Transform, LevelErrorPage.QuitButton, BottomCenter, new Vector2(240, 70), new Vector2(0, 40), ButtonColor, page,
            sprites.Get(SpriteLibrary.Button), "Quit");
    }
}
