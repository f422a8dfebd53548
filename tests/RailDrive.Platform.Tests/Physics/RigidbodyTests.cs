/*
 * Checks how Rigidbody turns velocity, drag, gravity, constraints and torque into motion. Each
 * test builds its own PhysicsScene, configures a body completely, runs a number of steps and only
 * then reads the transform and velocities. The expected numbers rest on a step of 0.02 s, so a
 * change of step length breaks them even if the physics stays right.
 */
using System.Numerics;
using RailDrive.Platform.Physics;

namespace RailDrive.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// One step divides velocity by 1 + drag × 0.02: drag 50 gives 10 / 2 = 5. The position
    /// assertion expects the already damped velocity to move the body, here 5 × 0.02 = 0.1 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f / 1.02f)]
    [InlineData(50f, 10f / 2f)]
    public void DragScalesVelocityEachStep(float drag, float expectedAfterOneStep)
    {
        var world = new PhysicsScene();
        var body = world.Object("Body", new Vector3(0, 5, 0)).AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(10, 0, 0);
        world.Steps(1);
        Assert.Equal(expectedAfterOneStep, body.Velocity.X, 4);
        Assert.Equal(expectedAfterOneStep * 0.02f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void FreeBodyFallsToTheGroundAndFrozenAxesStayStill()
    {
        var world = new PhysicsScene();
        var body = world.Object("Body", new Vector3(0, 2, 0)).AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1, 0, 3);
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        // 100 steps make 2 s, so X reaches 2 m at 1 m/s only if landing does not slow the slide.
        world.Steps(100);
        Assert.Equal(0f, body.Transform.Position.Y, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.Equal(0f, body.Transform.Position.Z, 4);
        Assert.Equal(2f, body.Transform.Position.X, 1);
    }

    [Fact]
    public void KinematicBodyIgnoresVelocityAndForces()
    {
        var world = new PhysicsScene();
        var body = world.Object("Body", new Vector3(0, 2, 0)).AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        body.AddForce(new Vector3(100, 0, 0));
        world.Steps(10);
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);
    }

    [Fact]
    public void AngularVelocityIsCappedAndChildBodiesRideWithTheirParent()
    {
        var world = new PhysicsScene();
        var parent = world.Object("Parent", new Vector3(0, 1, 0));
        var body = parent.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.MaxAngularVelocity = 2f;
        body.Velocity = new Vector3(1, 0, 0);
        // The position is in world space: (0, 1, 2) lies 2 m from the parent at (0, 1, 0), whereas
        // a local offset would give √5.
        var child = world.Object("Child", new Vector3(0, 1, 2), parent.Transform).AddComponent<Rigidbody>();
        body.AddRelativeTorque(new Vector3(1000, 0, 0));
        world.Steps(50);
        Assert.Equal(2f, body.AngularVelocity.Length(), 3);
        // The child keeps its place on the parent (distance 2 from the parent's centre).
        Assert.Equal(2f, Vector3.Distance(child.Transform.Position, parent.Transform.Position), 3);
    }
}
