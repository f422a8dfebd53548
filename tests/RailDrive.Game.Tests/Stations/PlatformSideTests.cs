using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Stations;

/// <summary>
/// At every stop of a shipped level the doors open on the side the station's platform is on, and
/// the passengers of that platform walk to them, while the other side stays shut and still.
/// </summary>
public sealed class PlatformSideTests
{
    // The doors take half a second; by now the passengers have been walking for most of a second.
    private const double IntoTheStopSeconds = 1;

    [Theory]
    [InlineData(2)] // a left platform, then a right one
    [InlineData(9)] // a right platform, then a left one
    public void Doors_open_and_passengers_board_on_the_platform_side_of_each_stop(int level)
    {
        var platforms = LevelLoader.LoadLevel(level).Stations.Select(st => st.PlatformSide).ToArray();
        var runner = new HeadlessRunner(new GameHost(SettingsStore.InMemory()));
        GameScenes.RegisterAll(runner.Host.Scenes);
        AutopilotRun.Attach(runner.Host.Scenes);
        runner.Host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(runner.Host, level));
        runner.Step();
        using var scope = runner.Host.EnterScope();
        var manager = GamePlayManager.Instance!;

        for (int stop = 0; stop < platforms.Length; stop++)
        {
            Assert.True(runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.Station, 600), $"level {level} never reached stop {stop}");
            var side = platforms[stop];
            Assert.Equal(side == TrackSide.Left, manager.mb_IsStationLeftSide);

            var train = TrainMovementScript.Instance!;
            var station = manager._StationCharacters![manager._iStationNo];
            var platformPassengers = side == TrackSide.Left ? station._characterInStationLeftSide : station._characterInStationRightSide;
            var otherPassengers = side == TrackSide.Left ? station._characterInStationRightSide : station._characterInStationLeftSide;
            Assert.NotEmpty(platformPassengers);
            var platformLeaves = train._CompartmentDoors.SelectMany(d => side == TrackSide.Left ? new[] { d._DoorLF!, d._DoorLB! } : new[] { d._DoorRF!, d._DoorRB! }).ToList();
            var otherLeaves = train._CompartmentDoors.SelectMany(d => side == TrackSide.Left ? new[] { d._DoorRF!, d._DoorRB! } : new[] { d._DoorLF!, d._DoorLB! }).ToList();
            var leavesBefore = Positions(platformLeaves.Concat(otherLeaves), local: true);
            var passengersBefore = Positions(platformPassengers.Concat(otherPassengers), local: false);

            runner.Run(IntoTheStopSeconds);

            Assert.All(platformLeaves, leaf => Assert.NotEqual(leavesBefore[leaf], leaf.Transform.LocalPosition));
            Assert.All(otherLeaves, leaf => Assert.Equal(leavesBefore[leaf], leaf.Transform.LocalPosition));
            Assert.All(platformPassengers, p => Assert.NotEqual(passengersBefore[p], p.Transform.Position));
            Assert.All(otherPassengers, p => Assert.Equal(passengersBefore[p], p.Transform.Position));

            Assert.True(runner.RunUntil(() => GlobalVariables.mGameState != eGAME_STATE.Station, 10), $"stop {stop} of level {level} never ended");
        }
        Assert.True(runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.LevelComplete, 10), $"level {level} did not end after its last stop");
    }

    private static Dictionary<GameObject, Vector3> Positions(IEnumerable<GameObject> objects, bool local) =>
        objects.ToDictionary(o => o, o => local ? o.Transform.LocalPosition : o.Transform.Position);
}
