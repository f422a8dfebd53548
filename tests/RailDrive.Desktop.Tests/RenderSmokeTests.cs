using RailDrive.Game.Authoring.Gameplay;

namespace RailDrive.Desktop.Tests;

[Collection(RenderWindowCollection.Name)]
public sealed class RenderSmokeTests
{
    private readonly WindowFixture _window;

    public RenderSmokeTests(WindowFixture window) => _window = window;

    [DisplayFact]
    public void Every_game_scene_and_the_showcase_render_a_picture_with_content()
    {
        _ = _window.App;
        Assert.NotEmpty(_window.GameScenes);
        Assert.DoesNotContain(WindowFixture.ShowcaseScene, _window.GameScenes);
        foreach (var scene in _window.GameScenes.Append(WindowFixture.ShowcaseScene))
        {
            var pixels = _window.Render(scene);
            var colours = new HashSet<(byte, byte, byte)>();
            for (int x = 0; x < pixels.GetLength(0); x += 8)
                for (int y = 0; y < pixels.GetLength(1); y += 8)
                    colours.Add((pixels[x, y].R, pixels[x, y].G, pixels[x, y].B));
            Assert.True(colours.Count > 20, $"Scene '{scene}' rendered only {colours.Count} distinct colours: blank or flat.");
            // What the window shows of a level comes dressed, unlike a headless run's.
            if (scene == GameplayScene.SceneName) Assert.NotNull(_window.App.Host.Scenes.Find("StaticScenery"));
        }
    }

    [DisplayFact]
    public void World_plus_x_appears_on_the_right_and_front_faces_are_drawn()
    {
        var pixels = _window.Render(WindowFixture.ProbeScene);
        int width = pixels.GetLength(0), height = pixels.GetLength(1);
        int redRight = 0, redLeft = 0, blueRight = 0, blueLeft = 0;
        for (int x = 0; x < width; x++)
        {
            var p = pixels[x, height / 2];
            bool right = x >= width / 2;
            if (p.R > 200 && p.B < 50) { if (right) redRight++; else redLeft++; }
            if (p.B > 200 && p.R < 50) { if (right) blueRight++; else blueLeft++; }
        }
        Assert.True(redRight > 20 && redLeft == 0, $"red box (+X): {redLeft} px left, {redRight} px right");
        Assert.True(blueLeft > 20 && blueRight == 0, $"blue box (-X): {blueLeft} px left, {blueRight} px right");
    }
}
