using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// A waypoint-driven AI train. So far it only carries what the player's train and the start
/// volumes use — the start flag and the return to its start; the drive along its waypoints is
/// still to come, so AI trains stand where the level puts them.
/// </summary>
public class AIWayPointMovement : Behaviour
{
    public bool mb_IsStart;
    public void OnRequestToSetInitialPosition() => mb_IsStart = false;
}
