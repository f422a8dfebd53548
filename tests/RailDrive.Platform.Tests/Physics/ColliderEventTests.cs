/*
 * Checks which trigger and contact events colliders raise and what raycasts hit. Each test builds
 * a PhysicsScene, puts boxes in it, steps it, and compares the ordered entries of EventLog
 * components with the expected story. A moving box gets a gravity-free body, so its path follows
 * from its velocity and the 0.02 s step. The logs accumulate over a test, so later assertions
 * repeat the earlier entries.
 */
using System.Numerics;
using RailDrive.Platform.Physics;

namespace RailDrive.Platform.Tests.Physics;

public class ColliderEventTests
{
    [Fact]
    public void TriggerReportsEnterAndExitToBothSidesOncePerPair()
    {
        var world = new PhysicsScene();
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var mover = world.Box("Mover", new Vector3(-10, 0, 0), Vector3.One, body: true);
        var zoneLog = zone.GameObject.AddComponent<EventLog>();
        var moverLog = mover.GameObject.AddComponent<EventLog>();
        // The boxes overlap while the mover's centre is within 2 + 0.5 m of the zone's. At 0.2 m a
        // step that lasts about 25 steps, yet gives a single enter and a single exit.
        mover.AttachedRigidbody!.Velocity = new Vector3(10, 0, 0);

        world.Steps(100); // crosses the zone from x = -10 to x = +10
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, zoneLog.Entries);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, moverLog.Entries);
    }

    [Fact]
    public void TriggerExitsWhenEitherSideIsDisabledOrDestroyed()
    {
        var world = new PhysicsScene();
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var mover = world.Box("Mover", Vector3.Zero, Vector3.One, body: true);
        var moverLog = mover.GameObject.AddComponent<EventLog>();

        world.Steps(1);
        // The mover stays still inside the zone, so these events come only from the zone's state:
        // disabling gives an exit, enabling a new enter, and destroying it a last exit for the
        // side that remains.
        zone.Enabled = false;
        world.Steps(1);
        zone.Enabled = true;
        world.Steps(1);
        world.Host.Destroy(zone.GameObject);
        world.Steps(2);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone", "exit Zone" }, moverLog.Entries);
    }

    [Fact]
    public void StaticCollidersWithoutBodiesNeverMeet()
    {
        var world = new PhysicsScene();
        var a = world.Box("A", Vector3.Zero, Vector3.One, trigger: true);
        // The two boxes coincide and one is a trigger, but a pair needs a body on at least one
        // side to raise events.
        world.Box("B", Vector3.Zero, Vector3.One);
        var log = a.GameObject.AddComponent<EventLog>();
        world.Steps(3);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SolidContactEntersOnceWithPenetrationPoints()
    {
        var world = new PhysicsScene();
        var wall = world.Box("Wall", new Vector3(0, 0, 0), new Vector3(1, 4, 4));
        // The mover's front starts at x = -0.7, 0.2 m short of the wall's face at -0.5, and
        // advances 0.02 m a step.
        var mover = world.Box("Mover", new Vector3(-1.2f, 0, 0), Vector3.One, body: true);
        var wallLog = wall.GameObject.AddComponent<EventLog>();
        var moverLog = mover.GameObject.AddComponent<EventLog>();
        mover.AttachedRigidbody!.Velocity = new Vector3(1, 0, 0);

        world.Steps(30); // pushes 0.6 m into the wall and stays in touch
        Assert.Equal(new[] { "contact Mover" }, wallLog.Entries);
        Assert.Equal(new[] { "contact Wall" }, moverLog.Entries);
        // Points are recorded once, on entry. The first step with real overlap puts the front at
        // about -0.48, which is why the range is so narrow although the mover goes on much deeper.
        var points = moverLog.Contacts[0].ContactPoints;
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.InRange(p.X, -0.5f, -0.46f)); // the mover's leading corners, just inside the wall
    }

    [Fact]
    public void RotatedBoxesMissWhereTheirBoundsOverlap()
    {
        var world = new PhysicsScene();
        var diamond = world.Box("Diamond", Vector3.Zero, new Vector3(2, 2, 2));
        // Turned by 45°, the box covers |x| + |z| up to 1.414. The probe's nearest corner is first
        // at (1.0, 1.0), a sum of 2.0 and outside; after the move it is at (0.6, 0.6), a sum of
        // 1.2 and inside.
        diamond.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        // Sits in the corner of the diamond's bounds (half width 1.414) but outside the box itself.
        var probe = world.Box("Probe", new Vector3(1.2f, 0, 1.2f), new Vector3(0.4f, 0.4f, 0.4f), body: true);
        var log = probe.GameObject.AddComponent<EventLog>();
        world.Steps(1);
        Assert.Empty(log.Entries);
        probe.Transform.Position = new Vector3(0.8f, 0, 0.8f);
        world.Steps(1);
        Assert.Equal(new[] { "contact Diamond" }, log.Entries);
    }

    [Fact]
    public void ZoneMovedResizedOrReparentedAfterSteppingIsMetWhereItIsNow()
    {
        var world = new PhysicsScene();
        var zone = world.Box("Zone", new Vector3(0, 0, 20), Vector3.One, trigger: true);
        var log = zone.GameObject.AddComponent<EventLog>();
        world.Box("Car", Vector3.Zero, Vector3.One, body: true);
        // Stepping first matters: the zone has already taken part in the simulation at its old
        // place before it is changed.
        world.Steps(2);
        Assert.Empty(log.Entries);

        // Two boxes 1 m deep touch when their centres are within 1 m, so 0.9 overlaps.
        zone.Transform.Position = new Vector3(0, 0, 0.9f);
        world.Steps(1);
        Assert.Equal(new[] { "enter Car" }, log.Entries);

        // The thinner zone now begins at 0.9 - 0.1 = 0.8, beyond the car's face at 0.5.
        zone.Size = new Vector3(1, 1, 0.2f);
        world.Steps(1);
        Assert.Equal(new[] { "enter Car", "exit Car" }, log.Entries);

        // Moving a parent carries the zone with it.
        var holder = world.Object("Holder", new Vector3(0, 0, 10));
        // Parenting must keep the world position: the zone meets the car again at 0.9, although
        // its holder is at 10. Moving the holder by 20 then takes it to 20.9.
        zone.Transform.SetParent(holder.Transform);
        zone.Size = Vector3.One;
        world.Steps(1);
        Assert.Equal(new[] { "enter Car", "exit Car", "enter Car" }, log.Entries);
        holder.Transform.Position = new Vector3(0, 0, 30);
        world.Steps(1);
        Assert.Equal(new[] { "enter Car", "exit Car", "enter Car", "exit Car" }, log.Entries);
    }

    [Fact]
    public void RaycastHitsTheNearestEnabledCollider()
    {
        var world = new PhysicsScene();
        var near = world.Box("Near", new Vector3(0, 0, 5), Vector3.One);
        world.Box("Far", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(world.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        // The distance runs to the front face, 5 - 0.5, and the normal points back at the ray's
        // origin.
        Assert.Equal(4.5f, hit.DistanceM, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        near.Enabled = false;
        Assert.True(world.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Equal("Far", hit.Collider.Name);
        // The far box begins at 9.5 m, so a 9 m ray ends short of it.
        Assert.False(world.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, out _));
        Assert.False(world.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out _));
    }

    [Fact]
    public void CameraRayThroughTheScreenCentrePicksTheBoxAhead()
    {
        var world = new PhysicsScene();
        var camera = world.Object("Camera", new Vector3(0, 0, -10)).AddComponent<RailDrive.Platform.Rendering.Camera>();
        world.Box("Button", new Vector3(0, 0, 0), Vector3.One);
        world.Box("Side", new Vector3(5, 0, 0), Vector3.One);
        // (640, 360) is the middle of the 1280 × 720 screen, so the ray follows the camera's
        // forward axis, +Z, and passes the side box.
        Assert.True(world.Host.Physics.Raycast(camera, new Vector2(640, 360), new Vector2(1280, 720), 100f, out var hit));
        Assert.Equal("Button", hit.Collider.Name);
    }
}
