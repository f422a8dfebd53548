using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// A train on the rails, on the train's root object. The lead body (the engine) and the bodies
/// coupled behind it (<see cref="Coupler"/>) are held on the track centre line at fixed distances;
/// every other body inside them (bogies, wheel sets) rides along with its vehicle. The train moves as
/// one: each step sums, over all its bodies,
/// <list type="bullet">
/// <item>the tractive force of each wheel set: torque about its x axis ÷ <see cref="RailWheel.RadiusM"/>;</item>
/// <item>forces added with <see cref="Rigidbody.AddForce"/>, along the track;</item>
/// <item>gravity along the grade: −MassKg × g × (rise of the track per metre of travel);</item>
/// </list>
/// then applies each body's drag to that body's share of the momentum (v ← v / (1 + drag × step)),
/// caps the speed at every wheel's radius × maximum angular velocity, moves along the track (taking
/// at each junction the segment whose piece colliders are enabled), places the vehicles on the
/// centre line between their front and rear wheel sets, and writes every body's velocity and every
/// wheel set's spin back as a rigid-body engine would. A velocity written onto the bodies from
/// outside (a freeze) counts at the next step, weighted by mass. A kinematic body holds the whole
/// train still. Disabling or destroying a coupler takes the train off the rails: its bodies become
/// free bodies.
/// </summary>
public sealed class RailConsist : Behaviour
{
    public const float GravityMps2 = 9.81f;
    /// <summary>How far from a track a train may stand and still be put on it.</summary>
    public const float MaxSnapDistanceM = 3f;

    /// <summary>The leading vehicle's body (the engine); forward is its +z at the moment it is put on the track.</summary>
    public Rigidbody? LeadBody;

    [NonSerialized] private readonly RailRoute _route = new();
    [NonSerialized] private Vehicle[] _vehicles = Array.Empty<Vehicle>();
    [NonSerialized] private Member[] _members = Array.Empty<Member>();
    [NonSerialized] private float _headS;
    [NonSerialized] private float _speedMps;
    [NonSerialized] private bool _bound;
    [NonSerialized] private bool _leftRails;

    private struct Vehicle
    {
        public Rigidbody Body;
        public float OffsetM;      // distance behind the lead along the track
        public float HalfBaseM;    // half the distance between the outermost wheel sets
        public float AxleCentreZ;  // local z of the point midway between them
        public Vector3 Direction;  // direction of travel at the vehicle, this step
    }

    private struct Member
    {
        public Rigidbody Body;
        public int Vehicle;
        public RailWheel? Wheel;
    }

    /// <summary>True while the train is held on the track.</summary>
    public bool IsOnRails => _bound;
    /// <summary>Speed along the track in the lead's forward direction (negative when backing).</summary>
    public float SpeedMps => _speedMps;

    /// <summary>Metres the lead has run along the track since the train was put on it (backing counts down).</summary>
    public float LeadS => _headS;

    /// <summary>The train's vehicles from the lead back: each one's body, as <see cref="RailShadow"/> places them.</summary>
    public int VehicleCount => _vehicles.Length;
    public Rigidbody VehicleBody(int index) => _vehicles[index].Body;

    /// <summary>
    /// A look-alike placement of this train that runs on a copy of the track it stands on, for a
    /// picture of the train elsewhere along the line (the best run's ghost); null off the rails.
    /// </summary>
    public RailShadow? Shadow()
    {
        if (!_bound) return null;
        var vehicles = new RailShadow.Vehicle[_vehicles.Length];
        for (int v = 0; v < vehicles.Length; v++)
            vehicles[v] = new RailShadow.Vehicle(_vehicles[v].OffsetM, _vehicles[v].HalfBaseM, _vehicles[v].AxleCentreZ);
        return new RailShadow(_route.Copy(), vehicles);
    }

    /// <summary>The segment and distance along it of the lead vehicle.</summary>
    public TrackSegment? LeadSegment(out float distanceM)
    {
        distanceM = 0;
        return _bound ? _route.SegmentAt(_headS, out distanceM) : null;
    }

    protected override void OnEnable() => Host.Physics.Add(this);

    protected override void OnDisable()
    {
        Host.Physics.Remove(this);
        Unbind(0f);
    }

    /// <summary>Takes the train off the rails for good: its bodies carry on as free bodies.</summary>
    internal void LeaveRails()
    {
        _leftRails = true;
        Unbind(1f);
    }

    private void Unbind(float keepVelocity)
    {
        if (!_bound) return;
        _bound = false;
        for (int i = 0; i < _members.Length; i++)
        {
            var body = _members[i].Body;
            if (body.Consist != this) continue;
            body.Consist = null;
            body.RestHeightM = body.Transform.Position.Y;
            body.Velocity *= keepVelocity;
        }
        foreach (var coupler in GameObject.GetComponentsInChildren<Coupler>(true))
            if (coupler.Consist == this) coupler.Consist = null;
    }

    internal void Step(float stepSeconds, List<TrackNetwork> networks)
    {
        if (_leftRails) return;
        if (!_bound && !TryBind(networks)) return;

        float massKg = 0f, momentum = 0f;
        bool held = false;
        float speedCap = float.MaxValue;
        for (int i = 0; i < _members.Length; i++)
        {
            ref var m = ref _members[i];
            massKg += m.Body.MassKg;
            momentum += m.Body.MassKg * Vector3.Dot(m.Body.Velocity, _vehicles[m.Vehicle].Direction);
            held |= m.Body.IsKinematic;
            if (m.Wheel != null) speedCap = MathF.Min(speedCap, m.Wheel.RadiusM * m.Body.MaxAngularVelocity);
        }
        if (massKg <= 0f) massKg = 1f;
        float speed = momentum / massKg;

        if (held) speed = 0f;
        else
        {
            float forceN = 0f;
            for (int i = 0; i < _members.Length; i++)
            {
                ref var m = ref _members[i];
                var direction = _vehicles[m.Vehicle].Direction;
                if (m.Wheel != null && m.Wheel.RadiusM > 0f) forceN += m.Body.AccumulatedRelativeTorqueNm.X / m.Wheel.RadiusM;
                forceN += Vector3.Dot(m.Body.AccumulatedForceN, direction);
                forceN -= m.Body.MassKg * GravityMps2 * direction.Y;
            }
            speed += forceN / massKg * stepSeconds;

            float damped = 0f;
            for (int i = 0; i < _members.Length; i++)
                damped += _members[i].Body.MassKg * speed / (1f + _members[i].Body.Drag * stepSeconds);
            speed = damped / massKg;
            speed = Math.Clamp(speed, -speedCap, speedCap);
        }

        float newHead = _headS + speed * stepSeconds;
        if (!CoverAround(newHead))
        {
            // A buffer stop: the train stays where it was and stops.
            speed = 0f;
            newHead = _headS;
            CoverAround(newHead);
        }
        _headS = newHead;
        _speedMps = speed;
        Place(stepSeconds);
    }

    private bool CoverAround(float headS)
    {
        float front = headS + _vehicles[0].HalfBaseM;
        float back = headS;
        for (int v = 0; v < _vehicles.Length; v++) back = MathF.Min(back, headS - _vehicles[v].OffsetM - _vehicles[v].HalfBaseM);
        if (!_route.Cover(back, front)) return false;
        _route.Trim(back, front);
        return true;
    }

    private void Place(float stepSeconds)
    {
        for (int v = 0; v < _vehicles.Length; v++)
        {
            ref var vehicle = ref _vehicles[v];
            var (position, rotation, direction) = _route.VehiclePose(_headS - vehicle.OffsetM, vehicle.HalfBaseM, vehicle.AxleCentreZ);
            vehicle.Direction = direction;
            vehicle.Body.Transform.SetPositionAndRotation(position, rotation);
        }

        for (int i = 0; i < _members.Length; i++)
        {
            ref var m = ref _members[i];
            var body = m.Body;
            body.Velocity = _vehicles[m.Vehicle].Direction * _speedMps;
            if (m.Wheel != null && m.Wheel.RadiusM > 0f)
            {
                float spin = _speedMps / m.Wheel.RadiusM;
                var t = body.Transform;
                t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * stepSeconds);
                body.AngularVelocity = t.Right * spin;
            }
            else body.AngularVelocity = Vector3.Zero;
            body.ClearForces();
        }
    }

    private bool TryBind(List<TrackNetwork> networks)
    {
        var lead = LeadBody;
        if (lead == null || lead.IsDestroyed) return false;
        var leadPosition = lead.Transform.Position;
        TrackNetwork? bestNetwork = null;
        TrackSegment? bestSegment = null;
        float bestDistance = 0f, bestOffset = MaxSnapDistanceM;
        foreach (var network in networks)
        {
            if (!network.FindNearest(leadPosition, out var segment, out float distance, out float offset) || offset > bestOffset) continue;
            bestNetwork = network;
            bestSegment = segment;
            bestDistance = distance;
            bestOffset = offset;
        }
        if (bestNetwork == null || bestSegment == null) return false;

        BuildVehicles(lead);
        int sign = Vector3.Dot(lead.Transform.Forward, bestSegment.TangentAt(bestDistance)) >= 0f ? 1 : -1;
        _route.Reset(bestNetwork, bestSegment, bestDistance, sign);
        _headS = 0f;
        if (!CoverAround(0f)) _route.Trim(float.MinValue, float.MaxValue);
        _bound = true;

        float momentum = 0f, massKg = 0f;
        var forward = lead.Transform.Forward;
        for (int i = 0; i < _members.Length; i++)
        {
            _members[i].Body.Consist = this;
            massKg += _members[i].Body.MassKg;
            momentum += _members[i].Body.MassKg * Vector3.Dot(_members[i].Body.Velocity, forward);
        }
        _speedMps = massKg > 0f ? momentum / massKg : 0f;
        Place(0f);
        return true;
    }

    /// <summary>Orders the vehicles from the lead back along the couplers and collects every body inside them.</summary>
    private void BuildVehicles(Rigidbody lead)
    {
        var vehicles = new List<Vehicle> { MakeVehicle(lead, 0f) };
        var couplers = GameObject.GetComponentsInChildren<Coupler>();
        bool added = true;
        while (added)
        {
            added = false;
            foreach (var coupler in couplers)
            {
                var body = coupler.GetComponent<Rigidbody>();
                if (body == null || coupler.ConnectedBody == null || vehicles.Exists(v => v.Body == body)) continue;
                int ahead = vehicles.FindIndex(v => v.Body == coupler.ConnectedBody);
                if (ahead < 0) continue;
                vehicles.Add(MakeVehicle(body, vehicles[ahead].OffsetM + coupler.DistanceM));
                coupler.Consist = this;
                added = true;
            }
        }
        _vehicles = vehicles.ToArray();

        var members = new List<Member>();
        for (int v = 0; v < _vehicles.Length; v++)
            foreach (var body in _vehicles[v].Body.GetComponentsInChildren<Rigidbody>())
                members.Add(new Member { Body = body, Vehicle = v, Wheel = body.GetComponent<RailWheel>() });
        _members = members.ToArray();
    }

    private static Vehicle MakeVehicle(Rigidbody body, float offsetM)
    {
        float minZ = float.MaxValue, maxZ = float.MinValue;
        var t = body.Transform;
        foreach (var wheel in body.GameObject.GetComponentsInChildren<RailWheel>())
        {
            float z = t.InverseTransformPoint(wheel.Transform.Position).Z;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
        }
        bool hasWheels = minZ <= maxZ;
        return new Vehicle
        {
            Body = body,
            OffsetM = offsetM,
            HalfBaseM = hasWheels ? (maxZ - minZ) * 0.5f : 0f,
            AxleCentreZ = hasWheels ? (maxZ + minZ) * 0.5f : 0f,
            Direction = t.Forward,
        };
    }
}
