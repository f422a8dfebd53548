/*
 * Builds level 20 dressed, through LevelBuildTests.BuildLevel, and checks two kinds of life in it.
 * The first test is about geometry: it measures the crossing train's first and last waypoints
 * against the main line and runs no frames of its own. The second notes a cloud, a sail, a water
 * value and lamp colours, runs frames on the host and expects them to have changed.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Levels;

/// <summary>What keeps a built level moving: its AI trains and its ambient dressing.</summary>
public class LivingLevelTests
{
    [Fact]
    public void A_crossing_AI_train_waits_off_the_line_crosses_it_and_rests_clear_of_it()
    {
        var (host, result) = LevelBuildTests.BuildLevel(20, dressed: true);
        var definition = Assert.Single(result.Definition.AiCrossings);
        var crossing = result.AiTrains.Single(t => t.Train.Name.StartsWith("AICrossingTrain", StringComparison.Ordinal));
        var start = crossing.Mover._WayPoints[0].Transform.Position;
        var end = crossing.Mover._WayPoints[^1].Transform.Position;
        var at = result.MainLine.PositionAt(definition.CrossAtM);

        // Takes the nearest of the points one metre apart along the main line; squared distances
        // are compared, so the root is taken once.
        float OffLine(Vector3 p) => MathF.Sqrt(Enumerable.Range(0, (int)result.MainLine.LengthM).Min(m => Vector3.DistanceSquared(p, result.MainLine.PositionAt(m))));
        Assert.InRange(OffLine(start), definition.ApproachM * 0.9f, definition.ApproachM * 1.05f);
        Assert.True(OffLine(end) > AiTrainRulesLength(definition) * 0.9f, "the train rests clear of the main line");
        // The route runs straight through the crossing point.
        var route = Vector3.Normalize(end - start);
        // Removing the part of this vector that runs along the route leaves the sideways miss,
        // which must stay under half a metre.
        var across = at - start;
        Assert.True((across - route * Vector3.Dot(across, route)).Length() < 0.5f);
        Assert.Same(crossing.Mover, crossing.StartVolume.GetComponent<TrainAIEnableOnTrigger>()!._TrainAIScript);
        Assert.Contains(result.Definition.Signals, s => s.AlertAtM == definition.StartTriggerAtM);
        Assert.All(crossing.Train.GetComponentsInChildren<Platform.Physics.BoxCollider>(), c => Assert.Equal(ObjectNames.ObstacleTag, c.Tag));
        GC.KeepAlive(host);
    }

    private static float AiTrainRulesLength(AiCrossingDefinition d) => AiTrainRules.LengthM(d.Cars);

    [Fact]
    public void A_level_is_dressed_with_drifting_clouds_turning_windmills_rippling_water_and_blinking_crossing_lamps()
    {
        var (host, result) = LevelBuildTests.BuildLevel(20, dressed: true);
        var clouds = host.Scenes.FindObjectsOfType<pingPongMove>();
        var mills = host.Scenes.FindObjectsOfType<FixedStepSpinner>();
        var water = host.Scenes.FindObjectsOfType<UVMapping>();
        var blinkers = host.Scenes.FindObjectsOfType<glowingA>();
        Assert.NotEmpty(clouds);
        Assert.NotEmpty(mills);
        Assert.NotEmpty(water);
        // Two lamps blink for each level crossing, so a crossing built without lamps fails here.
        Assert.Equal(2 * result.LevelCrossings.Count, blinkers.Count);

        var cloudAt = clouds[0].Transform.Position;
        var sailTurn = mills[0].Transform.Rotation;
        var ripples = water[0].Val;
        Platform.Rendering.Color Glow(int k) => blinkers[k].GetComponent<Platform.Rendering.MeshRenderer>()!.Material!.Emissive;
        // Thirty frames of 0.1 s give every mover three seconds to leave its noted state.
        for (int i = 0; i < 30; i++) host.RunFrame(0.1f);
        Assert.NotEqual(cloudAt, clouds[0].Transform.Position);
        Assert.NotEqual(sailTurn, mills[0].Transform.Rotation);
        Assert.NotEqual(ripples, water[0].Val);
        // The two lamps of a post flash in turn.
        Assert.NotEqual(Glow(0), Glow(1));
        // Half a second later the same lamp must show another colour, so it blinks and is not just
        // lit differently from its neighbour.
        var lit = Glow(0);
        for (int i = 0; i < 5; i++) host.RunFrame(0.1f);
        Assert.NotEqual(lit, Glow(0));
    }
}
