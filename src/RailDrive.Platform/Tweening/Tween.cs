using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tweening;

/// <summary>
/// One running value tween, returned by <see cref="TweenService"/> for fluent set-up:
/// <c>Tweens.MoveLocal(obj, to, 0.5f).SetEase(EaseKind.OutBack).SetDelay(0.2f)</c>.
/// Set it up in the frame it is made; its start value is read when its delay has passed.
/// A routine can yield it to wait for its end (an endless loop ends only when cancelled).
/// </summary>
public sealed class Tween : IYieldInstruction
{
    // Completion allows for float rounding in the frame times that add up to the duration.
    private const double EndTolerance = 1e-6;

    private TweenProperty _property;
    private TweenGoal _goal;
    private Axes _axes;
    private ColorTarget _color;
    private ClockReading _clock;
    private Vector4 _from, _to, _amount;
    private bool _fromGiven, _started, _local;
    private double _elapsed;
    private Action<float>? _onUpdate;
    private Action? _onComplete;
    private Action<GameObject>? _onCompleteOfTarget;

    internal Tween(TweenProperty property, GameObject? target, ColorTarget color, TweenGoal goal, Axes axes,
        Vector4 amount, float duration, ClockReading clock) =>
        Reset(property, target, color, goal, axes, amount, duration, clock);

    /// <summary>Makes this object a new tween, as made by the constructor (the service reuses recyclable tweens this way).</summary>
    internal void Reset(TweenProperty property, GameObject? target, ColorTarget color, TweenGoal goal, Axes axes,
        Vector4 amount, float duration, ClockReading clock)
    {
        _property = property;
        Target = target;
        _color = color;
        _goal = goal;
        _axes = axes;
        _amount = amount;
        Duration = duration;
        _clock = clock;
        _from = _to = default;
        _fromGiven = _started = _local = false;
        _elapsed = 0;
        _onUpdate = null;
        _onComplete = null;
        _onCompleteOfTarget = null;
        Delay = 0f;
        EaseKind = EaseKind.Linear;
        LoopKind = LoopKind.None;
        LoopCount = 1;
        IgnoresTimeScale = false;
        IsDone = false;
        IsRecyclable = false;
    }

    /// <summary>Lets go of the objects and callbacks of an ended tween kept for reuse, so that it keeps none of them alive.</summary>
    internal void Release()
    {
        Target = null;
        _color = default;
        _onUpdate = null;
        _onComplete = null;
        _onCompleteOfTarget = null;
    }

    /// <summary>The object the tween belongs to; none for tweens of a plain value or a shared material.</summary>
    public GameObject? Target { get; private set; }
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public EaseKind EaseKind { get; private set; }
    public LoopKind LoopKind { get; private set; }
    /// <summary>How many times the tween plays (each way counts once for ping-pong); -1 for ever.</summary>
    public int LoopCount { get; private set; }
    public bool IgnoresTimeScale { get; private set; }
    public bool IsLocal => _local;
    /// <summary>True once the tween has finished, been cancelled or lost its object.</summary>
    public bool IsDone { get; private set; }
    /// <summary>The service may reuse this object for a later tween once this one has ended.</summary>
    public bool IsRecyclable { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public Tween SetEase(EaseKind ease) { EaseKind = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Loops the tween. <paramref name="count"/> is the number of plays in all, -1 for ever.</summary>
    public Tween SetLoop(LoopKind loop, int count = -1)
    {
        LoopKind = loop;
        LoopCount = loop == LoopKind.None ? 1 : count <= 0 ? -1 : count;
        return this;
    }

    /// <summary>Runs on real time, so the tween also plays while the game is paused.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true) { IgnoresTimeScale = ignore; return this; }

    /// <summary>Moves or turns in the parent's space instead of the world's.</summary>
    public Tween SetLocal(bool local = true) { _local = local; return this; }

    /// <summary>Called every frame the tween plays, with a value tween's value (the eased progress for other tweens).</summary>
    public Tween OnUpdate(Action<float> onUpdate) { _onUpdate = onUpdate; return this; }

    /// <summary>Called once when the tween has played to its end (never for an endless loop or a cancelled tween).</summary>
    public Tween OnComplete(Action onComplete) { _onComplete = onComplete; return this; }

    /// <summary>
    /// As <see cref="OnComplete(Action)"/>, called with the tween's object: one static callback can
    /// serve every tween, where a callback that captured the object would be made anew for each.
    /// </summary>
    public Tween OnComplete(Action<GameObject> onCompleteOfTarget) { _onCompleteOfTarget = onCompleteOfTarget; return this; }

    /// <summary>
    /// Lets the service reuse this object for a later tween once this one has ended, so tweens asked
    /// for again and again allocate nothing. The caller must keep no reference to it beyond setting
    /// it up in this frame (nor wait for it in a routine): once it has ended it may be another tween.
    /// </summary>
    public Tween SetRecyclable() { IsRecyclable = true; return this; }

    /// <summary>Stops the tween where it is; its completion call does not come.</summary>
    public void Cancel() => IsDone = true;

    internal void SetFrom(Vector4 from)
    {
        _from = from;
        _fromGiven = true;
    }

    /// <summary>Advances the tween by this frame's time and applies its value.</summary>
    internal void Tick(Clock clock)
    {
        if (IsDone) return;
        if (Target != null && Target.IsDestroyed) { IsDone = true; return; }
        _elapsed += _clock.Advance(clock, IgnoresTimeScale);
        var active = _elapsed - Delay;
        if (active < 0) return;
        if (!_started)
        {
            _started = true;
            Begin();
        }

        var (progress, finished) = Progress(active);
        var eased = Ease.Evaluate(EaseKind, progress);
        var value = _from + (_to - _from) * eased;
        Apply(value);
        _onUpdate?.Invoke(_property == TweenProperty.Value ? value.X : eased);
        if (!finished || IsDone) return;
        IsDone = true;
        _onComplete?.Invoke();
        if (_onCompleteOfTarget != null && Target != null) _onCompleteOfTarget(Target);
    }

    /// <summary>Linear progress 0..1 of the current play, and whether the last play has ended.</summary>
    private (float Progress, bool Finished) Progress(double active)
    {
        double plays = Duration > 0 ? active / Duration : double.PositiveInfinity;
        if (LoopCount > 0 && plays >= LoopCount - EndTolerance)
        {
            var lastPlayBackwards = LoopKind == LoopKind.PingPong && LoopCount % 2 == 0;
            return (lastPlayBackwards ? 0f : 1f, true);
        }
        if (double.IsPositiveInfinity(plays)) return (1f, false); // an endless loop of no length rests at its end
        var play = Math.Floor(plays);
        var progress = (float)(plays - play);
        if (LoopKind == LoopKind.PingPong && ((long)play & 1) == 1) progress = 1f - progress;
        return (progress, false);
    }

    private void Begin()
    {
        var current = Read();
        if (!_fromGiven) _from = current;
        _to = _goal switch
        {
            TweenGoal.Add => _from + _amount,
            TweenGoal.Multiply => _from * _amount,
            _ => _amount,
        };
        if (_property == TweenProperty.Rotation) PickShortestTurn();
    }

    // Euler angles read back from a rotation come in one of two equivalent forms; take the one
    // nearer the goal, then turn each axis the short way round.
    private void PickShortestTurn()
    {
        var from = _from;
        var other = new Vector4(180f - from.X, from.Y + 180f, from.Z + 180f, 0f);
        if (TurnSize(other, _to) < TurnSize(from, _to)) from = other;
        _from = from;
        _to = new Vector4(
            from.X + ShortestTurn(from.X, _to.X),
            from.Y + ShortestTurn(from.Y, _to.Y),
            from.Z + ShortestTurn(from.Z, _to.Z), 0f);
    }

    private static float TurnSize(Vector4 a, Vector4 b) =>
        MathF.Abs(ShortestTurn(a.X, b.X)) + MathF.Abs(ShortestTurn(a.Y, b.Y)) + MathF.Abs(ShortestTurn(a.Z, b.Z));

    private static float ShortestTurn(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }

    private Vector4 Read()
    {
        var t = Target?.Transform;
        return _property switch
        {
            TweenProperty.Position => new Vector4(_local ? t!.LocalPosition : t!.Position, 0f),
            TweenProperty.Rotation => new Vector4(_local ? t!.LocalEulerAngles : t!.EulerAnglesDegrees, 0f),
            TweenProperty.Scale => new Vector4(t!.LocalScale, 0f),
            TweenProperty.Color => _color.Color.ToVector4(),
            TweenProperty.Alpha => new Vector4(_color.Color.A, 0f, 0f, 0f),
            _ => _from,
        };
    }

    private void Apply(Vector4 value)
    {
        var t = Target?.Transform;
        switch (_property)
        {
            case TweenProperty.Position:
            {
                var position = _local ? t!.LocalPosition : t!.Position;
                if ((_axes & Axes.X) != 0) position.X = value.X;
                if ((_axes & Axes.Y) != 0) position.Y = value.Y;
                if ((_axes & Axes.Z) != 0) position.Z = value.Z;
                if (_local) t.LocalPosition = position;
                else t.Position = position;
                break;
            }
            case TweenProperty.Rotation:
            {
                var rotation = EulerAngles.ToQuaternion(new Vector3(value.X, value.Y, value.Z));
                if (_local) t!.LocalRotation = rotation;
                else t!.Rotation = rotation;
                break;
            }
            case TweenProperty.Scale:
                t!.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.Color:
                _color.Color = new Rendering.Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.Alpha:
                _color.Color = _color.Color.WithAlpha(value.X);
                break;
        }
    }
}
