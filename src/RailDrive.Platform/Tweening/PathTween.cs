using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tweening;

/// <summary>
/// One object moving along a point path, returned by <see cref="PathTweenService"/> for fluent
/// set-up. It plays the whole path, or a stretch of it between two of its points
/// (<see cref="PlayPartial"/>) in the stretch's share of the whole path's time. A routine can
/// yield it to wait until the current play (or stretch) has ended.
/// </summary>
public sealed class PathTween : IYieldInstruction
{
    private const float MinLookAheadShare = 0.001f;

    private readonly Vector3[] _points;
    private ClockReading _clock;
    private PathCurve? _curve;
    private PathKind _kind = PathKind.Linear;
    private bool _closed, _relative, _local, _orient, _speedBased = true, _started, _autoKill = true;
    private float _timing = 1f, _lookAhead;
    private Axes _lockRotation, _lockPosition;
    private Vector3 _offset, _startPosition, _startEuler;
    private float _rangeFrom, _rangeTo;
    private bool _rangeSet;
    private double _elapsed;
    private Action? _onComplete;

    internal PathTween(GameObject target, Vector3[] points, ClockReading clock)
    {
        Target = target;
        _points = (Vector3[])points.Clone();
        _clock = clock;
    }

    public GameObject Target { get; }
    public EaseKind EaseKind { get; private set; } = EaseKind.Linear;
    /// <summary>Multiplies the speed of play; 2 plays twice as fast.</summary>
    public float TimeScale { get; set; } = 1f;
    public bool IsPaused { get; private set; }
    /// <summary>True once the current play or stretch has reached its end (until the next <see cref="PlayPartial"/>).</summary>
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsComplete && !IsKilled;

    /// <summary>Length of the whole path, closing segment included.</summary>
    public float Length => Curve.Length;

    /// <summary>Seconds the whole path takes at time scale 1.</summary>
    public float Duration => _speedBased ? (_timing > 0 ? Length / _timing : 0f) : _timing;

    // ---- set-up, before the tween first plays ----
    public PathTween SetPathKind(PathKind kind) { _kind = kind; _curve = null; return this; }
    /// <summary>Adds a segment from the last point back to the first.</summary>
    public PathTween SetClosed(bool closed = true) { _closed = closed; _curve = null; return this; }
    /// <summary>Shifts the whole path so that its first point is where the object stands when it starts.</summary>
    public PathTween SetRelative(bool relative = true) { _relative = relative; return this; }
    /// <summary>The points are in the parent's space and the tween drives the local position (and turn).</summary>
    public PathTween SetLocal(bool local = true) { _local = local; return this; }
    /// <summary>Moves at <paramref name="unitsPerSecond"/> along the path (the default, at 1 unit a second).</summary>
    public PathTween SetSpeed(float unitsPerSecond) { _speedBased = true; _timing = unitsPerSecond; return this; }
    /// <summary>Takes <paramref name="seconds"/> for the whole path.</summary>
    public PathTween SetDuration(float seconds) { _speedBased = false; _timing = seconds; return this; }
    public PathTween SetEase(EaseKind ease) { EaseKind = ease; return this; }

    /// <summary>
    /// Turns the object to face along the path, looking <paramref name="lookAhead"/> of the path's
    /// length ahead (0 looks along the path where it stands). Locked axes keep the Euler angle the
    /// object had when it started.
    /// </summary>
    public PathTween SetOrientToPath(float lookAhead = 0f, Axes lockRotation = Axes.None)
    {
        _orient = true;
        _lookAhead = lookAhead;
        _lockRotation = lockRotation;
        return this;
    }

    /// <summary>Keeps these position axes where they were when the tween started.</summary>
    public PathTween SetLockPosition(Axes axes) { _lockPosition = axes; return this; }
    /// <summary>Whether the tween is dropped when it completes (the default); kept tweens can play stretches again.</summary>
    public PathTween SetAutoKill(bool autoKill) { _autoKill = autoKill; return this; }
    /// <summary>Called each time a play or stretch reaches its end.</summary>
    public PathTween OnComplete(Action onComplete) { _onComplete = onComplete; return this; }

    // ---- control ----
    public PathTween Pause() { IsPaused = true; return this; }
    public PathTween Play() { IsPaused = false; return this; }
    public void Kill() => IsKilled = true;

    /// <summary>
    /// Restricts play to the stretch from point <paramref name="fromPoint"/> to point
    /// <paramref name="toPoint"/> and plays it from its start. -1 as the start is the first point;
    /// -1 as the end is the end of the path (after the closing segment of a closed path).
    /// </summary>
    public PathTween PlayPartial(int fromPoint, int toPoint)
    {
        var curve = Curve;
        _rangeFrom = curve.DistanceAtPoint(fromPoint < 0 ? 0 : fromPoint);
        _rangeTo = toPoint < 0 ? curve.Length : curve.DistanceAtPoint(toPoint);
        _rangeSet = true;
        _elapsed = 0;
        IsComplete = false;
        IsPaused = false;
        return this;
    }

    private PathCurve Curve => _curve ??= new PathCurve(_points, _kind, _closed);

    internal void Tick(Clock clock)
    {
        if (IsKilled) return;
        if (Target.IsDestroyed) { IsKilled = true; return; }
        var seconds = _clock.Advance(clock, unscaled: false);
        if (IsPaused || IsComplete) return;
        var curve = Curve;
        if (!_started) Begin(curve);

        _elapsed += seconds * TimeScale;
        var length = curve.Length;
        var stretch = MathF.Abs(_rangeTo - _rangeFrom);
        var stretchSeconds = length > 0 ? Duration * stretch / length : 0f;
        var progress = stretchSeconds > 0 ? (float)Math.Min(1.0, _elapsed / stretchSeconds) : 1f;
        var distance = _rangeFrom + (_rangeTo - _rangeFrom) * Ease.Evaluate(EaseKind, progress);
        Place(curve, distance);

        if (progress < 1f) return;
        IsComplete = true;
        _onComplete?.Invoke();
        if (_autoKill) IsKilled = true;
    }

    private void Begin(PathCurve curve)
    {
        _started = true;
        var t = Target.Transform;
        _startPosition = _local ? t.LocalPosition : t.Position;
        _startEuler = _local ? t.LocalEulerAngles : t.EulerAnglesDegrees;
        if (_relative) _offset = _startPosition - _points[0];
        if (!_rangeSet) { _rangeFrom = 0f; _rangeTo = curve.Length; _rangeSet = true; }
    }

    private void Place(PathCurve curve, float distance)
    {
        var t = Target.Transform;
        var position = curve.PositionAt(distance) + _offset;
        if ((_lockPosition & Axes.X) != 0) position.X = _startPosition.X;
        if ((_lockPosition & Axes.Y) != 0) position.Y = _startPosition.Y;
        if ((_lockPosition & Axes.Z) != 0) position.Z = _startPosition.Z;
        if (_local) t.LocalPosition = position;
        else t.Position = position;
        if (_orient) Orient(curve, distance);
    }

    private void Orient(PathCurve curve, float distance)
    {
        var ahead = MathF.Max(_lookAhead, MinLookAheadShare) * curve.Length;
        if (_rangeTo < _rangeFrom) ahead = -ahead;
        var direction = curve.DirectionAt(distance, ahead);
        if (direction.LengthSquared() < 1e-12f) return;
        var rotation = Transform.LookRotation(direction, Vector3.UnitY);
        if (_lockRotation != Axes.None)
        {
            var euler = EulerAngles.FromQuaternion(rotation);
            if ((_lockRotation & Axes.X) != 0) euler.X = _startEuler.X;
            if ((_lockRotation & Axes.Y) != 0) euler.Y = _startEuler.Y;
            if ((_lockRotation & Axes.Z) != 0) euler.Z = _startEuler.Z;
            rotation = EulerAngles.ToQuaternion(euler);
        }
        var t = Target.Transform;
        if (_local) t.LocalRotation = rotation;
        else t.Rotation = rotation;
    }
}
