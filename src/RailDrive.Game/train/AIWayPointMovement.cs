using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// An AI train that runs from waypoint to waypoint at a constant speed, without physics, while the
/// game is in play; anything else (pause, a station stop, a pop-up) holds it where it is. It comes
/// to rest on its last waypoint. The crash handling stops it, and a continue puts it back on its
/// reset waypoint.
/// </summary>
public class AIWayPointMovement : Behaviour
{
    public bool mb_IsStart;
    public bool mb_IsOrientToPath;
    public GameObject[] _WayPoints = [];
    /// <summary>World units per second.</summary>
    public float mf_Speed = 2f;
    public float _fWayPointRadius = 1f;
    public int waypointID;
    public int initialResetIndex;

    protected override void Start() => waypointID = 0;

    protected override void Update()
    {
        if (Host.World().mGameState != eGAME_STATE.GamePlay || !mb_IsStart || _WayPoints.Length == 0) return;

        var position = Transform.Position;
        if (Vector3.Distance(position, _WayPoints[waypointID].Transform.Position) <= _fWayPointRadius && waypointID < _WayPoints.Length - 1)
            waypointID++;

        var target = _WayPoints[waypointID].Transform.Position;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var step = Host.Clock.DeltaTime * mf_Speed;
        Transform.Position = distance <= step ? target : position + toTarget * (step / distance);

        if (mb_IsOrientToPath && distance > 1e-4f) Transform.Rotation = Transform.LookRotation(toTarget, Vector3.UnitY);
    }

    /// <summary>Back to the reset waypoint, standing until started again.</summary>
    public void OnRequestToSetInitialPosition()
    {
        waypointID = initialResetIndex;
        if (initialResetIndex >= 0 && initialResetIndex < _WayPoints.Length)
            Transform.Position = _WayPoints[initialResetIndex].Transform.Position;
        mb_IsStart = false;
    }
}
