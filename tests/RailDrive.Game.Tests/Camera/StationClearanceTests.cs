using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Game.Tests.Gameplay;

namespace RailDrive.Game.Tests.Cameras;

/// <summary>
/// Through a whole dressed level, driven by the built-in driver, the camera stands in no station
/// structure and none stands between it and the train, in every view the player can pick.
/// </summary>
public sealed class StationClearanceTests
{
    private const int FreeHand = 0, WholeTrain = 3;

    [Theory]
    [InlineData(1, FreeHand)]   // a town station: building, awning, footbridge
    [InlineData(1, WholeTrain)]
    [InlineData(4, FreeHand)]   // city stations under a train shed or a canopy, before the great hall
    [InlineData(4, WholeTrain)]
    [InlineData(50, FreeHand)]  // halts, a town and a city station
    [InlineData(50, WholeTrain)]
    public void The_camera_keeps_clear_of_the_stations_and_keeps_the_train_in_sight(int level, int view)
    {
        using var s = GameplaySession.Start(level, earlier: () => LevelDressing.Of(GameHost.Current).Enabled = true);
        var clearance = CameraClearance.Of(s.Host);
        Assert.NotEmpty(clearance.Solids);
        s.Host.Scenes.ActiveScene!.CreateObject(AutopilotRun.DriverObjectName).AddComponent<AutopilotDriver>();
        s.Manager.SetCameraBasedOnTag(view);
        var train = CameraSmoothFollowWithRotation.Instance!._tFreeHandView!;
        var camera = s.Host.Rendering.MainCamera!.Transform;
        s.Run(3); // the camera settles behind the train after the opening views

        int stationFrames = 0;
        bool done = s.Runner.RunUntil(() =>
        {
            var at = camera.Position;
            if (GlobalVariables.mCameraMode == e_CAMERA_MODE.StationView) stationFrames++;
            Assert.False(clearance.IsInside(at), $"level {level}, view {view}: the camera at {at} is inside a structure ({GlobalVariables.mCameraMode})");
            var seen = clearance.Limit(train.Position, at);
            Assert.True(Vector3.Distance(seen, at) < 0.01f, $"level {level}, view {view}: a structure stands between the camera at {at} and the train at {train.Position} ({GlobalVariables.mCameraMode})");
                        return GlobalVariables.mGameState is eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed;
        }, 900);
        Assert.True(done, "the level did not end");
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.True(stationFrames > 0, "no station view was seen");
    }
}
