using System.Collections;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Game.Lineside;

/// <summary>
/// On an AI start volume: the link between the track-side trigger and the movers it starts — a
/// waypoint train, or a batch of path followers (each after its own delay), or a physics train's drive.
/// </summary>
public sealed class TrainAIEnableOnTrigger : Behaviour
{
    /// <summary>The waypoint train to start; when set, the followers are left alone.</summary>
    public AIWayPointMovement? _TrainAIScript;
    public hoMove[] _CarsAIScript = [];
    /// <summary>The physics train whose drive an AI curve volume switches on.</summary>
    public Train_ai? TrainAi;

    /// <summary>Called when the engine reaches an AI-train or AI-car start volume.</summary>
    public void OnTriggerToEnableAIMovement()
    {
        if (_TrainAIScript != null)
        {
            _TrainAIScript.mb_IsStart = true;
            return;
        }
        foreach (var follower in _CarsAIScript)
        {
            // A delay under a second is no delay.
            if (follower.delaytime >= 1f) StartCoroutine(afterdelay(follower, follower.delaytime));
            else follower.StartMove();
        }
    }

    /// <summary>Called when the engine reaches an AI curve volume: switches on the AI train's drive.</summary>
    public void OnTriggerMoveAi()
    {
        if (TrainAi != null) TrainAi.Enabled = true;
    }

    /// <summary>Starts <paramref name="follower"/> after <paramref name="seconds"/> of game time.</summary>
    public IEnumerator afterdelay(hoMove follower, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        follower.StartMove();
    }
}
