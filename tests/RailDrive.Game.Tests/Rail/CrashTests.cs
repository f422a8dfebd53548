using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Rail;

public sealed class CrashTests
{
    private const float ObstacleZ = 200f;

    private sealed class ContactRecorder : Behaviour
    {
        /// <summary>
        /// Minus one means no contact has been reported yet, which keeps it apart from a contact
        /// with zero points.
        /// </summary>
        public int Points = -1;
        protected override void OnCollisionEnter(Collision collision) => Points = collision.ContactPoints.Count;
    }

    // Solid contacts need a moving body on one side, so the engine stops being kinematic here.
    private static (RailScene Rail, ContactRecorder Contacts) Start()
    {
        var rail = RailScene.Start();
        rail.Engine.GetComponent<Rigidbody>()!.IsKinematic = false;
        rail.Handler._Particle = ImpactEffect.CreateTemplate(rail.Engine.Transform);
        // The recorder sits on the engine object beside the handler, so it counts the points of
        // the same collision the handler reacts to.
        return (rail, rail.Engine.AddComponent<ContactRecorder>());
    }

    private static BoxCollider Obstacle(Transform parent, string tag = ObjectNames.ObstacleTag)
    {
        var obstacle = new GameObject(ObjectNames.ObstacleTag, parent) { Tag = tag };
        obstacle.Transform.Position = new Vector3(0f, 0f, ObstacleZ);
        var box = obstacle.AddComponent<BoxCollider>();
        // With this size and centre the box spans z 195 to 205. The engine's box is 4 long, so at
        // z 194 it reaches z 196 and overlaps by one unit.
        box.Size = new Vector3(3f, 4f, 10f);
        box.Center = new Vector3(0f, 2f, 0f);
        return box;
    }

    private static int Effects(RailScene rail) => rail.Engine.GetComponentsInChildren<ImpactEffect>().Count;

    [Fact]
    public void Hitting_an_obstacle_fails_the_level_with_one_effect_per_contact_point_and_a_15_s_reverse_run()
    {
        var (rail, contacts) = Start();
        using var game = rail;
        var obstacle = Obstacle(rail.Root);
        rail.MoveTo(ObstacleZ - 6f);

        // With a single point, one effect per contact and one effect per point could not be told
        // apart.
        Assert.True(contacts.Points > 1, "the box contact should report several points");
        Assert.Equal(contacts.Points, Effects(rail));
        // The tag search covers the scene, so matching the count under the engine shows that no
        // tagged effect was put elsewhere.
        Assert.Equal(contacts.Points, rail.Session.Host.Scenes.FindGameObjectsWithTag(ImpactEffect.EffectTag).Count);
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.True(rail.Session.Manager.mb_isCrashed);
        Assert.False(obstacle.Enabled);
        Assert.Same(obstacle, TrainCollisionHandler.disabledCollider);
        Assert.Null(TrainCollisionHandler.AiMovingTrainCollider);
        Assert.Equal(15, GamePlayManager.normalDirectionDuration);

        // The burst clears itself away.
        rail.Session.Run(3);
        Assert.Equal(0, Effects(rail));
    }

    [Fact]
    public void Hitting_an_AI_train_stops_it_and_sets_a_20_s_reverse_run()
    {
        var (rail, _) = Start();
        using var game = rail;
        var aiTrain = rail.Scene.CreateObject("AITrain");
        var mover = aiTrain.AddComponent<AIWayPointMovement>();
        mover.mb_IsStart = true;
        var car = new GameObject("Car", aiTrain.Transform);
        // The collider sits two levels below the object with AIWayPointMovement, so the handler
        // has to look up through the parents to find the train.
        var body = Obstacle(car.Transform);
        rail.MoveTo(ObstacleZ - 6f);

        Assert.False(mover.mb_IsStart);
        Assert.Same(body, TrainCollisionHandler.AiMovingTrainCollider);
        Assert.Equal(20, GamePlayManager.normalDirectionDuration);
    }

    [Fact]
    public void Reloading_the_level_forgets_the_colliders_remembered_in_the_old_scene()
    {
        var (rail, _) = Start();
        using var game = rail;
        // Leaving the station volume fills finalStopCol and hitting the car fills
        // AiMovingTrainCollider. Both must be set before the reload, or the null checks after it
        // would prove nothing.
        rail.Volume(eTRIGGER_STATE.StationStop, 100f);
        rail.PassThrough(100f);
        var aiTrain = rail.Scene.CreateObject("AITrain");
        aiTrain.AddComponent<AIWayPointMovement>();
        Obstacle(new GameObject("Car", aiTrain.Transform).Transform);
        rail.MoveTo(ObstacleZ - 6f);
        Assert.NotNull(TrainCollisionHandler.finalStopCol);
        Assert.NotNull(TrainCollisionHandler.AiMovingTrainCollider);

        rail.Session.Host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);

        Assert.Null(TrainCollisionHandler.finalStopCol);
        Assert.Null(TrainCollisionHandler.disabledCollider);
        Assert.Null(TrainCollisionHandler.AiMovingTrainCollider);
    }

    /// <summary>
    /// Each row breaks one condition: the first has the wrong tag while driving, the second the
    /// right tag while paused.
    /// </summary>
    [Theory]
    [InlineData("Untagged", eGAME_STATE.GamePlay)]
    [InlineData(ObjectNames.ObstacleTag, eGAME_STATE.Pause)]
    public void Contacts_with_other_objects_or_outside_driving_change_nothing(string tag, eGAME_STATE state)
    {
        var (rail, contacts) = Start();
        using var game = rail;
        var other = Obstacle(rail.Root, tag);
        GlobalVariables.mGameState = state;
        rail.MoveTo(ObstacleZ - 6f);

        // The contact must really have happened, otherwise an unchanged state would pass for the
        // wrong reason.
        Assert.True(contacts.Points > 0);
        Assert.Equal(state, GlobalVariables.mGameState);
        Assert.True(other.Enabled);
        Assert.Equal(0, Effects(rail));
    }

    [Fact]
    public void The_menu_road_block_makes_every_body_of_the_train_kinematic()
    {
        var (rail, _) = Start();
        using var game = rail;
        var train = rail.Scene.CreateObject("MenuTrain");
        rail.Engine.Transform.SetParent(train.Transform, true);
        var car = new GameObject("Car", train.Transform).AddComponent<Rigidbody>();
        // The tag is left as Untagged, so only the object's name can mark it as the road block.
        Obstacle(rail.Root, "Untagged").GameObject.Name = ObjectNames.Menu_roadblock;
        rail.MoveTo(ObstacleZ - 6f);

        Assert.True(rail.Engine.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(car.IsKinematic);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }
}
