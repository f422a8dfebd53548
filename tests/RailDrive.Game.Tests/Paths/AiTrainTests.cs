/*
 * Runs AI trains inside level 2 sessions, from the volume that starts them to the end of their
 * run. One test follows the level's own train through start, pause and its last waypoint; the
 * other puts a built train on the player's line and checks the crash and the continue after it.
 * Both set a train going through DriveInto, which brings the start volume to the player's engine,
 * and then read the mover's state and position as the session runs. The start offer is closed
 * before anything else happens in the level.
 */
using System.Numerics;
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Paths;

public class AiTrainTests
{
    private static Transform EngineOf(GameplaySession session) => session.Manager._CurrentTrainObject!.Transform.Find(ObjectNames.Engine)!;

    /// <summary>Brings a start volume to the player's engine, as if the engine had driven into it.</summary>
    private static void DriveInto(GameplaySession session, GameObject volume)
    {
        // The volume moves and the engine stays, so the player need not drive there. The frames
        // that follow let physics notice the overlap and the trigger's handler run.
        volume.Transform.Position = EngineOf(session).Position + new Vector3(0f, 3f, 0f);
        session.Runner.RunFrames(3);
    }

    [Fact]
    public void Level_2s_AI_train_starts_from_its_volume_runs_its_route_is_frozen_while_paused_and_rests_at_the_end()
    {
        using var session = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup(); // the player turns the start offer down
        var train = session.Object("AITrain_0");
        var mover = train.GetComponent<AIWayPointMovement>()!;
        var lamp = train.GetComponentInChildren<Light>(includeInactive: true)!;
        var wheel = train.Transform.Find("AITrain_0_Car1")!.Find("Wheel")!;
        var start = train.Transform.Position;
        // Two seconds of standing still with the lamp off show that the train waits for its volume
        // and does not start with the level.
        session.Run(2);
        Assert.Equal(start, train.Transform.Position);
        Assert.False(lamp.Enabled);

        DriveInto(session, session.Object("AITrain_0_Start"));
        Assert.True(mover.mb_IsStart);
        session.Run(2);
        var moved = Vector3.Distance(start, train.Transform.Position);
        // Two seconds at mf_Speed, give or take a tenth: a speed of 10 allows 18 to 22 m. The
        // distance is measured straight from the start, so a sharp bend early in the route would
        // shorten it.
        Assert.InRange(moved, 0.9f * 2f * mover.mf_Speed, 1.1f * 2f * mover.mf_Speed);
        Assert.True(lamp.Enabled);
        Assert.NotEqual(Quaternion.Identity, wheel.LocalRotation);

        session.Click("PauseButton");
        session.Run(1);
        Assert.NotEqual(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        // Taken a second after the click, so only movement while the game is already paused counts
        // against the train.
        var held = train.Transform.Position;
        session.Run(3);
        Assert.Equal(held, train.Transform.Position);
        session.Manager.OnButtonClick("Resume");
        // Has to be long enough for the rest of the route, since the checks below expect the train
        // at its end.
        session.Run(60);

        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        var last = mover._WayPoints[^1].Transform.Position;
        Assert.True(Vector3.Distance(last, train.Transform.Position) < 0.01f, "the AI train rests on its last waypoint");
        // The index stays on the last waypoint and does not run past the array.
        Assert.Equal(mover._WayPoints.Length - 1, mover.waypointID);

        // Its cars stand on its track behind the locomotive, one car length apart.
        var cars = Enumerable.Range(0, 4).Select(k => train.Transform.Find($"AITrain_0_Car{k}")!.Position).ToArray();
        for (int k = 1; k < cars.Length; k++) Assert.InRange(Vector3.Distance(cars[k - 1], cars[k]), 16.5f, 17.1f);
    }

    /// <summary>An AI train built as the levels build them: cars under the train, each with its obstacle body below.</summary>
    private static (AIWayPointMovement Mover, Vector3 Start) AiTrainOnTheLine(GameplaySession session, float aheadM, float runM)
    {
        var scene = session.Host.Scenes.ActiveScene!;
        var engine = EngineOf(session);
        // The heading is flattened before it is normalised, so the route stays at the engine's
        // height even where the line climbs.
        var forward = Vector3.Normalize(engine.Forward with { Y = 0f });
        var from = engine.Position + forward * aheadM;
        var route = scene.CreateObject("OncomingRoute");
        // The second waypoint lies back past the player: with aheadM 120 and runM 250 the train
        // starts 120 m in front of the engine and would end 130 m behind it, so its way leads
        // through the player.
        var waypoints = new[] { from, from - forward * runM }.Select((p, i) =>
        {
            var w = new GameObject("OncomingWaypoint" + i, route.Transform);
            w.Transform.Position = p;
            return w;
        }).ToArray();

        var train = scene.CreateObject("OncomingTrain");
        train.Transform.Position = from;
        var body = new GameObject("OncomingBody", new GameObject("OncomingCar", train.Transform).Transform) { Tag = ObjectNames.ObstacleTag };
        var box = body.AddComponent<BoxCollider>();
        // A height of 3.6 centred at 2.2 makes the box reach from 0.4 to 4.0 above the train's
        // origin.
        box.Center = new Vector3(0f, 2.2f, 0f);
        box.Size = new Vector3(3f, 3.6f, 16f);
        var mover = train.AddComponent<AIWayPointMovement>();
        mover._WayPoints = waypoints;
        mover.mf_Speed = 12f;
        var volume = scene.CreateObject("OncomingStart");
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(8f, 6f, 4f);
        volume.AddComponent<TriggerPropertiesForTrain>().mTriggerState = eTRIGGER_STATE.AITrainStart;
        volume.AddComponent<TrainAIEnableOnTrigger>()._TrainAIScript = mover;
        // Kept far below the line while the new objects go through their first frames, so that the
        // train starts only when DriveInto brings the volume up.
        volume.Transform.Position = new Vector3(0f, -500f, 0f);
        session.Runner.RunFrames(2);
        DriveInto(session, volume);
        // Left far behind, so the reverse run after the crash does not drive through it again.
        volume.Transform.Position = new Vector3(0f, -500f, 0f);
        return (mover, from);
    }

    [Fact]
    public void An_AI_train_on_the_players_route_crashes_the_player_and_stands_at_its_start_again_after_a_continue()
    {
        using var session = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup(); // the player turns the start offer down
        var (mover, start) = AiTrainOnTheLine(session, aheadM: 120f, runM: 250f);
        Assert.True(mover.mb_IsStart);
        // The player drives on towards it.
        session.Manager.OnAccelSliderClick();
        session.Get<Slider>(ObjectNames.Accelerometer).Value = 0.4f;

        // At 12 m/s the AI train covers the 120 m in 10 s by itself, so 15 s is enough even if the
        // player hardly moves.
        Assert.True(session.Runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.LevelFailed, 15), "the AI train never reached the player");
        Assert.True(session.Manager.mb_isCrashed);
        Assert.False(mover.mb_IsStart);
        Assert.Equal(20, GamePlayManager.normalDirectionDuration);
        Assert.NotNull(TrainCollisionHandler.AiMovingTrainCollider);

        session.Run(3);
        session.Click("ReverseBtn");
        Assert.True(session.Runner.RunUntil(() => LevelEnabler.TrainDirection == -1, 5), "the continue did not start the reverse run");
        // The comparison is exact: the train has been put back on its start point.
        Assert.Equal(start, mover.Transform.Position);
        Assert.False(mover.mb_IsStart);
        // A further three seconds catch a train that is put back but then sets off again.
        session.Run(3);
        Assert.Equal(start, mover.Transform.Position);
    }
}
