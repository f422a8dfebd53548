using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>
/// A headless game with every scene registered, started on a scene of the build list. Its host is
/// the current one on the test's thread until the session is disposed, so the test can read the
/// game's state through the static names between frames.
/// </summary>
internal sealed class FrontEndSession : IDisposable
{
    private readonly GameHost.HostScope _scope;

    public HeadlessRunner Runner { get; }
    public GameHost Host => Runner.Host;
    public string Scene => Host.Scenes.ActiveScene!.Name;

    public FrontEndSession(SettingsStore? settings = null, string? start = null, GameOptions? options = null)
    {
        var host = new GameHost(settings ?? SettingsStore.InMemory());
        _scope = host.EnterScope();
        if (options != null) GameOptions.Use(host, options);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(start ?? host.Scenes.SceneNameAt(0));
        Runner = new HeadlessRunner(host);
    }

    public void Run(double seconds) => Runner.Run(seconds);

    public void RunUntilScene(string name, double maxSeconds = 20) =>
        Assert.True(Runner.RunUntil(() => Scene == name, maxSeconds), $"'{name}' did not open; the game shows '{Scene}'.");

    /// <summary>Opens the menu and waits until its opening (camera move, panel animation, ChangeState) is over.</summary>
    public void RunUntilMenuAnswers()
    {
        RunUntilScene(SceneNames.Menu);
        Run(1.2);
        Assert.Equal(eMENU_STATE.Menu, GlobalVariables.mMenuState);
        Assert.Equal(eCURRENT_SCENE.Menu, GlobalVariables.mCurrentScene);
    }

    public void Dispose() => _scope.Dispose();

    public int Coins => Host.Settings.GetInt(GlobalVariables.sTotalCoinsAvaliable);
}
