using RailDrive.Platform.Rendering;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

// Level flow: the start of driving, tutorial steps and bonus time.
public partial class GamePlayManager
{
    private const int BonusSeconds = 60;

    /// <summary>The opening camera sequence has ended: driving begins.</summary>
    public void StartGamePlayAfterInitialCameraPos()
    {
        Host.World().mGameState = eGAME_STATE.GamePlay;
        // An offer made at the start and still open holds the game from here until it is answered.
        LevelEnabler.Of(Host)?.HoldGameUnderBonusOffer();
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
        HoldGameForReadingTip(mState);
    }

    // A guided tip that is read and answered with OK holds the game while it is up; the steps
    // done with a control (throttle, brake, camera) let it run.
    private bool _tipHoldsGame;

    private void HoldGameForReadingTip(e_INSTRUCTION_STATE step)
    {
        bool hold = Host.World().mGameState == eGAME_STATE.GamePlay && IsReadingTip(step);
        if (hold == _tipHoldsGame) return;
        _tipHoldsGame = hold;
        TimeScale = hold ? 0 : 1;
    }

    private static bool IsReadingTip(e_INSTRUCTION_STATE step) => step is e_INSTRUCTION_STATE.TimeForLevels
        or e_INSTRUCTION_STATE.SpeedLimit or e_INSTRUCTION_STATE.Speed or e_INSTRUCTION_STATE.XpPoints or e_INSTRUCTION_STATE.Horn;

    /// <summary>
    /// The player is driving with nothing in front of the line: no pop-up, offer or tip is up
    /// (the guided steps that are done by driving aside). The countdown runs only then.
    /// </summary>
    public bool IsDrivingFreely
    {
        get
        {
            var world = Host.World();
            if (world.mGameState != eGAME_STATE.GamePlay || LevelEnabler.Of(Host) is { BonusOfferShown: true }) return false;
            return !world.IsInstructionAvlaiable || world.mInsState is e_INSTRUCTION_STATE.Accelration or e_INSTRUCTION_STATE.Break;
        }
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
        // The game stops as the hint shows, so neither the train nor the clock runs on under it;
        // the hint's hand moves on real time.
        SetDelayOnPause();
        ChangeInstructionState(step);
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
