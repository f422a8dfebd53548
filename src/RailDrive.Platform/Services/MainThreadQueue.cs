using System.Collections.Concurrent;

namespace RailDrive.Platform.Services;

/// <summary>Work handed in by services (from any thread) and run by the host at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action work) => _pending.Enqueue(work);

    internal void RunPending()
    {
        // Only what was there when the frame began; work posted by that work waits a frame.
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out var work); n--) work();
    }
}
