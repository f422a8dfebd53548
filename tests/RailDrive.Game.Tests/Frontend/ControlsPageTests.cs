/*
 * Plays the controls page of the settings panel in a headless game: closing it by pointer, Escape
 * and pad, and rebinding a key on it. Both tests begin in OpenSettings, which returns the page
 * object before the page is opened, then send input through the session's runner and read IsOpen
 * and WaitingFor. The menu state is static and belongs to the session's host, so it is read only
 * while the session is alive.
 */
using RailDrive.Platform.Input;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The CONTROLS page of the menu: opened and closed by pointer, keys and pad, and a rebind made on it.</summary>
public sealed class ControlsPageTests
{
    private static ControlsPage OpenSettings(FrontEndSession s)
    {
        // The menu drops presses while a panel is changing, so the tap waits for the menu to
        // answer and 1.5 s pass before the state is checked.
        s.RunUntilMenuAnswers();
        s.Runner.Tap("Settings");
        s.Run(1.5);
        Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState);
        return ControlsPage.Of(s.Host)!;
    }

    private static string TextOf(FrontEndSession s, string name) => s.Host.Scenes.Find(name)!.GetComponent<Text>()!.Content;

    [Fact]
    public void Pointer_opens_it_and_BACK_closes_it_Esc_and_B_close_it_without_leaving_the_settings()
    {
        using var s = new FrontEndSession();
        var page = OpenSettings(s);

        s.Runner.Tap(OverlayPages.Controls);
        Assert.True(page.IsOpen);
        s.Runner.Tap(ControlsPage.CloseName);
        Assert.False(page.IsOpen);

        foreach (var close in new Action[] { () => s.Runner.PressKey(Key.Escape), () => s.Runner.PressPad(PadButton.B) })
        {
            s.Runner.Tap(OverlayPages.Controls);
            Assert.True(page.IsOpen);
            close();
            // Gives a press that also reached the settings panel time to change the menu state,
            // which the last assertion would then catch.
            s.Run(0.2);
            Assert.False(page.IsOpen);
            Assert.Equal(eMENU_STATE.Settings, GlobalVariables.mMenuState);
        }
    }

    [Fact]
    public void The_pad_alone_reaches_it_through_the_navigator_and_rebinds_a_key_there_with_the_clash_said()
    {
        using var s = new FrontEndSession();
        var page = OpenSettings(s);
        // Down shows the highlight, then steps from the back button to SOUND and CONTROLS.
        for (int i = 0; i < 8 && !page.IsOpen; i++)
        {
            // A is pressed only once the highlight is a child of the CONTROLS button; after 8
            // steps without it the loop ends and the assertion fails.
            s.Runner.PressPad(PadButton.DPadDown);
            if (s.Host.Scenes.Find(OverlayPages.Controls) is { } button && button.Transform.Find("KeyboardFocus") != null)
                s.Runner.PressPad(PadButton.A);
        }
        Assert.True(page.IsOpen, "D-pad and A should have opened the controls page");

        s.Runner.Tap(ControlsPage.KeyCellPrefix + GameAction.Camera);
        Assert.Equal(GameAction.Camera, page.WaitingFor);
        s.Runner.PressKey(Key.H);
        s.Run(0.1);
        Assert.Null(page.WaitingFor);
        // H belonged to the horn, so binding it to the camera takes it away there.
        Assert.Equal("H is now Camera view. Horn no longer has it.", TextOf(s, "ControlsStatus"));
        Assert.Equal("H", TextOf(s, ControlsPage.KeyCellPrefix + GameAction.Camera + "Label"));
        Assert.True(page.IsOpen, "the key bound is not also heard as a press");

        s.Runner.Tap(ControlsPage.ResetName);
        Assert.Equal([Key.H], ControlBindings.Of(s.Host).KeysOf(GameAction.Horn));
    }
}
