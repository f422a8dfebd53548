/*
 * Loads the real gameplay scene and checks how the opening fly-through gives way to driving. Each
 * test enters the host's scope before it touches GlobalVariables and picks the level before the
 * scene loads, then steps frames of 0.02 s. One test lets the fly-through run out; the other cuts
 * it short by closing the bonus time offer.
 */
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Cameras;

public class GameplaySceneCameraTests
{
    [Fact]
    public void InTheGameplaySceneTheFlyThroughEndsInDrivingAndTheTutorial()
    {
        var host = new GameHost();
        using var scope = host.EnterScope();
        GlobalVariables.iCurrentLevel = 1;
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed; // as the previous level ended
        GameplayScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);

        // 174 frames make 3.48 s and the next one 3.5 s, so this pins the change of state to a
        // single frame.
        for (int i = 0; i < 174; i++) host.RunFrame(0.02f);
        Assert.Equal(eGAME_STATE.InitialDelay, GlobalVariables.mGameState);
        host.RunFrame(0.02f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
        Assert.Equal(e_INSTRUCTION_STATE.CameraButton, GlobalVariables.mInsState);
    }

    [Fact]
    public void ClosingTheBonusTimeOfferDuringTheFlyThroughHandsTheCameraToTheFreeHandView()
    {
        var host = new GameHost();
        using var scope = host.EnterScope();
        GlobalVariables.iCurrentLevel = 2;
        GameplayScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        // Half a second leaves the fly-through still running, so the change seen after the popup
        // closes is not simply its normal end.
        for (int i = 0; i < 25; i++) host.RunFrame(0.02f);
        Assert.Equal(e_CAMERA_MODE.InitialView, GlobalVariables.mCameraMode);

        LevelEnabler.mee!.closetimepopup();
        host.RunFrame(0.02f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
        Assert.Equal(ObjectNames.FreeHandDriverView, CameraSmoothFollowWithRotation.Instance!.target!.GameObject.Name);
    }
}
