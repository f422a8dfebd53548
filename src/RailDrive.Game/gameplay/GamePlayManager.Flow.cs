namespace RailDrive.Game.Gameplay;

// Level flow entry points that the train, the triggers and the camera rig call.
public partial class GamePlayManager
{
    /// <summary>The opening camera sequence has ended: driving begins.</summary>
    public void StartGamePlayAfterInitialCameraPos()
    {
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        ChangeInstructionState(GlobalVariables.iCurrentLevel == 1 ? e_INSTRUCTION_STATE.CameraButton : e_INSTRUCTION_STATE.NoInstruction);
    }

    /// <summary>Sets the tutorial step.</summary>
    public void ChangeInstructionState(e_INSTRUCTION_STATE mState)
    {
        GlobalVariables.mInsState = mState;
        IsInstructionAvlaiable = mState != e_INSTRUCTION_STATE.NoInstruction;
    }

    /// <summary>A tutorial trigger was passed: show its hint and stop the game shortly after.</summary>
    public void SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE _insState)
    {
    }

    /// <summary>The train came to rest inside a station zone.</summary>
    public void OnStationStop()
    {
    }

    /// <summary>Decides between the crash page and the failed pop-up; callers set LevelFailed first.</summary>
    public void OnLevelFailed()
    {
    }
}
