/*
 * Runs the game's own level builder inside a host, where the neighbouring tests use hand-made
 * parts. BuildLevel registers a scene whose load callback builds the level, loads it at once, runs
 * one frame and returns the host with the build result. One test compares the references held by
 * the components with the built parts, the other switches a junction and looks for the change in
 * the track network.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Rail;

/// <summary>A shipped level built headless: its signals, junctions, crossings and signs come wired and set up.</summary>
public sealed class LevelWiringTests
{
    private static (GameHost Host, LevelBuildResult Result) BuildLevel(int level)
    {
        var host = new GameHost();
        LevelBuildResult? result = null;
        // The callback runs during LoadSceneImmediately, so result is filled before the method
        // returns; the null-forgiving return depends on that.
        host.Scenes.Register("Level", scene =>
        {
            result = LevelContentBuilder.BuildNow(scene.CreateObject(ObjectNames.LevelRoot(level)).Transform, LevelLoader.LoadLevel(level), dressed: false);
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("Level");
        host.RunFrame(0.02f);
        return (host, result!);
    }

    [Fact]
    public void Level_2_comes_with_working_rail_side_components()
    {
        var (_, level) = BuildLevel(2);
        // These checks keep the signal and crossing loops below from passing on empty lists.
        Assert.NotEmpty(level.Signals);
        Assert.NotEmpty(level.Junctions);
        Assert.NotEmpty(level.LevelCrossings);

        foreach (var signal in level.Signals)
        {
            var controller = signal.AlertVolume.GetComponent<TrainSignalController>()!;
            Assert.Same(signal.Arm, controller.mg_signalIndicator);
            Assert.Same(signal.ExitVolume, controller._trainAlertExitCollider);
            Assert.False(signal.RedLamp.ActiveSelf || signal.GreenLamp.ActiveSelf);
        }

        foreach (var crossing in level.LevelCrossings)
            Assert.Equal(crossing.GateArms, crossing.GateVolume.GetComponent<OnTriggerFunctionalities>()!._Objects);

        foreach (var sign in level.SpeedSigns)
        {
            int picture = SpeedLimitSignPictures.IndexOf(sign.Trigger.SpeedLimit);
            // A limit without a picture gives a negative index and is skipped.
            if (picture >= 0) Assert.Same(SpeedLimitSignPictures.MaterialsOf(sign.Face.Host)[picture], sign.Face.Material);
        }

        foreach (var aiTrain in level.AiTrains) Assert.NotNull(aiTrain.StartVolume.GetComponent<TrainAIEnableOnTrigger>());
    }

    [Fact]
    public void A_built_junction_routes_trains_through_until_it_is_switched()
    {
        var (host, level) = BuildLevel(2);
        var junction = level.Junctions[0];
        var indicator = junction.EnableVolume.GetComponent<TrackChangerIndicator>()!;
        // The numeric value of the direction is the index of its marker.
        var shown = junction.PathIndicators[(int)junction.Definition.Direction].GetComponent<MeshRenderer>()!;
        Assert.Same(indicator._MaterialForEnabled, shown.Material);

        var switches = new List<TrackJunction>();
        foreach (var node in level.Network.Junctions)
            if (node.Diverging != null) switches.Add(node);
        Assert.NotEmpty(switches);
        // All must start on the through route; only then does one diverging switch after the click
        // prove that the click caused it.
        Assert.DoesNotContain(switches, s => s.IsDiverging);

        junction.Root.GetComponent<TrackChangeHandler>()!.OnChangeTrackClick();
        host.RunFrame(0.02f);
        Assert.Contains(switches, s => s.IsDiverging);
    }
}
