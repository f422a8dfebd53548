using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Animation;

/// <summary>
/// Plays named clips and cross-fades between them: it keeps which clip plays, how far in, and the
/// weight of the clip it fades from. Pose code samples <see cref="CurrentClip"/> at <see cref="ClipTime"/>.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    public string? CurrentClip { get; private set; }
    public string? PreviousClip { get; private set; }
    public float ClipTime { get; private set; }
    public float PreviousClipTime { get; private set; }
    /// <summary>1 while no fade runs; rises from 0 to 1 over a cross-fade.</summary>
    public float BlendWeight { get; private set; } = 1f;
    public float Speed = 1f;

    private float _fadeSeconds;

    public void Play(string clip)
    {
        CurrentClip = clip;
        PreviousClip = null;
        ClipTime = 0f;
        BlendWeight = 1f;
    }

    public void CrossFade(string clip, float seconds)
    {
        if (clip == CurrentClip) return;
        if (seconds <= 0f) { Play(clip); return; }
        PreviousClip = CurrentClip;
        PreviousClipTime = ClipTime;
        CurrentClip = clip;
        ClipTime = 0f;
        BlendWeight = 0f;
        _fadeSeconds = seconds;
    }

    public bool IsPlaying(string clip) => CurrentClip == clip;

    protected override void Update()
    {
        float dt = Host.Clock.DeltaTime * Speed;
        ClipTime += dt;
        if (PreviousClip == null) return;
        PreviousClipTime += dt;
        BlendWeight = MathF.Min(1f, BlendWeight + dt / _fadeSeconds);
        if (BlendWeight >= 1f) PreviousClip = null;
    }
}
