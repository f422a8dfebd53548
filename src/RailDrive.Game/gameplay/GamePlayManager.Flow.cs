using RailDrive.Platform.Rendering;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

// Level flow: the start of driving, tutorial steps and bonus time.
public partial class GamePlayManager
{
    private const float InstructionPauseDelay = 0.2f;
    private const int BonusSeconds = 60;

    /// <summary>The opening camera sequence has ended: driving begins.</summary>
    public void StartGamePlayAfterInitialCameraPos()
    {
        Host.World().mGameState = eGAME_STATE.GamePlay;
        if (Host.World().iCurrentLevel != 1)
        {
            ChangeInstructionState(e_INSTRUCTION_STATE.NoInstruction);
            return;
        }
        // The guided sequence starts over on every play of level 1, even when the last play
        // left the camera step half done or a junction hint left its side in the sub-step.
        Host.World().mInsSubState = e_INSTRUCTION_STATE.CameraFreeHandMode;
        ChangeInstructionState(e_INSTRUCTION_STATE.CameraButton);
    }

    /// <summary>Sets the tutorial step and lets the overlay redraw it.</summary>
    public void ChangeInstructionState(e_INSTRUCTION_STATE mState)
    {
        Host.World().mInsState = mState;
        InstructionHandler.Of(Host)?.ChangeInstructionState();
        IsInstructionAvlaiable = mState != e_INSTRUCTION_STATE.NoInstruction;
    }

    /// <summary>A tutorial trigger was passed: show its hint and stop the game shortly after.</summary>
    public void SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE _insState)
    {
        var step = _insState;
        if (_insState is e_INSTRUCTION_STATE.ChangeDirection_Left or e_INSTRUCTION_STATE.ChangeDirection_Right)
        {
            Host.World().mInsSubState = _insState;
            step = e_INSTRUCTION_STATE.ChangeDirection;
        }
        _ExitState = (int)eGAME_STATE.Instruction;
        ChangeInstructionState(step);
        Invoke(nameof(SetDelayOnPause), InstructionPauseDelay);
    }

    // ---- bonus time ----
    /// <summary>Shows the bonus-time offer and stops the game until it is closed or paid.</summary>
    public void EnabletimepopupPopUp()
    {
        LevelEnabler.Of(Host)?.ShowBonusOffer(stopGame: true);
    }

    /// <summary>The added-time reward: 60 s more on the countdown.</summary>
    public void AddTime()
    {
        GameTimerHandler.Of(Host)?.AddTime(BonusSeconds);
        LevelEnabler.Of(Host)?.closetimepopup();
        Host.Clock.TimeScale = 1;
    }
}
