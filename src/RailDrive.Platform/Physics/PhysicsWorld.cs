/*
 * Keeps a registry of physics components, filled and emptied through the Add and Remove methods,
 * and turns it into movement and events on each Step. A step runs in a fixed order:
 * collider-to-body links are refreshed if bodies came or went, trains and free bodies move,
 * FindOverlaps compares the new positions, and DeliverEvents calls the receivers last. What
 * carries over between steps is the table of overlapping pairs, whose stamps tell a new overlap
 * from a continuing or ended one. The other lists and arrays used by the search are scratch space,
 * reused to avoid allocating. Raycasts read the collider list directly and need no step first.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// The bodies, colliders, tracks and trains of the loaded scenes, stepped once per physics step:
/// trains move along their track, free bodies fly, then overlapping colliders are found and their
/// trigger and contact events delivered. Events need a body on at least one side (a solid contact
/// a non-kinematic one), as in a rigid-body engine; two colliders of the same train never meet, and
/// track pieces take no part.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 Gravity = new(0f, -RailConsist.GravityMps2, 0f);

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<RailConsist> _consists = new();
    private readonly List<TrackNetwork> _networks = new();
    /// <summary>
    /// Pairs overlapping as of the last search, keyed by both collider ids. An enter event is
    /// raised only when a pair is added here, so a lasting overlap reports once.
    /// </summary>
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<long> _endedPairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<Vector3> _contactPoints = new();
    /// <summary>
    /// These three arrays grow together: a sorted key's partner in _sweepOrder is the index of its
    /// entry in _entries.
    /// </summary>
    private SweepEntry[] _entries = new SweepEntry[64];
    private float[] _sweepKeys = new float[64];
    private int[] _sweepOrder = new int[64];
    private int _nextColliderId = 1;
    /// <summary>
    /// Number of the current search; a pair carrying an older number was not found again.
    /// </summary>
    private int _stamp;
    /// <summary>
    /// Set when a body is added or removed, so the next step looks up every collider's body once,
    /// however many bodies changed.
    /// </summary>
    private bool _bodiesChanged;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<TrackNetwork> Tracks => _networks;

    private struct SweepEntry
    {
        public Collider Collider;
        public OrientedBox Box;
        public Vector3 Min, Max;
    }

    private struct Pair
    {
        public Collider A, B;
        public bool IsTrigger;
        public int Stamp;
    }

    private enum EventKind { TriggerEnter, TriggerExit, ContactEnter }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        /// <summary>
        /// The event's slice of the shared contact point list, which therefore must not be cleared
        /// before delivery.
        /// </summary>
        public int FirstPoint, PointCount;
    }

    internal void Add(Rigidbody body) { body.WorldSlot = _bodies.Count; _bodies.Add(body); _bodiesChanged = true; }
    /// <summary>
    /// The slot is set to -1 only after the removal, which needs the old slot and, for the last
    /// body in the list, writes it again.
    /// </summary>
    internal void Remove(Rigidbody body) { SwapRemove(_bodies, body, body.WorldSlot, static (b, slot) => b.WorldSlot = slot); body.WorldSlot = -1; _bodiesChanged = true; }

    internal void Add(Collider collider)
    {
        // Ids are handed out on each registration, so a collider switched off and on again counts
        // as new: its old pairs end and its overlaps enter afresh.
        collider.Id = _nextColliderId++;
        collider.Body = collider.GetComponentInParent<Rigidbody>();
        collider.IsTrackPiece = collider.GetComponent<TrackPiece>() != null;
        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        SwapRemove(_colliders, collider, collider.WorldSlot, static (c, slot) => c.WorldSlot = slot);
        collider.WorldSlot = -1;
    }

    internal void Add(RailConsist consist) => _consists.Add(consist);
    internal void Remove(RailConsist consist) => _consists.Remove(consist);
    internal void Add(TrackNetwork network) => _networks.Add(network);
    internal void Remove(TrackNetwork network) => _networks.Remove(network);

    /// <summary>
    /// Removes without shifting the list: the last item fills the gap and learns its new slot.
    /// Removing B from A, B, C, D leaves A, D, C, so list order is not stable. An item that is not
    /// at its recorded slot, such as one with slot -1, is ignored.
    /// </summary>
    private static void SwapRemove<T>(List<T> list, T item, int slot, Action<T, int> setSlot) where T : class
    {
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item)) return;
        var last = list[^1];
        list[slot] = last;
        setSlot(last, slot);
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>Moves the bodies one step and reports trigger and contact events.</summary>
    public void Step(float stepSeconds)
    {
        if (_bodiesChanged)
        {
            for (int i = 0; i < _colliders.Count; i++) _colliders[i].Body = _colliders[i].GetComponentInParent<Rigidbody>();
            _bodiesChanged = false;
        }
        // Movement comes before the overlap search, so events describe where things are at the end
        // of this step.
        for (int i = 0; i < _consists.Count; i++) _consists[i].Step(stepSeconds, _networks);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Consist == null && !body.IsKinematic && !RidesOnFreeBody(body)) StepFreeBody(body, stepSeconds);
            // Kinematic and riding bodies are cleared too, so forces added while they could not
            // move do not pile up and act later.
            if (body.Consist == null) body.ClearForces();
        }
        FindOverlaps();
        DeliverEvents();
    }

    /// <summary>A body inside another free body moves with it rather than on its own.</summary>
    private static bool RidesOnFreeBody(Rigidbody body)
    {
        // Starts at the parent and checks every ancestor, not just the nearest. An outer body
        // counts only while registered and off the rails; a kinematic one counts as well.
        for (var t = body.Transform.Parent; t != null; t = t.Parent)
        {
            var outer = t.GameObject.GetComponent<Rigidbody>();
            if (outer != null && outer.WorldSlot >= 0 && outer.Consist == null) return true;
        }
        return false;
    }

    /// <summary>
    /// A free body sums its added forces and gravity, then drag, then moves; it does not sink below
    /// the height it left the rails at (or 0). Torques turn it with a unit radius of gyration.
    /// </summary>
    private static void StepFreeBody(Rigidbody body, float dt)
    {
        float mass = body.MassKg > 0f ? body.MassKg : 1f;
        var t = body.Transform;
        var frozen = body.Constraints;

        // Velocity is updated first and the position then uses the new value. From rest, an
        // acceleration of -10 over 0.02 s gives -0.2 m/s and a move of -0.004 m in that same step.
        var v = body.Velocity + (body.AccumulatedForceN / mass + (body.UseGravity ? Gravity : Vector3.Zero)) * dt;
        // Freezing zeroes velocity components along world axes, not the body's own, and discards
        // any speed it already had there.
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        // Dividing, rather than subtracting a share, means positive drag can slow the body but
        // never reverse it: drag 50 at 0.02 s halves the speed.
        v /= 1f + body.Drag * dt;
        var position = t.Position + v * dt;
        // A body below the rest height that is still moving up is left to rise by itself;
        // otherwise it is put on that height and its fall stops.
        if (position.Y < body.RestHeightM && v.Y <= 0f)
        {
            position.Y = body.RestHeightM;
            v.Y = 0f;
        }
        body.Velocity = v;

        // The relative torque is turned with the object into world space, so that both torques and
        // the angular velocity share one frame.
        var torque = body.AccumulatedTorqueNm + t.TransformDirection(body.AccumulatedRelativeTorqueNm);
        var w = body.AngularVelocity + torque / mass * dt;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        w /= 1f + body.AngularDrag * dt;
        float spin = w.Length();
        if (spin > body.MaxAngularVelocity && spin > 0f) w *= body.MaxAngularVelocity / spin;
        body.AngularVelocity = w;

        // The step's turn is multiplied on the left, so it acts about a world axis. Its length is
        // read again because the limit above may have shortened w: 2 rad/s over 0.02 s turns 0.04
        // rad.
        var rotation = t.Rotation;
        if (spin > 1e-6f) rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), w.Length() * dt) * rotation);
        t.SetPositionAndRotation(position, rotation);
    }

    private void FindOverlaps()
    {
        int count = 0;
        // Must run before any reference into _entries is taken, since growing replaces the arrays.
        EnsureCapacity(_colliders.Count);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrackPiece) continue;
            ref var e = ref _entries[count];
            e.Collider = c;
            e.Box = c.WorldBox();
            e.Box.Bounds(out e.Min, out e.Max);
            _sweepKeys[count] = e.Min.X;
            _sweepOrder[count] = count;
            count++;
        }
        // Sorts the left edges and carries the entry indices along, so the large entries
        // themselves stay in place.
        Array.Sort(_sweepKeys, _sweepOrder, 0, count);

        _stamp++;
        for (int oi = 0; oi < count; oi++)
        {
            ref var a = ref _entries[_sweepOrder[oi]];
            for (int oj = oi + 1; oj < count; oj++)
            {
                ref var b = ref _entries[_sweepOrder[oj]];
                // Entries are sorted by left edge, so once one starts beyond a's right edge all
                // later ones do too. If a spans 0 to 2 and b starts at 3, a is finished.
                if (b.Min.X > a.Max.X) break;
                if (b.Min.Y > a.Max.Y || a.Min.Y > b.Max.Y || b.Min.Z > a.Max.Z || a.Min.Z > b.Max.Z) continue;
                TestPair(ref a, ref b);
            }
        }

        // Pairs not stamped by this search have ended, including those whose collider was removed.
        // Keys are gathered first and removed after the walk, so the table does not change while
        // it is read. Solid pairs end without an event, and exits are queued behind this step's
        // enters.
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp) continue;
            _endedPairs.Add(key);
            if (pair.IsTrigger) _events.Add(new PendingEvent { Kind = EventKind.TriggerExit, A = pair.A, B = pair.B });
        }
        for (int i = 0; i < _endedPairs.Count; i++) _pairs.Remove(_endedPairs[i]);
        _endedPairs.Clear();
        // The scratch entries hold colliders; cleared after use so that a finished scene's
        // objects are not kept alive by the slots past this step's count.
        Array.Clear(_entries, 0, count);
    }

    private void TestPair(ref SweepEntry a, ref SweepEntry b)
    {
        var ca = a.Collider;
        var cb = b.Collider;
        var bodyA = ca.Body;
        var bodyB = cb.Body;
        // The cheap rules come before the exact box test. A pair turned away here gets no stamp,
        // so if it was overlapping before, it ends in this step.
        if (bodyA == null && bodyB == null) return;
        if (bodyA == bodyB) return;
        if (bodyA?.Consist != null && bodyA.Consist == bodyB?.Consist) return;
        bool trigger = ca.IsTrigger || cb.IsTrigger;
        if (!trigger && (bodyA == null || bodyA.IsKinematic) && (bodyB == null || bodyB.IsKinematic)) return;
        if (!a.Box.Overlaps(b.Box)) return;

        // The smaller id goes in the upper 32 bits, so the pair has one key whichever collider the
        // sweep meets first. Ids 3 and 7 give 3 * 2^32 + 7 in either order.
        long key = ca.Id < cb.Id ? ((long)ca.Id << 32) | (uint)cb.Id : ((long)cb.Id << 32) | (uint)ca.Id;
        if (_pairs.TryGetValue(key, out var existing))
        {
            // Pair is a struct, so the new stamp goes into a copy that has to be stored back.
            // IsTrigger keeps its value from when the overlap began, and that value decides
            // whether an exit is reported.
            existing.Stamp = _stamp;
            _pairs[key] = existing;
            return;
        }
        _pairs[key] = new Pair { A = ca, B = cb, IsTrigger = trigger, Stamp = _stamp };
        if (trigger)
        {
            _events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, A = ca, B = cb });
            return;
        }
        int first = _contactPoints.Count;
        a.Box.ContactPoints(b.Box, _contactPoints);
        _events.Add(new PendingEvent { Kind = EventKind.ContactEnter, A = ca, B = cb, FirstPoint = first, PointCount = _contactPoints.Count - first });
    }

    private void DeliverEvents()
    {
        // Delivered after the search, so a receiver may switch colliders or objects on and off.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                    Deliver(e.A.GameObject, e.B, static (c, other) => c.CallOnTriggerEnter(other));
                    Deliver(e.B.GameObject, e.A, static (c, other) => c.CallOnTriggerEnter(other));
                    break;
                case EventKind.TriggerExit:
                    Deliver(e.A.GameObject, e.B, static (c, other) => c.CallOnTriggerExit(other));
                    Deliver(e.B.GameObject, e.A, static (c, other) => c.CallOnTriggerExit(other));
                    break;
                case EventKind.ContactEnter:
                    // The points are copied out, so a receiver may keep its collision after the
                    // shared list is cleared. Both sides get the same array.
                    var points = _contactPoints.GetRange(e.FirstPoint, e.PointCount).ToArray();
                    DeliverContact(e.A.GameObject, new Collision(e.B, points));
                    DeliverContact(e.B.GameObject, new Collision(e.A, points));
                    break;
            }
        }
        _events.Clear();
        _contactPoints.Clear();
    }

    private static void Deliver(GameObject target, Collider other, Action<Component, Collider> call)
    {
        // The target is checked now, not when the event was queued, because an earlier receiver
        // may have destroyed it or switched it off. Calls go to the components on the collider's
        // own object, even when its body sits on an ancestor.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) call(components[i], other);
    }

    private static void DeliverContact(GameObject target, Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) components[i].CallOnCollisionEnter(collision);
    }

    private void EnsureCapacity(int count)
    {
        if (_entries.Length >= count) return;
        // At least doubles, so a slowly growing scene seldom reallocates: 65 colliders take the
        // arrays from 64 to 128 slots.
        int size = Math.Max(count, _entries.Length * 2);
        Array.Resize(ref _entries, size);
        Array.Resize(ref _sweepKeys, size);
        Array.Resize(ref _sweepOrder, size);
    }

    /// <summary>The nearest enabled collider along a ray (triggers included unless asked otherwise).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistanceM, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = true)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        // Normalizing makes the distances come out in world units whatever the length of the given
        // direction; a near-zero direction has already returned as a miss.
        direction = Vector3.Normalize(direction);
        bool found = false;
        float best = maxDistanceM;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // The mask has one bit per layer, so layer 3 needs bit value 8. Track pieces are not
            // skipped here, unlike in the overlap search.
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !hitTriggers)) continue;
            if (!c.WorldBox().Raycast(origin, direction, best, out float distance, out var normal)) continue;
            found = true;
            // The best distance becomes the limit for the colliders still to be tested, so a later
            // hit is never farther. At equal distance the later collider replaces the earlier one.
            best = distance;
            hit = new RaycastHit(c, origin + direction * distance, normal, distance);
        }
        return found;
    }

    /// <summary>The nearest enabled collider under a screen point (pixels, origin bottom-left) seen by <paramref name="camera"/>.</summary>
    public bool Raycast(Camera camera, Vector2 screenPoint, Vector2 screenSize, float maxDistanceM, out RaycastHit hit, int layerMask = ~0)
    {
        var (origin, direction) = camera.ScreenPointToRay(screenPoint, screenSize);
        return Raycast(origin, direction, maxDistanceM, out hit, layerMask);
    }
}
