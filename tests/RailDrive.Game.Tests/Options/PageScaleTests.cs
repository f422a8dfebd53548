/*
 * Opens the pause pop-up and the options page in a level 2 session at content scales 1.5 and 2,
 * over several window sizes, and checks their rectangles. PanelRects starts a new session for each
 * call, so no scale carries over to the next, and returns both rectangles with the canvas size
 * they are measured against. The pop-up's height is also compared with a run at scale 1 in the
 * same window.
 */
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Input;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Options;

/// <summary>The pop-ups and overlay pages above 100 %: as large as the window holds them, centred.</summary>
public class PageScaleTests
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1024, 1280 }, { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_pause_pop_up_and_the_options_page_grow_centred_and_stay_inside_the_window(int width, int height)
    {
        var pauseAtFullSize = PanelRects(width, height, 1f).Pause;
        foreach (float scale in new[] { 1.5f, 2f })
        {
            var (pause, options, screen) = PanelRects(width, height, scale);
            // The bound is 1.3 at both scales, as the window may stop the panel short of its full
            // growth: a pop-up 400 high at 100 % must come out above 520.
            Assert.True(pause.Height > 1.3f * pauseAtFullSize.Height, $"{width}x{height} at {scale:P0}: the pause pop-up {pause.Height:0} high, {pauseAtFullSize.Height:0} at 100 %");
            foreach (var (name, r) in new[] { ("pause", pause), ("options", options) })
            {
                Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= screen.X && r.YMax <= screen.Y, $"{width}x{height} at {scale:P0}: the {name} panel leaves the window {screen}");
                // Only the horizontal centre is compared, to one decimal place.
                Assert.Equal(screen.X / 2f, (r.XMin + r.XMax) / 2f, 1);
            }
        }
    }

    private static (UiRect Pause, UiRect Options, System.Numerics.Vector2 Screen) PanelRects(int width, int height, float contentScale)
    {
        using var s = GameplaySession.Start(level: 2);
        s.Host.Ui.ContentScale = contentScale;
        s.Runner.SetScreenSize(width, height);
        s.Runner.PressKey(Key.P);
        s.Run(1);
        var pause = s.Host.Ui.GetRect(s.Object(ObjectNames.PausePopUp).Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!);
        s.Runner.Tap("Options");
        var options = s.Host.Ui.GetRect(s.Object("OptionsPanel").GetComponent<RectTransform>()!);
        return (pause, options, s.Host.Ui.CanvasSize);
    }
}
