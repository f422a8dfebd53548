using System.Numerics;

namespace RailDrive.Platform.Physics;

/// <summary>
/// The stretch of track a consist stands on, as a chain of legs along one route coordinate s
/// (metres, growing in the consist's forward direction). The route grows at its front or back only
/// when a vehicle actually reaches the next segment, so a junction is decided as the vehicle enters
/// it, and the vehicles behind follow the legs already taken.
/// </summary>
internal sealed class RailRoute
{
    private readonly List<RouteLeg> _legs = new();
    private TrackNetwork _network = null!;

    public float StartS => _legs[0].StartS;
    public float EndS => _legs[^1].EndS;

    /// <summary>A route of its own over the same legs, with the same s coordinate, to grow apart from this one.</summary>
    public RailRoute Copy()
    {
        var copy = new RailRoute { _network = _network };
        copy._legs.AddRange(_legs);
        return copy;
    }

    /// <summary>Starts the route on one segment; s = 0 is at <paramref name="distanceM"/>, forward runs with <paramref name="sign"/>.</summary>
    public void Reset(TrackNetwork network, TrackSegment segment, float distanceM, int sign)
    {
        _network = network;
        _legs.Clear();
        _legs.Add(new RouteLeg(segment, sign, sign > 0 ? -distanceM : distanceM - segment.LengthM));
    }

    /// <summary>Extends the route to cover [fromS, toS]; false when a buffer stop lies inside.</summary>
    public bool Cover(float fromS, float toS)
    {
        while (EndS < toS)
        {
            var last = _legs[^1];
            if (!_network.TryLeave(last.Exit, out var next)) return false;
            _legs.Add(new RouteLeg(next.Segment, next.AtEnd ? -1 : 1, last.EndS));
        }
        while (StartS > fromS)
        {
            var first = _legs[0];
            if (!_network.TryLeave(first.Entry, out var previous)) return false;
            _legs.Insert(0, new RouteLeg(previous.Segment, previous.AtEnd ? 1 : -1, first.StartS - previous.Segment.LengthM));
        }
        return true;
    }

    /// <summary>Forgets legs wholly outside [fromS, toS], so a later pass over a junction decides it again.</summary>
    public void Trim(float fromS, float toS)
    {
        while (_legs.Count > 1 && _legs[0].EndS < fromS) _legs.RemoveAt(0);
        while (_legs.Count > 1 && _legs[^1].StartS > toS) _legs.RemoveAt(_legs.Count - 1);
    }

    /// <summary>
    /// Where a vehicle whose middle is at <paramref name="s"/> stands: on the centre line between its
    /// outermost wheel sets (<paramref name="halfBaseM"/> either side; 0 for none), facing along the track.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation, Vector3 Direction) VehiclePose(float s, float halfBaseM, float axleCentreZ)
    {
        Vector3 middle, direction;
        if (halfBaseM > 0f)
        {
            var front = PositionAt(s + halfBaseM);
            var rear = PositionAt(s - halfBaseM);
            middle = (front + rear) * 0.5f;
            direction = front - rear;
            direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : DirectionAt(s);
        }
        else
        {
            middle = PositionAt(s);
            direction = DirectionAt(s);
        }
        return (middle - direction * axleCentreZ, Scenes.Transform.LookRotation(direction, Vector3.UnitY), direction);
    }

    public Vector3 PositionAt(float s)
    {
        var leg = LegAt(s);
        return leg.Segment.PositionAt(leg.SegmentDistance(s));
    }

    /// <summary>Unit direction of travel (towards growing s) at s.</summary>
    public Vector3 DirectionAt(float s)
    {
        var leg = LegAt(s);
        return leg.Segment.TangentAt(leg.SegmentDistance(s)) * leg.Sign;
    }

    private RouteLeg LegAt(float s)
    {
        for (int i = 0; i < _legs.Count - 1; i++)
            if (s < _legs[i].EndS) return _legs[i];
        return _legs[^1];
    }

    public TrackSegment SegmentAt(float s, out float distanceM)
    {
        var leg = LegAt(s);
        distanceM = Math.Clamp(leg.SegmentDistance(s), 0f, leg.Segment.LengthM);
        return leg.Segment;
    }
}
