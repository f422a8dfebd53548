/*
 * Lays out the loading screen and wires its progress bar and trivia text into a LoadingPage, which
 * does the work once the scene runs. Build is an iterator, so nothing is created until the caller
 * starts to enumerate it. The scene to load must already be named in sSceneToBeLoaded, because the
 * music is chosen from it here and LoadingPage reads it again later.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.FrontEndElements;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.Loading.Authoring;

/// <summary>"LoadingScene": a progress bar along the bottom and, on every second visit, a line of railway trivia.</summary>
public static class LoadingScene
{
    public const string ProgressBarName = "ProgressBarFill";
    public const string TriviaPanelName = "TriviaPanel";
    public const string TriviaTextName = "Fact_text";

    public static IEnumerable<float> Build(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        SoundControllerBuilder.ForScene(scene, musicOf: scene.Host.World().sSceneToBeLoaded); // the next page's music starts here; the sound setting holds too
        var canvas = Canvas(scene, "LoadingCanvas", sortOrder: 0).Transform;
        Backdrop(canvas, "LoadingBG", DeepColor);
        Label(canvas, "LoadingTitle", "LOADING", 64, TopCenter, new Vector2(700, 90), new Vector2(0, -60), TitleColor);
        var wheel = Image(canvas, "LoadingWheel", Center, new Vector2(120, 120), new Vector2(0, 150), AccentColor, sprites.Get(SpriteLibrary.Ring));
        wheel.AddComponent<ButtonScaleAnim>();
        // Inside the ring, the driver's controls take turns: a hint of what the level asks for.
        var controls = Image(wheel.Transform, "LoadingControls", Center, new Vector2(64, 64), Vector2.Zero, Color.White, sprites.Get(SpriteLibrary.Horn));
        var turns = controls.AddComponent<TextureChangeAniamtion>();
        turns._textures = [sprites.Get(SpriteLibrary.Horn), sprites.Get(SpriteLibrary.Brake), sprites.Get(SpriteLibrary.Light), sprites.Get(SpriteLibrary.Camera)];
        turns.mf_TargetTime = 0.5f;

        var trivia = Image(canvas, TriviaPanelName, Center, new Vector2(900, 200), new Vector2(0, -30), PanelColor, sprites.Get(SpriteLibrary.Panel));
        Label(trivia.Transform, "TriviaHeading", "DID YOU KNOW?", 28, TopCenter, new Vector2(860, 40), new Vector2(0, -14), TitleColor);
        // Has to stay a direct child of the trivia panel: LoadingPage fills in the text and shows
        // or hides its parent, so with another parent it would switch the wrong object.
        var fact = Label(trivia.Transform, TriviaTextName, "", 26, Center, new Vector2(850, 130), new Vector2(0, -18), Color.White, bold: false, outline: false);
        fact.Wrap = true;

        var track = Image(canvas, "ProgressBar", BottomCenter, new Vector2(860, 40), new Vector2(0, 90), PanelColor, sprites.Get(SpriteLibrary.Panel));
        // The fill is inset in its 860 by 40 track: 8 at each end (860 - 844 = 16) and 7 above and
        // below (40 - 26 = 14).
        var fill = Image(track.Transform, ProgressBarName, MiddleLeft, new Vector2(844, 26), new Vector2(8, 0), GoColor, sprites.Get(SpriteLibrary.Panel)).GetComponent<Image>()!;
        fill.FillMethod = ImageFill.Horizontal;
        // Starts empty; LoadingPage then copies the load's progress into it on each update.
        fill.FillAmount = 0f;

        var page = scene.CreateObject("LoadingPage").AddComponent<LoadingPage>();
        // LoadingPage.Start uses both references, so they must be set before it runs; it skips a
        // null one, and the bar or trivia would then stay as built.
        page._ProgressBarSlider = fill;
        page.Fact_text = fact;
        // The only step yielded, after everything is in place, so the whole scene is built in one
        // go.
        yield return 1f;
    }
}
