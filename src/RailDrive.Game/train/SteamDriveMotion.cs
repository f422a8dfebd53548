using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// Turns a steam engine's big driving wheels with the train and works their rods: the coupling
/// rod on each side rides round on the crank pins, the connecting rod joins the driven pin to the
/// crosshead sliding behind the cylinder, the two sides a quarter turn apart. The wheels turn as
/// far as the engine's own (smaller) wheel sets roll, so they never slip on the rail.
/// </summary>
public sealed class SteamDriveMotion : Behaviour
{
    public Transform[] _DrivingWheels = Array.Empty<Transform>();
    /// <summary>Left and right coupling rods.</summary>
    public Transform[] _CouplingRods = Array.Empty<Transform>();
    /// <summary>Left and right connecting rods.</summary>
    public Transform[] _ConnectingRods = Array.Empty<Transform>();
    /// <summary>A wheel set of the engine whose spin the driving wheels follow.</summary>
    public Rigidbody? _ReferenceWheel;
    public float ReferenceRadiusM = 0.6f;
    public float DrivingRadiusM = 0.9f;
    public float CrankM = 0.3f;
    public float RodX = 0.9f;
    public float CouplingRodZ;
    public float DrivenAxleZ;
    public float ConnectingRodM = 3f;

    [NonSerialized] private float _angle;

    protected override void Start() => Pose(0f);

    protected override void Update()
    {
        if (_ReferenceWheel == null) return;
        float spin = Vector3.Dot(_ReferenceWheel.AngularVelocity, _ReferenceWheel.Transform.Right);
        _angle = (_angle + spin * ReferenceRadiusM / DrivingRadiusM * Host.Clock.DeltaTime) % MathF.Tau;
        Pose(_angle);
    }

    /// <summary>Sets wheels and rods to the turn <paramref name="angle"/> (radians) of the driving wheels.</summary>
    public void Pose(float angle)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        foreach (var wheel in _DrivingWheels) wheel.LocalRotation = turn;
        for (int side = 0; side < _CouplingRods.Length && side < _ConnectingRods.Length; side++)
        {
            float x = side == 0 ? -RodX : RodX;
            var pin = Vector3.Transform(new Vector3(0f, 0f, CrankM), Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle + side * MathF.PI / 2f));
            _CouplingRods[side].LocalPosition = new Vector3(x, DrivingRadiusM + pin.Y, CouplingRodZ + pin.Z);
            // The connecting rod runs from the driven pin forward to the crosshead at axle height.
            var crank = new Vector3(x - MathF.Sign(x) * 0.1f, DrivingRadiusM + pin.Y, DrivenAxleZ + pin.Z);
            float reach = MathF.Sqrt(MathF.Max(0f, ConnectingRodM * ConnectingRodM - pin.Y * pin.Y));
            var crosshead = new Vector3(crank.X, DrivingRadiusM, crank.Z + reach);
            var rod = _ConnectingRods[side];
            rod.LocalPosition = (crank + crosshead) / 2f;
            rod.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(crank.Y - crosshead.Y, reach));
        }
    }
}
