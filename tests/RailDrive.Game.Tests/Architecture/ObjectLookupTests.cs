/*
 * Checks how the gameplay scene treats absent objects: a required one stops the game with an error
 * naming it, and an optional one is simply not found.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Architecture;

public sealed class ObjectLookupTests
{
    [Fact]
    public void A_gameplay_scene_without_an_object_the_controller_needs_fails_naming_that_object()
    {
        var host = new GameHost();
        host.Scenes.Register("Incomplete", scene =>
        {
            // TrainPos is supplied and Accelerometer is not, so the error must name the latter.
            scene.CreateObject(ObjectNames.TrainPos);
            scene.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("Incomplete");

        // Loading the scene succeeds; the missing object is reported on the first step, so only
        // that call is expected to throw.
        var missing = Assert.Throws<MissingSceneObjectException>(() => new HeadlessRunner(host).Step());
        Assert.Equal(ObjectNames.Accelerometer, missing.ObjectName);
        Assert.Contains($"'{ObjectNames.Accelerometer}'", missing.Message);
        Assert.Contains(nameof(GamePlayManager), missing.Message);
    }

    [Fact]
    public void Optional_objects_may_be_missing()
    {
        using var s = Gameplay.GameplaySession.Start(level: 2);
        // The level has no bridge view of its third kind and no crash-centre anchor is required.
        Assert.Null(s.Host.Scenes.Find(ObjectNames.BridgeView_3));
        // A second of play shows that the absence also does no harm after loading.
        s.Run(1);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }
}
