
/*
 * Runs the menu scene headlessly and follows the train's engine along Z, the direction it travels
 * in. One test takes the run from standstill to the stop at the road block, the other checks that
 * the exhaust haze keeps its place behind the engine. Both wait on positions with a time limit, so
 * they don't depend on the exact moment the train sets off.
 */
namespace RailDrive.Game.Tests.Frontend;

public sealed class MenuTrainTests
{
    [Fact]
    public void The_menu_train_waits_for_the_camera_rolls_in_and_stops_dead_at_its_road_block()
    {
        using var game = new FrontEndSession(start: SceneNames.Menu);
        var train = game.Host.Scenes.FindObjectOfType<MenuTrainMovement>()!;
        var engine = train.Transform.Find(ObjectNames.Engine)!;
        var roadblock = game.Host.Scenes.Find(ObjectNames.Menu_roadblock)!.Transform.Position.Z;
        var start = engine.Position.Z;
        game.Run(0.2);
        Assert.False(train.Enabled); // the camera's opening glide is still on
        Assert.Equal(start, engine.Position.Z, 1);

        Assert.True(game.Runner.RunUntil(() => engine.Position.Z > start + 20f, 30), "the menu train never set off");
        Assert.InRange(train.m_fTrainSpeed, 1f, 2f * train.currentMaxSpeed); // the torque is cut at the cap; the train coasts on a little

        Assert.True(game.Runner.RunUntil(() => engine.Position.Z > roadblock - 20f, 60), "the menu train never reached its road block");
        // Five seconds let the train come to rest. The second reading three seconds later must
        // agree to two decimals, so a train still creeping forward fails.
        game.Run(5);
        var stoppedAt = engine.Position.Z;
        game.Run(3);
        Assert.Equal(stoppedAt, engine.Position.Z, 2);
        Assert.True(stoppedAt < roadblock + 1f, $"the train ran through its road block ({stoppedAt:0.0} m, block at {roadblock:0.0} m)");
    }

    [Fact]
    public void The_exhaust_haze_trails_the_running_train_at_its_own_height()
    {
        using var game = new FrontEndSession(start: SceneNames.Menu);
        var engine = game.Host.Scenes.FindObjectOfType<MenuTrainMovement>()!.Transform.Find(ObjectNames.Engine)!;
        var haze = game.Host.Scenes.Find("MenuTrainExhaust")!.Transform;
        var height = haze.Position.Y;
        var hazeStart = haze.Position.Z;
        Assert.True(game.Runner.RunUntil(() => haze.Position.Z > hazeStart + 40f, 60), "the haze never moved with the train");
        Assert.Equal(height, haze.Position.Y, 3);
        // The difference is positive while the haze is behind: an engine at 60 with the haze at 49
        // gives 11.
        Assert.InRange(engine.Position.Z - haze.Position.Z, 9f, 13f);
    }
}
