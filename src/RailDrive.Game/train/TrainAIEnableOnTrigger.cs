using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// On an AI start volume: the link between the track-side trigger and the AI train it starts.
/// The AI movers come later; until then a start volume starts the waypoint train it names, if any.
/// </summary>
public sealed class TrainAIEnableOnTrigger : Behaviour
{
    /// <summary>The waypoint train to start.</summary>
    public AIWayPointMovement? _TrainAIScript;

    /// <summary>Called when the engine reaches an AI-train or AI-car start volume.</summary>
    public void OnTriggerToEnableAIMovement()
    {
        if (_TrainAIScript != null) _TrainAIScript.mb_IsStart = true;
    }

    /// <summary>Called when the engine reaches an AI curve volume: switches on the AI train's drive.</summary>
    public void OnTriggerMoveAi()
    {
    }
}
