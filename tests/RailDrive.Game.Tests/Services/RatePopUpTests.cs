/*
 * Drives a headless host through a small hand-built scene to pin down when the rating pop-up's
 * close button becomes active. The wait starts once the pop-up's canvas is enabled, goes on while
 * the game clock is stopped, and its outcome outlasts hiding and reshowing the canvas.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Services;

public sealed class RatePopUpTests
{
    [Fact]
    public void The_close_button_appears_three_seconds_after_the_first_showing_even_with_the_game_stopped_and_stays()
    {
        var host = new GameHost();
        rate? popUp = null;
        host.Scenes.Register("A", scene =>
        {
            var canvas = HudElements.Canvas(scene, ObjectNames.RateCanvas, 10, enabled: false);
            var close = new GameObject("Later", canvas.Transform);
            popUp = canvas.AddComponent<rate>();
            popUp._canvas = canvas.GetComponent<Canvas>();
            popUp.closebtn = close;
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("A");
        var runner = new HeadlessRunner(host);
        runner.Run(5); // hidden pop-up: the wait has not begun
        Assert.False(popUp!.closebtn!.ActiveSelf);

        // A time scale of zero halts scaled time, so the wait can end only if it counts unscaled
        // time: 2.9 s falls short of three, and 0.2 s more makes 3.1.
        host.Clock.TimeScale = 0;
        popUp._canvas!.Enabled = true;
        runner.Run(2.9);
        Assert.False(popUp.closebtn.ActiveSelf);
        runner.Run(0.2);
        Assert.True(popUp.closebtn.ActiveSelf);

        popUp._canvas.Enabled = false;
        runner.Run(1);
        popUp._canvas.Enabled = true;
        runner.Step();
        Assert.True(popUp.closebtn.ActiveSelf);
    }
}
