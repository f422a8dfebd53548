using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The level map's details close-up: it stays open until CLOSE or Esc, the camera closes in on the tile, and closing stays on the map.</summary>
public sealed class LevelDetailsTests
{
    private static HeadlessRunner OpenMap(int unlocked = 3, int lastLevel = 0, bool settle = true)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("UnloackedLevelsCount", unlocked);
        var host = new GameHost(settings);
        host.World().iCurrentLevel = lastLevel;
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately("LevelSelection");
        var runner = new HeadlessRunner(host);
        runner.SetScreenSize(1280, 720);
        runner.Step();
        if (settle) runner.Run(1.5);
        return runner;
    }

    public static TheoryData<bool> ByKeys => new() { true, false };

    [Theory]
    [MemberData(nameof(ByKeys))]
    public void Details_stay_open_with_the_camera_on_the_tile_until_closed_and_closing_stays_on_the_map(bool byKeys)
    {
        var runner = OpenMap();
        using var scope = runner.Host.EnterScope();
        var page = LevelSelectionHandler.Instance!;
        var camera = page._cameraScr!;
        page.OnButtonClick("Level2");
        runner.Run(0.5);
        Assert.Equal(e_POPUP_STATE.Levels, page.mPopUpState);
        float wideView = page._MainCamera!.FieldOfView;

        if (byKeys) runner.PressKey(Key.I);
        else runner.Tap("Details");
        runner.Run(3);
        Assert.Equal(e_POPUP_STATE.LevelDetails, page.mPopUpState);
        Assert.True(page.isLevelSelected);
        var tile = page._LevelsButton[1].Transform.Position;
        Assert.Equal(tile.X + 3f, camera.Transform.Position.X, 0.2f);
        Assert.Equal(tile.Y, camera.Transform.Position.Y, 0.2f);
        Assert.True(page._MainCamera.FieldOfView < wideView - 1f, "the camera closes in on the tile");
        Assert.NotEqual("", page._StopsText!.Content);

        if (byKeys) runner.PressKey(Key.Escape);
        else runner.Tap("Close");
        runner.Run(3);
        Assert.Equal("LevelSelection", runner.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(e_POPUP_STATE.Levels, page.mPopUpState);
        Assert.False(page.isLevelSelected);
        Assert.Equal(wideView, page._MainCamera.FieldOfView, 0.5f);
        Assert.Equal("", page._StopsText.Content);

        // The page answers again: Esc now leaves the map for the shop.
        runner.PressKey(Key.Escape);
        Assert.True(runner.RunUntil(() => runner.Host.Scenes.ActiveScene!.Name != "LevelSelection", 10));
    }

    // A key pressed while the map is still opening: either it is ignored, or what it opened stays
    // answerable once the page's opening is over (the details and the block offer were once left
    // up while the page took their CLOSE, Esc and arrows for the map's).
    // Columns: unlocked levels, the level last played, frames after the map opened, the key, the pop-up expected.
    public static TheoryData<int, int, int, Key, e_POPUP_STATE> KeysWhileOpening => new()
    {
        { 3, 0, 2, Key.I, e_POPUP_STATE.Levels },
        // The level last played is chosen on arrival, half a second in; Up past it offers the next block.
        { 5, 5, 33, Key.Up, e_POPUP_STATE.UnlockUsingStarsPopUp },
        { 5, 5, 33, Key.I, e_POPUP_STATE.LevelDetails },
    };

    [Theory]
    [MemberData(nameof(KeysWhileOpening))]
    public void A_key_pressed_while_the_map_opens_leaves_no_pop_up_the_page_does_not_answer(int unlocked, int lastLevel, int frame, Key key, e_POPUP_STATE expected)
    {
        var runner = OpenMap(unlocked, lastLevel, settle: false);
        using var scope = runner.Host.EnterScope();
        var page = LevelSelectionHandler.Instance!;
        runner.RunFrames(frame - 1);
        runner.PressKey(key);
        runner.Run(3);

        Assert.Equal(expected, page.mPopUpState);
        Assert.Equal(expected == e_POPUP_STATE.LevelDetails, page.isLevelSelected);
        Assert.Equal(expected == e_POPUP_STATE.UnlockUsingStarsPopUp, page._UnlockPopUp!.ActiveSelf);
        if (expected == e_POPUP_STATE.Levels) return;

        runner.PressKey(Key.Escape);
        runner.Run(3);
        Assert.Equal("LevelSelection", runner.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(e_POPUP_STATE.Levels, page.mPopUpState);
        Assert.False(page.isLevelSelected);
        Assert.False(page._UnlockPopUp.ActiveSelf);
    }
}
