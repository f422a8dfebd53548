/*
 * Checks how a train of coupled bodies runs on a track network: drive, gravity, drag, speed
 * limits, curves, junctions, track ends, uncoupling and copying. The nested Train class builds the
 * engine, cars, wheel sets and couplers under one RailConsist. Tests first step the world once,
 * which puts the train on the rails, then alternate Drive with single steps, and compare speed and
 * positions with values worked out by hand. With the default masses a vehicle weighs 1200 kg, 1000
 * for its body and 100 for each of its two wheel sets.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Physics;

public class RailConsistTests
{
    /// <summary>An engine and <paramref name="cars"/> cars, each 16 m apart with wheel sets 5 m either side of its centre.</summary>
    private sealed class Train
    {
        public readonly RailConsist Consist;
        public readonly List<Rigidbody> Vehicles = new();
        /// <summary>
        /// Two entries per vehicle, front set first, so vehicle v owns entries 2v and 2v + 1; the
        /// curve test relies on that order.
        /// </summary>
        public readonly List<Rigidbody> Wheels = new();

        public Train(PhysicsScene world, Vector3 position, Quaternion rotation, int cars, float massKg = 1000f)
        {
            var root = world.Object("Train", position);
            root.Transform.Rotation = rotation;
            Consist = root.AddComponent<RailConsist>();
            for (int v = 0; v <= cars; v++)
            {
                var vehicle = new GameObject(v == 0 ? "Engine" : "Car" + v, root.Transform);
                // Cars trail behind the engine along the root's -Z, so the root's position is also
                // the engine's.
                vehicle.Transform.LocalPosition = new Vector3(0, 0, -16f * v);
                var body = vehicle.AddComponent<Rigidbody>();
                body.MassKg = massKg;
                Vehicles.Add(body);
                foreach (float z in new[] { 5f, -5f })
                {
                    var bogie = new GameObject("Bogie", vehicle.Transform);
                    bogie.Transform.LocalPosition = new Vector3(0, 0, z);
                    var wheel = new GameObject("Wheel", bogie.Transform);
                    // The axle sits one wheel radius above the bogie, so the wheel's lowest point
                    // is at rail height.
                    wheel.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
                    var wheelBody = wheel.AddComponent<Rigidbody>();
                    wheelBody.MassKg = 100f;
                    // Together with the 0.5 m radius this limits the train to 25 m/s.
                    wheelBody.MaxAngularVelocity = 50f;
                    wheel.AddComponent<RailWheel>().RadiusM = 0.5f;
                    Wheels.Add(wheelBody);
                }
                if (v > 0)
                {
                    var coupler = vehicle.AddComponent<Coupler>();
                    // The coupler belongs to the rear vehicle of a pair and points to the one
                    // ahead, so the engine has none. Its length matches the 16 m spacing, and the
                    // train starts without slack or strain.
                    coupler.ConnectedBody = Vehicles[v - 1];
                    coupler.DistanceM = 16f;
                }
            }
            Consist.LeadBody = Vehicles[0];
        }

        /// <summary>
        /// Applies the torque to every wheel set in its own frame. Callers repeat it before each
        /// step to keep the drive up; a negative value drives backwards.
        /// </summary>
        public void Drive(float torqueNm)
        {
            foreach (var wheel in Wheels) wheel.AddRelativeTorque(new Vector3(torqueNm, 0, 0));
        }
    }

    private static TrackNetwork Straight(PhysicsScene world, float lengthM = 1000f)
    {
        var network = world.Object("Track", Vector3.Zero).AddComponent<TrackNetwork>();
        network.AddSegment("Main", new[] { Vector3.Zero, new Vector3(0, 0, lengthM) });
        return network;
    }

    [Fact]
    public void TorqueOverRadiusDrivesTheWholeTrainAndWheelsReportSpin()
    {
        var world = new PhysicsScene();
        Straight(world);
        var train = new Train(world, new Vector3(0, 0, 100), Quaternion.Identity, cars: 1);
        world.Steps(1);
        Assert.True(train.Consist.IsOnRails);

        // 4 wheel sets × 250 N·m ÷ 0.5 m = 2000 N on 2400 kg for 50 steps of 0.02 s.
        for (int i = 0; i < 50; i++) { train.Drive(250f); world.Steps(1); }
        // Wheel mass counts as well as body mass: 2 × 1200 = 2400 kg. One second of constant force
        // gives 0.833 m/s.
        float expected = 2000f / 2400f * 1f;
        Assert.Equal(expected, train.Consist.SpeedMps, 3);
        foreach (var body in train.Vehicles.Concat(train.Wheels))
            Assert.Equal(new Vector3(0, 0, expected), body.Velocity);
        // Rolling without slip, 0.833 / 0.5 = 1.67 rad/s.
        Assert.Equal(expected / 0.5f, train.Wheels[0].AngularVelocity.Length(), 3);
        Assert.Equal(16f, train.Vehicles[0].Transform.Position.Z - train.Vehicles[1].Transform.Position.Z, 3);
    }

    [Fact]
    public void DragGravityAndTheWheelSpinCapShapeTheSpeed()
    {
        var world = new PhysicsScene();
        var network = world.Object("Track", Vector3.Zero).AddComponent<TrackNetwork>();
        // A 2 % downhill.
        network.AddSegment("Down", new[] { new Vector3(0, 20, 0), new Vector3(0, 0, 1000) });
        // 100 m along, the track has dropped 2 m from its height of 20, hence 18.
        var train = new Train(world, new Vector3(0, 18, 100), Quaternion.Identity, cars: 0);
        world.Steps(1);
        for (int i = 0; i < 50; i++) world.Steps(1);
        // The sine of the slope angle, about 0.02. Gravity along the rail is then about 0.196
        // m/s², and no torque is applied.
        float slope = 20f / MathF.Sqrt(1000f * 1000f + 400f);
        Assert.Equal(9.81f * slope * 1f, train.Consist.SpeedMps, 2);

        // Wheel drag only on the wheels' share of the mass (200 of 1200 kg).
        foreach (var wheel in train.Wheels) wheel.Drag = 50f;
        float before = train.Consist.SpeedMps;
        world.Steps(1);
        float share = 200f / 1200f;
        // One step of drag divides speed by 1 + 50 × 0.02 = 2, but only for the wheels' sixth of
        // the mass. The train therefore keeps 5/6 + 1/12, about 0.917 of its speed, after
        // gravity's gain is added.
        float expected = (before + 9.81f * slope * 0.02f) * (1 - share + share / 2f);
        Assert.Equal(expected, train.Consist.SpeedMps, 3);

        // Drag goes back to 0 so that gravity alone speeds the train up. Eight seconds would add
        // about 1.6 m/s, enough to reach the limit.
        foreach (var wheel in train.Wheels) { wheel.Drag = 0f; wheel.MaxAngularVelocity = 2f; }
        for (int i = 0; i < 400; i++) world.Steps(1);
        Assert.Equal(1f, train.Consist.SpeedMps, 4); // 0.5 m × 2 rad/s
    }

    [Fact]
    public void AKinematicBodyHoldsItsConsistAndAFreezeStopsIt()
    {
        var world = new PhysicsScene();
        Straight(world);
        var train = new Train(world, new Vector3(0, 0, 100), Quaternion.Identity, cars: 2);
        world.Steps(1);
        for (int i = 0; i < 50; i++) { train.Drive(1000f); world.Steps(1); }
        Assert.True(train.Consist.SpeedMps > 1f);

        // Freezing the last car alone must hold the whole train, so the engine's position is
        // compared exactly while torque is still applied.
        train.Vehicles[2].IsKinematic = true;
        var held = train.Vehicles[0].Transform.Position;
        for (int i = 0; i < 20; i++) { train.Drive(1000f); world.Steps(1); }
        Assert.Equal(held, train.Vehicles[0].Transform.Position);
        Assert.Equal(Vector3.Zero, train.Wheels[0].Velocity);

        train.Vehicles[2].IsKinematic = false;
        // Clears the speed on every body before the release. With no torque on level track, the
        // consist must then report exactly 0, with nothing left from the earlier run.
        foreach (var body in train.Vehicles.Concat(train.Wheels)) body.Velocity = Vector3.Zero;
        world.Steps(1);
        Assert.Equal(0f, train.Consist.SpeedMps);
    }

    [Fact]
    public void VehiclesKeepTheirSpacingAlongACurve()
    {
        var world = new PhysicsScene();
        var network = world.Object("Track", Vector3.Zero).AddComponent<TrackNetwork>();
        var straight = network.AddSegment("Straight", new[] { new Vector3(100, 0, -200), new Vector3(100, 0, 0) });
        // The arc starts at (100, 0, 0), where the straight ends, so the two can be connected into
        // one path.
        var curve = network.AddSegment("Curve", TrackTests.Arc(Vector3.Zero, 100f, 0f, 180f));
        network.Connect(straight, curve);
        var train = new Train(world, new Vector3(100, 0, -60), Quaternion.Identity, cars: 3);
        world.Steps(1);
        // The train reaches its 25 m/s limit after about 3.75 s and covers some 250 m in 12 s. The
        // engine is then about 190 m into the 314 m arc, with the last car on it too.
        for (int i = 0; i < 600; i++) { train.Drive(2000f); world.Steps(1); }

        var lead = train.Consist.LeadSegment(out _);
        Assert.Same(curve, lead);
        for (int v = 0; v < train.Vehicles.Count; v++)
        {
            var p = train.Vehicles[v].Transform.Position;
            if (v > 0)
            {
                // 16 m of arc on a 100 m circle is a chord of 2·100·sin(4.58°) = 15.97 m.
                Assert.Equal(15.97f, Vector3.Distance(p, train.Vehicles[v - 1].Transform.Position), 1);
            }
            // The vehicle sits between its wheel sets, which are both on the rails.
            foreach (var wheel in train.Wheels.Skip(2 * v).Take(2))
            {
                var w = wheel.Transform.Position;
                // The arc is centred on the origin, so a wheel on the rails is 100 m from it in
                // the ground plane, with its axle one radius above the rail.
                Assert.Equal(100f, new Vector2(w.X, w.Z).Length(), 1);
                Assert.Equal(0.5f, w.Y, 3);
            }
        }
    }

    [Fact]
    public void JunctionSendsTheTrainWherePieceCollidersAreEnabled()
    {
        var world = new PhysicsScene();
        var network = world.Object("Track", Vector3.Zero).AddComponent<TrackNetwork>();
        var approach = network.AddSegment("Approach", new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100) });
        var through = network.AddSegment("Through", new[] { new Vector3(0, 0, 100), new Vector3(0, 0, 300) });
        var diverging = network.AddSegment("Diverging", new[] { new Vector3(0, 0, 100), new Vector3(-5, 0, 150), new Vector3(-30, 0, 300) });
        // The first branch listed is the through line, which is also the route taken when neither
        // branch's nearest piece is enabled.
        network.AddJunction(TrackEnd.EndOf(approach), TrackEnd.StartOf(through), TrackEnd.StartOf(diverging));
        // Lays a piece over part of a segment, in metres from its start, and returns its collider,
        // whose Enabled flag is what the test uses to set the route.
        BoxCollider Piece(TrackSegment segment, float from, float to)
        {
            var o = world.Object(segment.Name + "Piece", segment.PositionAt(from));
            var box = o.AddComponent<BoxCollider>();
            var piece = o.AddComponent<TrackPiece>();
            piece.StartM = from;
            piece.EndM = to;
            segment.AddPiece(piece);
            return box;
        }
        var throughNear = Piece(through, 0f, 20f);
        var divergingFar = Piece(diverging, 20f, 60f);
        var divergingNear = Piece(diverging, 0f, 20f);

        throughNear.Enabled = true;
        divergingNear.Enabled = false;
        Assert.Same(through, RunOver());

        // Switched: the through piece at the switch is off, the diverging pieces on.
        throughNear.Enabled = false;
        divergingNear.Enabled = true;
        Assert.Same(diverging, RunOver());

        // Only the far diverging piece on is not a route: the piece next to the junction decides.
        divergingNear.Enabled = false;
        Assert.Same(through, RunOver());
        // Confirms the condition of the last run: the far piece was on and still did not draw the
        // train onto the diverging branch.
        Assert.True(divergingFar.Enabled);

        // Drives a new train over the junction and returns the branch its lead vehicle took. In 8
        // s the engine goes from 60 to roughly 228 m, past the junction at 100 but short of the
        // branch's end at 300.
        TrackSegment RunOver()
        {
            var train = new Train(world, new Vector3(0, 0, 60), Quaternion.Identity, cars: 1);
            world.Steps(1);
            for (int i = 0; i < 400; i++) { train.Drive(3000f); world.Steps(1); }
            // Read before reversing, since backing up changes the lead segment. The reversing loop
            // is bounded, so a train that fails to return ends in a failed assertion instead of a
            // hang.
            var segment = train.Consist.LeadSegment(out _)!;
            // Backing up over the junction runs from either branch onto the approach.
            for (int i = 0; i < 1000 && train.Consist.LeadSegment(out _) != approach; i++) { train.Drive(-3000f); world.Steps(1); }
            Assert.Same(approach, train.Consist.LeadSegment(out _));
            // Each call places its train at the same spot, so this one is removed, with a step run
            // afterwards, before the next.
            world.Host.Destroy(train.Consist.GameObject);
            world.Steps(1);
            return segment;
        }
    }

    [Fact]
    public void TrainStopsAtABufferStop()
    {
        var world = new PhysicsScene();
        Straight(world, 200f);
        var train = new Train(world, new Vector3(0, 0, 150), Quaternion.Identity, cars: 1);
        world.Steps(1);
        for (int i = 0; i < 500; i++) { train.Drive(5000f); world.Steps(1); }
        // The front wheel set is 5 m ahead of the engine's centre, so when it stops at the 200 m
        // end the centre is at 195. The lower bound shows that the train did get there.
        Assert.True(train.Vehicles[0].Transform.Position.Z <= 195.01f);
        Assert.True(train.Vehicles[0].Transform.Position.Z > 190f);
    }

    [Fact]
    public void DestroyingACouplerTakesTheTrainOffTheRails()
    {
        var world = new PhysicsScene();
        Straight(world);
        var train = new Train(world, new Vector3(0, 0, 100), Quaternion.Identity, cars: 2);
        world.Steps(1);
        for (int i = 0; i < 50; i++) { train.Drive(1000f); world.Steps(1); }
        // Taken while the train still runs, to show at the end that it was moving when the coupler
        // went.
        float speed = train.Consist.SpeedMps;

        var coupler = train.Vehicles[1].GetComponent<Coupler>()!;
        // Breaking one joint, between the engine and the first car, derails every vehicle,
        // including the last car, whose own coupler is intact.
        world.Host.Destroy(coupler);
        world.Steps(1);
        Assert.False(train.Consist.IsOnRails);
        Assert.All(train.Vehicles, v => Assert.False(v.IsOnRails));

        // Free now: each car flies on by its own velocity and the rails no longer steer it.
        var car = train.Vehicles[2];
        // Points across the track, which runs along Z. Ten steps of 0.02 s at 2 m/s make the
        // expected 0.4 m, a sideways move the rails would not allow.
        car.Velocity = new Vector3(2, 0, 0);
        var before = car.Transform.Position;
        world.Steps(10);
        Assert.True(Vector3.Distance(before + new Vector3(0.4f, 0, 0), car.Transform.Position) < 1e-3f);
        Assert.True(speed > 0);
    }

    [Fact]
    public void ACopyOfATrainGoesOnTheRailsByItself()
    {
        var world = new PhysicsScene();
        Straight(world);
        var train = new Train(world, new Vector3(0, 0, 100), Quaternion.Identity, cars: 1);
        world.Steps(1);
        var copy = train.Consist.Instantiate(train.Consist.GameObject);
        // The original is switched off so that only the copy runs from here; both stand in the
        // same place.
        train.Consist.GameObject.SetActive(false);
        world.Steps(1);
        var copyConsist = copy.GetComponent<RailConsist>()!;
        Assert.True(copyConsist.IsOnRails);
        // The copy's lead must be its own engine, not a reference back to the original's. As
        // nothing drives it, it stays where the original stands.
        Assert.NotSame(train.Vehicles[0], copyConsist.LeadBody);
        Assert.Equal(train.Vehicles[0].Transform.Position, copyConsist.LeadBody!.Transform.Position);
    }
}
