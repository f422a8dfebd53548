using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// On the player's engine: in the cab view the engine's own body (and everything else of it that
/// is drawn) is switched off and the cab's inside is shown in its place; out of the cab view the
/// other way round. Inside, the needles show the speed, the brake pressure and the power, the
/// handles follow the throttle and the brake, and the wipers sweep while it rains or snows and
/// park when it stops.
/// </summary>
public sealed class CabView : Behaviour
{
    /// <summary>How fast the brake pipe fills and empties, in full scales per second.</summary>
    public const float BrakePressureRate = 1.5f;
    /// <summary>How fast the power needle follows the throttle, in full scales per second.</summary>
    public const float PowerRate = 2f;
    /// <summary>Handle travel from rest to full, radians about its cross axis.</summary>
    public const float ThrottleRest = -0.5f, ThrottleFull = 0.5f, BrakeReleased = -0.4f, BrakeApplied = 0.55f;
    /// <summary>A gauge's scale runs clockwise, as the driver sees it, from this angle (radians from straight up) through this much.</summary>
    public const float NeedleFrom = -0.75f * MathF.PI, NeedleSweep = 1.5f * MathF.PI;
    /// <summary>Wipers lie along the sill at this angle and sweep up through this much and back, once a cycle.</summary>
    public const float WiperPark = 1.45f, WiperSweep = 1.95f, WiperCycleSeconds = 1.3f;

    public MeshRenderer[] _Exterior = [];
    public GameObject? _Interior;
    public Transform? _SpeedNeedle, _BrakeNeedle, _PowerNeedle, _ThrottleHandle, _BrakeHandle;
    public Transform[] _Wipers = [];
    /// <summary>The speed figure at the end of the speed gauge's scale.</summary>
    public float _SpeedFullScale = 100f;

    [NonSerialized] private TrainMovementScript? _train;
    [NonSerialized] private bool _inside;
    [NonSerialized] private float _wiperPhase;

    /// <summary>Whether the cab's inside is shown (and the engine's body hidden).</summary>
    public bool Inside => _inside;
    /// <summary>The brake pipe's pressure, 0 released to 1 fully applied.</summary>
    public float BrakePressure { get; private set; }
    /// <summary>The power drawn, 0 to 1.</summary>
    public float Power { get; private set; }

    protected override void Start()
    {
        _train = GetComponent<TrainMovementScript>();
        Show(false);
    }

    protected override void LateUpdate()
    {
        // Only a level has a cab view: the menu's train keeps its body whatever view was last chosen.
        var manager = GamePlayManager.Of(Host);
        bool inside = manager != null && Host.World().mCameraMode == e_CAMERA_MODE.DriverView;
        if (inside != _inside) Show(inside);

        float dt = Host.Clock.DeltaTime;
        bool braking = manager?.mb_IsBreak ?? false;
        float throttle = Math.Clamp(manager?.f_DiffInSpeed ?? 0f, 0f, 1f);
        BrakePressure = Towards(BrakePressure, braking ? 1f : 0f, BrakePressureRate * dt);
        Power = Towards(Power, braking ? 0f : throttle, PowerRate * dt);
        float raining = Host.Rendering.Weather is { Kind: not Precipitation.None } ? 1f : 0f;
        // A sweep that has begun runs to its end, so the wipers always come to rest parked.
        if (raining > 0f || _wiperPhase > 0f)
        {
            _wiperPhase += dt / WiperCycleSeconds;
            if (_wiperPhase >= 1f) _wiperPhase = raining > 0f ? _wiperPhase - 1f : 0f;
        }
        if (!_inside) return;

        float speed = _train != null ? MathF.Abs(_train.m_fTrainSpeed) : 0f;
        Needle(_SpeedNeedle, _SpeedFullScale > 0f ? speed / _SpeedFullScale : 0f);
        Needle(_BrakeNeedle, BrakePressure);
        Needle(_PowerNeedle, Power);
        Turn(_ThrottleHandle, Vector3.UnitX, ThrottleRest + (ThrottleFull - ThrottleRest) * throttle);
        Turn(_BrakeHandle, Vector3.UnitX, braking ? BrakeApplied : BrakeReleased);
        float wiper = WiperPark - WiperSweep * (1f - MathF.Cos(_wiperPhase * MathF.Tau)) / 2f;
        foreach (var blade in _Wipers) Turn(blade, Vector3.UnitZ, wiper);
    }

    /// <summary>The angle a needle stands at for <paramref name="value"/> of its full scale, clockwise from straight up as the driver sees it.</summary>
    public static float NeedleAngle(float value) => NeedleFrom + NeedleSweep * Math.Clamp(value, 0f, 1f);

    private void Show(bool inside)
    {
        _inside = inside;
        foreach (var renderer in _Exterior) renderer.Enabled = !inside;
        _Interior?.SetActive(inside);
    }

    // A needle points along its mount's +Z (up the face) at rest and turns about the face's +Y, which
    // looks at the driver; with +X on the driver's right, a positive turn is clockwise to the driver.
    private static void Needle(Transform? needle, float value) => Turn(needle, Vector3.UnitY, NeedleAngle(value));

    private static void Turn(Transform? part, Vector3 axis, float angle)
    {
        if (part != null) part.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle);
    }

    private static float Towards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
