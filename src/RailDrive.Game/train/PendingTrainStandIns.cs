// Temporary stand-in for the AI train that is being written on another branch;
// this file goes away once it is merged.
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>A waypoint-driven AI train.</summary>
public class AIWayPointMovement : Behaviour
{
    public bool mb_IsStart;
    public void OnRequestToSetInitialPosition() => mb_IsStart = false;
}
