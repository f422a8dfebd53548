using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The level map's details close-up: it stays open until CLOSE or Esc, the camera closes in on the tile, and closing stays on the map.</summary>
public sealed class LevelDetailsTests
{
    private static HeadlessRunner OpenMap()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("UnloackedLevelsCount", 3);
        var host = new GameHost(settings);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately("LevelSelection");
        var runner = new HeadlessRunner(host);
        runner.SetScreenSize(1280, 720);
        runner.Step();
        runner.Run(1.5);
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
}
