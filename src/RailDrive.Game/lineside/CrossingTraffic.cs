using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// The road traffic of a level crossing: while the barriers are down, each vehicle heading for
/// the track stops at the stop line, or behind the vehicles already waiting there, and all of
/// them drive on once the barriers are up.
/// </summary>
public sealed class CrossingTraffic : Behaviour
{
    /// <summary>How far along the road from the middle of the track a vehicle stops.</summary>
    public const float StopLineM = 9f;
    /// <summary>Room each waiting vehicle takes in the queue.</summary>
    public const float QueueGapM = 8f;
    // A vehicle stops when it reaches its place in the queue, within this much of it.
    private const float StopWindowM = 1.5f;

    public OnTriggerFunctionalities? _Gates;
    public hoMove[] _Vehicles = [];
    /// <summary>Where the road meets the track, and the road's level direction.</summary>
    public Vector3 RoadCentre;
    public Vector3 RoadDirection = Vector3.UnitZ;

    private bool[] _held = [];

    protected override void Start() => _held = new bool[_Vehicles.Length];

    protected override void Update()
    {
        bool closed = _Gates != null && _Gates.BarriersDown;
        for (int i = 0; i < _Vehicles.Length; i++)
        {
            var vehicle = _Vehicles[i];
            if (!closed)
            {
                if (_held[i]) vehicle.Resume();
                _held[i] = false;
                continue;
            }
            if (_held[i]) continue;
            var along = Vector3.Dot(vehicle.Transform.Position - RoadCentre, RoadDirection);
            var heading = Vector3.Dot(vehicle.Transform.Forward, RoadDirection);
            if (along * heading >= 0f) continue; // leaving the track, or over it already
            var place = StopLineM + QueueGapM * WaitingOnSide(MathF.Sign(along));
            var distance = MathF.Abs(along);
            if (distance <= place + StopWindowM && distance >= place - StopWindowM)
            {
                vehicle.Pause();
                _held[i] = true;
            }
        }
    }

    /// <summary>The vehicles already waiting on one side of the track.</summary>
    private int WaitingOnSide(float side)
    {
        int count = 0;
        for (int i = 0; i < _Vehicles.Length; i++)
            if (_held[i] && MathF.Sign(Vector3.Dot(_Vehicles[i].Transform.Position - RoadCentre, RoadDirection)) == side) count++;
        return count;
    }

    /// <summary>Whether vehicle <paramref name="index"/> is waiting at the barriers.</summary>
    public bool IsWaiting(int index) => _held[index];
}
