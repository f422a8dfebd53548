using System.Diagnostics;
using System.Globalization;

namespace RailDrive.Fuzz;

/// <summary>
/// Many walks side by side, one thread each. A walk whose frame has not returned after
/// <see cref="HangAfter"/> is reported as hung with its last inputs and left behind.
/// </summary>
internal static class WalkCampaign
{
    public static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    public static IReadOnlyList<WalkResult> Run(IEnumerable<WalkSettings> walks, Action<string>? log = null)
    {
        var running = walks.Select(settings =>
        {
            var walk = new GameWalk(settings);
            var task = Task.Factory.StartNew(walk.Run, TaskCreationOptions.LongRunning);
            return (settings, walk, task);
        }).ToList();

        var results = new WalkResult?[running.Count];
        while (results.Any(r => r == null))
        {
            for (int i = 0; i < running.Count; i++)
            {
                if (results[i] != null) continue;
                var (settings, walk, task) = running[i];
                if (task.IsCompleted)
                {
                    results[i] = task.Result;
                    log?.Invoke(results[i]!.Describe());
                    continue;
                }
                long started = walk.FrameStartedTicks;
                if (started == 0 || Stopwatch.GetElapsedTime(started) < HangAfter) continue;
                results[i] = Hung(settings, walk);
                log?.Invoke(results[i]!.Describe());
            }
            Thread.Sleep(20);
        }
        return results!;
    }

    private static WalkResult Hung(WalkSettings settings, GameWalk walk) => new()
    {
        Settings = settings,
        Failure = new WalkFailure("hang", string.Create(CultureInfo.InvariantCulture, $"a frame has not returned in {HangAfter.TotalSeconds:0} s"), -1, "?"),
        LastInputs = walk.LastInputs.TakeLast(40).ToArray(),
        SceneFrames = new Dictionary<string, long>(),
    };
}
