using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// Places a look-alike of a train (see <see cref="RailConsist.Shadow"/>) with its lead at any
/// s of the train's route, each vehicle where the train itself would put it. It touches no bodies
/// and no colliders; the track ahead is taken through the junctions as they are set when reached.
/// </summary>
public sealed class RailShadow
{
    internal readonly record struct Vehicle(float OffsetM, float HalfBaseM, float AxleCentreZ);

    private readonly RailRoute _route;
    private readonly Vehicle[] _vehicles;

    internal RailShadow(RailRoute route, Vehicle[] vehicles) => (_route, _vehicles) = (route, vehicles);

    public int VehicleCount => _vehicles.Length;

    /// <summary>
    /// Puts <paramref name="lookAlikes"/> (one per vehicle, from the lead back) with the lead at
    /// <paramref name="headS"/>; false, moving nothing, where the track does not reach.
    /// </summary>
    public bool Place(float headS, IReadOnlyList<Transform> lookAlikes)
    {
        float front = headS + (_vehicles.Length > 0 ? _vehicles[0].HalfBaseM : 0f), back = headS;
        for (int v = 0; v < _vehicles.Length; v++) back = MathF.Min(back, headS - _vehicles[v].OffsetM - _vehicles[v].HalfBaseM);
        if (!_route.Cover(back, front)) return false;
        for (int v = 0; v < _vehicles.Length && v < lookAlikes.Count; v++)
        {
            var vehicle = _vehicles[v];
            var (position, rotation, _) = _route.VehiclePose(headS - vehicle.OffsetM, vehicle.HalfBaseM, vehicle.AxleCentreZ);
            lookAlikes[v].SetPositionAndRotation(position, rotation);
        }
        return true;
    }
}
