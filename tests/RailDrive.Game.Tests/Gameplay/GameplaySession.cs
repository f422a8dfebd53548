using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>
/// A headless gameplay scene for one level, run at a fixed frame time. Its host is the current
/// one on the test's thread until the session is disposed, so the test can read the game's state
/// through the static names between frames.
/// </summary>
internal sealed class GameplaySession : IDisposable
{
    private readonly GameHost.HostScope _scope;

    public HeadlessRunner Runner { get; }
    public GameHost Host => Runner.Host;
    public GamePlayManager Manager => GamePlayManager.Instance ?? throw new InvalidOperationException("No gameplay controller.");
    public GameTimerHandler Timer => GameTimerHandler.Instance ?? throw new InvalidOperationException("No countdown.");

    private GameplaySession(HeadlessRunner runner, GameHost.HostScope scope) => (Runner, _scope) = (runner, scope);

    /// <summary>
    /// Loads level <paramref name="level"/> and, unless asked not to, runs until the opening
    /// sequence has handed over to driving; level 1's guided tutorial is skipped unless asked for.
    /// <paramref name="earlier"/> runs on the new game before the level loads, as an earlier level would.
    /// </summary>
    public static GameplaySession Start(int level = 1, bool untilDriving = true, float frameSeconds = 1f / 60f, bool tutorial = false, SettingsStore? settings = null, Action? earlier = null)
    {
        var host = new GameHost(settings ?? SettingsStore.InMemory());
        var session = new GameplaySession(new HeadlessRunner(host, frameSeconds), host.EnterScope());
        earlier?.Invoke();
        GlobalVariables.iCurrentLevel = level;
        GameplayScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        session.Runner.Step();
        if (untilDriving)
            Assert.True(session.Runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.GamePlay, 10), "The opening sequence did not hand over to driving.");
        if (untilDriving && !tutorial) session.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.NoInstruction);
        return session;
    }

    public GameObject Object(string name) => Host.Scenes.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");
    public T Get<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");
    public string TextOf(string name) => Get<Text>(name).Content;
    public bool CanvasShown(string name) => Get<Canvas>(name).Enabled;
    public void Run(double seconds) => Runner.Run(seconds);
    public void Click(string buttonName) => Manager.OnButtonClick(buttonName);

    public void Dispose() => _scope.Dispose();
}
