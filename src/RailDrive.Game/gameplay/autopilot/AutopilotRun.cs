using System.Diagnostics;
using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay.Autopilot;

/// <summary>How an autopilot run of one level ended, as the one-line JSON summary reports it.</summary>
public sealed record AutopilotOutcome(int Level, string Result, int Stars, int Xp, int Coins, double SimSeconds, double WallMs)
{
    public const string Complete = "complete", Failed = "failed", Crashed = "crashed", Timeout = "timeout";

    public bool IsComplete => Result == Complete;

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"level\":{Level},\"result\":\"{Result}\",\"stars\":{Stars},\"xp\":{Xp},\"coins\":{Coins},\"sim_s\":{SimSeconds:0.#},\"wall_ms\":{WallMs:0}}}");
}

/// <summary>
/// Puts the built-in driver into the gameplay scene whenever it loads, and plays one level with it
/// headless until the level is complete, has failed or crashed, or runs out of simulated time.
/// </summary>
public static class AutopilotRun
{
    public const string DriverObjectName = "Autopilot";
    /// <summary>Simulated seconds allowed beyond the level's own countdown times (stops, signals, pop-ups).</summary>
    private const double SpareSeconds = 300;
    private const double CoinsSettleSeconds = 1;

    /// <summary>From now on every load of the gameplay scene brings the driver.</summary>
    public static void Attach(SceneManager scenes)
    {
        scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameplayScene.SceneName && GamePlayManager.Of(scene.Host) != null)
            {
                scene.CreateObject(DriverObjectName).AddComponent<AutopilotDriver>();
                RunTapes.Of(scene.Host).DriverAboard = true;
            }
        };
    }

    /// <summary>
    /// Runs the gameplay scene already loaded on <paramref name="runner"/>'s host (with the driver
    /// attached) to its end; null when the scene holds no level (its file could not be read).
    /// </summary>
    public static AutopilotOutcome? Play(HeadlessRunner runner)
    {
        var clock = Stopwatch.StartNew();
        var manager = GamePlayManager.Of(runner.Host);
        if (manager == null) return null;
        var watch = new AutopilotWatch(runner.Host, runner.FrameSeconds);
        if (manager._scrLevelData == null)
        {
            runner.Step(); // the controller reads the level record when it first runs
            watch.AfterFrame();
        }
        if (manager._scrLevelData is not { } record) return null;
        double budget = record.mf_TimeInSec.Sum() + SpareSeconds;
        while (watch.Result == null)
        {
            runner.Step();
            watch.AfterFrame();
            if (watch.Result == null && watch.SimSeconds > budget) watch.GiveUp();
        }
        if (watch.Result == AutopilotOutcome.Complete) runner.Run(CoinsSettleSeconds);
        clock.Stop();
        return watch.Outcome(clock.Elapsed.TotalMilliseconds);
    }
}

/// <summary>
/// Watches a level run frame by frame for the moment it is decided (completed, failed, crashed or
/// left), so that a run played anywhere (headless, or back in the window) is summed up alike.
/// </summary>
public sealed class AutopilotWatch
{
    private readonly GameHost _host;
    private readonly GamePlayManager? _manager;
    private readonly float _frameSeconds;
    private long _frames;

    /// <param name="frameSeconds">The step the run's time is counted in.</param>
    public AutopilotWatch(GameHost host, float frameSeconds)
    {
        _host = host;
        _manager = GamePlayManager.Of(host);
        _frameSeconds = frameSeconds;
    }

    /// <summary>How the run ended; null while it goes on.</summary>
    public string? Result { get; private set; }

    public double SimSeconds => _frames * (double)_frameSeconds;

    /// <summary>Call after each frame of the run.</summary>
    public void AfterFrame()
    {
        if (Result != null) return;
        _frames++;
        if (_manager == null || GamePlayManager.Of(_host) != _manager) Result = AutopilotOutcome.Failed; // the scene was left
        else if (_host.World().mGameState == eGAME_STATE.LevelComplete) Result = AutopilotOutcome.Complete;
        else if (_manager.levelCrashed || _manager.mb_isCrashed) Result = AutopilotOutcome.Crashed;
        else if (_manager.mb_isTimeUp) Result = AutopilotOutcome.Failed;
    }

    /// <summary>The run took longer than any level allows.</summary>
    public void GiveUp() => Result ??= AutopilotOutcome.Timeout;

    public AutopilotOutcome Outcome(double wallMs)
    {
        var manager = _manager;
        int level = manager?._scrLevelData?.mi_Level ?? _host.World().iCurrentLevel;
        var result = Result ?? AutopilotOutcome.Timeout;
        return new AutopilotOutcome(level, result, manager?.unlockedStars ?? 0, manager?.mi_XPPoint ?? 0,
            result == AutopilotOutcome.Complete ? manager?.coinsColledted ?? 0 : 0, SimSeconds, wallMs);
    }
}
