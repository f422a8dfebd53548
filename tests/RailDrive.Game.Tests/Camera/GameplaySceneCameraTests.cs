using RailDrive.Game.Content.Gameplay;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Cameras;

[Collection(CameraCollection.Name)]
public class GameplaySceneCameraTests
{
    [Fact]
    public void InTheGameplaySceneTheFlyThroughEndsInDrivingAndTheTutorial()
    {
        GlobalVariables.ResetToInitialValues();
        GlobalVariables.iCurrentLevel = 1;
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed; // as the previous level ended
        var host = new GameHost();
        GameplayScene.Register(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);

        for (int i = 0; i < 174; i++) host.RunFrame(0.02f);
        Assert.Equal(eGAME_STATE.InitialDelay, GlobalVariables.mGameState);
        host.RunFrame(0.02f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
        Assert.Equal(e_INSTRUCTION_STATE.CameraButton, GlobalVariables.mInsState);
    }
}
