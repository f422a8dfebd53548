using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// Keeps an AI train's cars on its rail: the waypoint mover moves the train object (the front of
/// the locomotive), and each car is laid along the rail at its distance behind that point, so the
/// train bends through curves instead of swinging out as one stiff block. The wheels roll with the
/// distance run, and the head lamps shine once the train has been started.
/// </summary>
public sealed class AITrainConsist : Behaviour
{
    /// <summary>The rail's centre line in world space, from behind the train's tail at the start to the end of its route.</summary>
    public Vector3[] _Rail = [];
    public Transform[] _Cars = [];
    /// <summary>Distance of each car's centre behind the front of the train.</summary>
    public float[] _CarOffsets = [];
    public Transform[] _Wheels = [];
    public float _WheelRadius = 0.5f;
    public Light[] _Lamps = [];

    private const int SearchWindow = 6;
    private const float NearEnoughSq = 1f;

    private float[] _lengthAt = [];
    private int _segment;
    private AIWayPointMovement? _mover;
    private Vector3 _laidFor = new(float.NaN);
    private float _headDistance, _wheelAngle;
    private bool _lampsOn = true;

    protected override void Start()
    {
        _mover = GetComponent<AIWayPointMovement>();
        _lengthAt = new float[_Rail.Length];
        for (int i = 1; i < _Rail.Length; i++) _lengthAt[i] = _lengthAt[i - 1] + Vector3.Distance(_Rail[i - 1], _Rail[i]);
        SetLamps(false);
        Lay();
    }

    protected override void LateUpdate()
    {
        SetLamps(_mover != null && _mover.mb_IsStart);
        if (Transform.Position != _laidFor) Lay();
    }

    private void Lay()
    {
        if (_Rail.Length < 2) return;
        _laidFor = Transform.Position;
        var head = DistanceOf(_laidFor);
        _wheelAngle = (_wheelAngle + MathF.Abs(head - _headDistance) / _WheelRadius) % MathF.Tau;
        _headDistance = head;

        for (int i = 0; i < _Cars.Length; i++)
        {
            var at = head - _CarOffsets[i];
            var direction = PointAt(at + 1f) - PointAt(at - 1f);
            var rotation = direction.LengthSquared() > 1e-8f ? Transform.LookRotation(direction, Vector3.UnitY) : _Cars[i].Rotation;
            _Cars[i].SetPositionAndRotation(PointAt(at), rotation);
        }
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelAngle);
        for (int i = 0; i < _Wheels.Length; i++) _Wheels[i].LocalRotation = roll;
    }

    private void SetLamps(bool on)
    {
        if (on == _lampsOn) return;
        _lampsOn = on;
        foreach (var lamp in _Lamps) lamp.Enabled = on;
    }

    /// <summary>
    /// Distance along the rail of the rail point nearest to <paramref name="p"/>. The train moves a
    /// little each frame, so the search looks near where it was first and only walks the whole
    /// rail when it has jumped (a reset to its start).
    /// </summary>
    private float DistanceOf(Vector3 p)
    {
        var near = Nearest(p, _segment - SearchWindow, _segment + SearchWindow);
        if (near.GapSq > NearEnoughSq) near = Nearest(p, 0, _Rail.Length - 2);
        _segment = near.Segment;
        return near.Distance;
    }

    private (float Distance, float GapSq, int Segment) Nearest(Vector3 p, int first, int last)
    {
        first = Math.Max(0, first);
        last = Math.Min(_Rail.Length - 2, last);
        float best = float.MaxValue, distance = 0f;
        int segment = first;
        for (int i = first; i <= last; i++)
        {
            var a = _Rail[i];
            var ab = _Rail[i + 1] - a;
            var lengthSq = ab.LengthSquared();
            var t = lengthSq > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
            var gap = Vector3.DistanceSquared(p, a + ab * t);
            if (gap >= best) continue;
            best = gap;
            segment = i;
            distance = _lengthAt[i] + (_lengthAt[i + 1] - _lengthAt[i]) * t;
        }
        return (distance, best, segment);
    }

    private Vector3 PointAt(float distance)
    {
        int last = _Rail.Length - 1;
        if (distance <= 0f) return _Rail[0] + (_Rail[1] - _Rail[0]) * (distance / MathF.Max(_lengthAt[1], 1e-4f));
        if (distance >= _lengthAt[last])
        {
            var span = MathF.Max(_lengthAt[last] - _lengthAt[last - 1], 1e-4f);
            return _Rail[last] + (_Rail[last] - _Rail[last - 1]) * ((distance - _lengthAt[last]) / span);
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengthAt[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var share = (distance - _lengthAt[lo]) / MathF.Max(_lengthAt[hi] - _lengthAt[lo], 1e-4f);
        return Vector3.Lerp(_Rail[lo], _Rail[hi], share);
    }
}
