using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// A volume over the track where the road crosses it: when the last body of the train has left
/// it, the crossing's barriers go back up.
/// </summary>
public sealed class CrossingClearance : Behaviour
{
    public OnTriggerFunctionalities? _Gates;

    private int _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsTrain(other)) _inside++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsTrain(other) || _inside == 0) return;
        if (--_inside == 0) _Gates?.RaiseBarriers();
    }

    // Only moving bodies count: the level's other volumes and the road's traffic carry none.
    internal static bool IsTrain(Collider other) => !other.IsTrigger && other.AttachedRigidbody != null;
}
