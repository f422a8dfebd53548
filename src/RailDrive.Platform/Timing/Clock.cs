namespace RailDrive.Platform.Timing;

/// <summary>Frame and physics-step time with a settable time scale.</summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;
    /// <summary>No frame advances game time by more than this, so a stall never makes the train jump.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDeltaTime;

    /// <summary>Scaled seconds of this frame; the fixed step length while physics steps run; 0 while paused.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (_timeScale > 0 && !Held ? 1f : 0f) : _frameDeltaTime;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>
    /// Game time stands still this frame whatever the time scale, as on a phone whose game is
    /// covered by a full-screen ad: nothing scaled moves, and the time scale the game set is kept.
    /// </summary>
    public bool Held { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledSeconds, bool held = false)
    {
        if (unscaledSeconds < 0 || float.IsNaN(unscaledSeconds)) unscaledSeconds = 0;
        UnscaledDeltaTime = unscaledSeconds;
        Held = held;
        _frameDeltaTime = held ? 0f : MathF.Min(unscaledSeconds, MaxDeltaTime) * _timeScale;
        Time += _frameDeltaTime;
        UnscaledTime += unscaledSeconds;
    }

    internal void EndFrame() => FrameCount++;
}
