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
                scene.CreateObject(DriverObjectName).AddComponent<AutopilotDriver>();
        };
    }

    /// <summary>
    /// Runs the gameplay scene already loaded on <paramref name="runner"/>'s host (with the driver
    /// attached) to its end; null when the scene holds no level (its file could not be read).
    /// </summary>
    public static AutopilotOutcome? Play(HeadlessRunner runner)
    {
        var clock = Stopwatch.StartNew();
        long startFrame = runner.Frame;
        var manager = GamePlayManager.Of(runner.Host);
        if (manager == null) return null;
        if (manager._scrLevelData == null) runner.Step(); // the controller reads the level record when it first runs
        if (manager._scrLevelData is not { } record) return null;
        int level = record.mi_Level;
        double budget = record.mf_TimeInSec.Sum() + SpareSeconds;

        string? result = null;
        while (result == null)
        {
            runner.Step();
            if (GamePlayManager.Of(runner.Host) != manager) result = AutopilotOutcome.Failed; // the scene was left
            else if (runner.Host.World().mGameState == eGAME_STATE.LevelComplete) result = AutopilotOutcome.Complete;
            else if (manager.levelCrashed || manager.mb_isCrashed) result = AutopilotOutcome.Crashed;
            else if (manager.mb_isTimeUp) result = AutopilotOutcome.Failed;
            else if ((runner.Frame - startFrame) * (double)runner.FrameSeconds > budget) result = AutopilotOutcome.Timeout;
        }
        double simSeconds = (runner.Frame - startFrame) * (double)runner.FrameSeconds;
        if (result == AutopilotOutcome.Complete) runner.Run(CoinsSettleSeconds);
        clock.Stop();
        return new AutopilotOutcome(level, result, manager.unlockedStars, manager.mi_XPPoint,
            result == AutopilotOutcome.Complete ? manager.coinsColledted : 0, simSeconds, clock.Elapsed.TotalMilliseconds);
    }
}
