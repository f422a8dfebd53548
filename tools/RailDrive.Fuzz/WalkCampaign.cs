using System.Diagnostics;
using System.Globalization;

namespace RailDrive.Fuzz;

/// <summary>
/// Many walks side by side, one thread each and at most one per core. A walk whose frame has not returned after
/// <see cref="HangAfter"/> is reported as hung with its last inputs and left behind.
/// </summary>
internal static class WalkCampaign
{
    public static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    public static IReadOnlyList<WalkResult> Run(IEnumerable<WalkSettings> walks, Action<string>? log = null)
    {
        var waiting = new Queue<(int Index, WalkSettings Settings)>(walks.Select((settings, i) => (i, settings)));
        var results = new WalkResult?[waiting.Count];
        var running = new List<(int Index, WalkSettings Settings, GameWalk Walk, Task<WalkResult> Task)>();
        // One walk per core: more would make each frame wait for a core and look absurdly long.
        int cores = Environment.ProcessorCount;
        while (waiting.Count > 0 || running.Count > 0)
        {
            while (running.Count < cores && waiting.TryDequeue(out var next))
            {
                var walk = new GameWalk(next.Settings);
                running.Add((next.Index, next.Settings, walk, Task.Factory.StartNew(walk.Run, TaskCreationOptions.LongRunning)));
            }
            for (int i = running.Count - 1; i >= 0; i--)
            {
                var (index, settings, walk, task) = running[i];
                long started = walk.FrameStartedTicks;
                if (task.IsCompleted) results[index] = task.Result;
                else if (started != 0 && Stopwatch.GetElapsedTime(started) >= HangAfter) results[index] = Hung(settings, walk);
                else continue;
                running.RemoveAt(i);
                log?.Invoke(results[index]!.Describe());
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
        PanelsSeen = new HashSet<string>(),
    };
}
