using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>Marks a tutorial hint volume and says which hint the engine's arrival there shows.</summary>
public sealed class InstructionTriggerScript : Component
{
    public e_INSTRUCTION_TRIGGER mTriggerState = e_INSTRUCTION_TRIGGER.NoTrigger;

    /// <summary>The tutorial step a hint volume shows; none for <c>NoTrigger</c>.</summary>
    public static e_INSTRUCTION_STATE? TutorialStateFor(e_INSTRUCTION_TRIGGER trigger) => trigger switch
    {
        e_INSTRUCTION_TRIGGER.SpeedTrigger => e_INSTRUCTION_STATE.SpeedLimit,
        e_INSTRUCTION_TRIGGER.ChangeDirectionLeft_Trigger => e_INSTRUCTION_STATE.ChangeDirection_Left,
        e_INSTRUCTION_TRIGGER.ChangeDirectionRight_Trigger => e_INSTRUCTION_STATE.ChangeDirection_Right,
        e_INSTRUCTION_TRIGGER.HornTrigger => e_INSTRUCTION_STATE.Horn,
        e_INSTRUCTION_TRIGGER.StationStopTrigger => e_INSTRUCTION_STATE.Break,
        e_INSTRUCTION_TRIGGER.AITrainSignalTrigger => e_INSTRUCTION_STATE.Signals,
        _ => null,
    };
}
