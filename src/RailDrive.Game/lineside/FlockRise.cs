using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// A volume over the track before a flock sitting beside it: when the train enters, the flock
/// (a follower held at the start of its flight since the level began) takes off.
/// </summary>
public sealed class FlockRise : Behaviour
{
    public hoMove? _Flock;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_Flock == null || !_Flock.waiting || !CrossingClearance.IsTrain(other)) return;
        _Flock.Resume();
    }
}
