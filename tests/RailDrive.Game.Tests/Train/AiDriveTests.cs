/*
 * Checks two drives other than the player's: the menu train's, which holds a capped speed and
 * halts at a road block, and the AI train's, which waits to be switched on. Both are put on the
 * test world's own locomotive and borrow its wheel bodies and force constant. Undriven first
 * disables that locomotive's normal movement script, so any motion comes from the drive under
 * test.
 */
using System.Numerics;
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Tests.Train;

public class AiDriveTests
{
    /// <summary>The first locomotive on the test track with its own drive switched off.</summary>
    private static TrainTestWorld Undriven()
    {
        var world = new TrainTestWorld(1);
        world.Movement.Enabled = false;
        return world;
    }

    [Fact]
    public void The_menu_train_gathers_speed_to_its_cap_and_its_road_block_stops_it_dead()
    {
        using var world = Undriven();
        var menuTrain = world.Consist.GameObject.AddComponent<MenuTrainMovement>();
        menuTrain._WheelRigidBodys = world.Movement._WheelRigidBodys;
        menuTrain._iConstantForMoveVelocity = world.Movement._iConstantForMoveVelocity;
        menuTrain.currentMaxSpeed = 30;

        world.Run(1);
        // The drive force builds up over time: after one second it has passed half of its constant
        // but may not exceed it.
        Assert.InRange(menuTrain._fTrainMoveVelocity, 0.5f * menuTrain._iConstantForMoveVelocity, menuTrain._iConstantForMoveVelocity);
        world.Run(30);
        Assert.InRange(menuTrain.m_fTrainSpeed, 25, 45); // held about the cap: the torque is cut while at it

        var block = world.Scene.CreateObject(ObjectNames.Menu_roadblock);
        block.Transform.Position = new Vector3(0f, 0f, world.LeadZ + 40f);
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, 6f, 2f);
        var engineBody = world.Consist.Transform.Find(ObjectNames.Engine)!.GameObject.GetComponent<Rigidbody>()!;
        // The block takes effect by making the engine's body kinematic, after which forces no
        // longer move it; the front must then hold its place to two decimals for two seconds.
        Assert.NotNull(world.RunUntil(() => engineBody.IsKinematic, 10));
        var stoppedAt = world.LeadZ;
        world.Run(2);
        Assert.Equal(stoppedAt, world.LeadZ, 2);
    }

    [Fact]
    public void A_physics_AI_train_drives_only_once_its_curve_volume_has_switched_it_on()
    {
        using var world = Undriven();
        var ai = world.Consist.GameObject.AddComponent<Train_ai>();
        ai._WheelRigidBodys = world.Movement._WheelRigidBodys;
        ai._iConstantForMoveVelocity = world.Movement._iConstantForMoveVelocity;
        // The drive starts disabled, and three seconds without movement prove that nothing else
        // pushes the train. The volume's handler is then called directly, so no collider has to
        // enter it.
        ai.Enabled = false;
        var volume = world.Scene.CreateObject("AICurve").AddComponent<TrainAIEnableOnTrigger>();
        volume.TrainAi = ai;

        var before = world.LeadZ;
        world.Run(3);
        Assert.Equal(before, world.LeadZ, 2);
        volume.OnTriggerMoveAi();
        world.Run(5);
        Assert.True(world.LeadZ - before > 3f, $"moved {world.LeadZ - before:0.0} m");
    }
}
