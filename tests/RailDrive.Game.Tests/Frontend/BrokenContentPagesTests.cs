using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>
/// Every page built from the content files (the menu's locomotive, the shop's trains, the map's
/// blocks and train names, a level) shows the same error page, naming the file and the problem,
/// when a file it needs cannot be used, and a normal start reaches that page instead of crashing.
/// </summary>
public sealed class BrokenContentPagesTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "raildrive-broken-" + Guid.NewGuid().ToString("N"));

    public BrokenContentPagesTests() => CopyFolder(GameContent.ShippedFolder, _content);

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private static readonly string BadColour = File.ReadAllText(TrainCatalog.DefaultPath).Replace("\"#D9C04C\"", "\"# D9C04C\"", StringComparison.Ordinal);

    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { SceneNames.Menu, "trains.json", BadColour, "trains.json" },
        { SceneNames.TrainSelection, "trains.json", BadColour, "trains.json" },
        { SceneNames.LevelSelection, "trains.json", "{\"trains\": [", "trains.json" },
        { SceneNames.LevelSelection, "levels/level-blocks.json", "{\"blocks\":[{\"firstLevel\":\"11\"}]}", "level-blocks.json" },
        { SceneNames.Gameplay, "trains.json", "[]", "trains.json" },
        // A text cannot hold half of a character; the escape names one all the same.
        { SceneNames.TrainSelection, "trains.json", "{\"trains\":[{\"id\":1,\"name\":\"\\ud800\"}]}", "trains.json" },
        { SceneNames.LevelSelection, "levels/level-blocks.json", "{\"\\udc00\":1}", "level-blocks.json" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_page_whose_file_cannot_be_used_shows_the_error_page_naming_the_file(string scene, string file, string text, string named)
    {
        File.WriteAllText(Path.Combine(_content, file), text);
        var runner = Start(scene);

        var page = ErrorPage(runner.Host);
        Assert.NotNull(page);
        Assert.StartsWith(named + ":", page!.Problem);
        runner.Run(0.5);
        Assert.Same(page, ErrorPage(runner.Host));
    }

    [Fact]
    public void A_normal_start_with_a_broken_train_list_reaches_the_error_page_and_escape_ends_the_game()
    {
        File.WriteAllText(Path.Combine(_content, "trains.json"), BadColour);
        var runner = Start(SceneNames.Splash);

        Assert.True(runner.RunUntil(() => ErrorPage(runner.Host) != null, 15), "the start never showed the error page");
        Assert.Contains("bodyColor", ErrorPage(runner.Host)!.Problem);
        runner.PressKey(RailDrive.Platform.Input.Key.Escape);
        Assert.True(runner.Host.QuitRequested);
    }

    private HeadlessRunner Start(string scene)
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameContent.UseFolder(host, _content);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(scene);
        var runner = new HeadlessRunner(host);
        runner.Step();
        return runner;
    }

    private static LevelErrorPage? ErrorPage(GameHost host) =>
        host.Scenes.Find(LevelErrorPage.CanvasName)?.GetComponent<LevelErrorPage>();

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
