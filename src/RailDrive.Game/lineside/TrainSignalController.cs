using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Lineside;

/// <summary>
/// One railway signal, on its alert volume: it turns red when the engine arrives there, stays red
/// for <see cref="mf_TargetTime"/> seconds and then clears, switching off the volume at the signal
/// that punishes passing at red. The arm pivots about its local x axis (level at red, raised at
/// green) and the lit lamp shows the aspect.
/// </summary>
public sealed class TrainSignalController : Behaviour
{
    private const float ArmSwingSeconds = 0.5f;
    private const float RedArmAngle = 0f;
    private const float GreenArmAngle = 90f;
    private const float GreenLampSeconds = 5f;

    /// <summary>The arm that pivots about its local x axis.</summary>
    public GameObject? mg_signalIndicator;
    public e_TRAIN_SIGNAL mCurrentSignal;
    /// <summary>Seconds counted since the signal turned red.</summary>
    public float mf_Timer;
    /// <summary>Seconds the signal stays red.</summary>
    public float mf_TargetTime = 100f;
    public bool mb_IsEnableUpdate;
    /// <summary>Element 0 is the red lamp, element 1 the green lamp.</summary>
    public GameObject[] SignalEffect = new GameObject[2];
    public float f_AngelRed;
    public float f_AngleGreen = 90f;
    public float f_AngleYellow = 45f;
    /// <summary>The volume at the signal itself, switched off when the signal clears.</summary>
    public Collider? _trainAlertExitCollider;
    /// <summary>Strikes once at the signal when it clears.</summary>
    public AudioSource? _SignalBell;

    protected override void Start()
    {
        ShowLamps(red: false, green: false);
        float angle = mCurrentSignal switch
        {
            e_TRAIN_SIGNAL.Green => f_AngleGreen,
            e_TRAIN_SIGNAL.Yellow => f_AngleYellow,
            _ => f_AngelRed,
        };
        if (mg_signalIndicator != null) mg_signalIndicator.Transform.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }

    protected override void Update()
    {
        if (!mb_IsEnableUpdate) return;
        mf_Timer += Host.Clock.DeltaTime;
        if (mf_Timer <= mf_TargetTime) return;
        mCurrentSignal = e_TRAIN_SIGNAL.Green;
        mf_Timer = 0f;
        mb_IsEnableUpdate = false;
        SetSignaltoGreen();
    }

    /// <summary>The engine reached the alert volume: arm level, red lamp lit, countdown running.</summary>
    public void SetSignaltoRed()
    {
        SwingArm(RedArmAngle);
        ShowLamps(red: true, green: false);
        mb_IsEnableUpdate = true;
    }

    /// <summary>The countdown ended: passing is free, arm raised, green lamp lit for a few seconds.</summary>
    public void SetSignaltoGreen()
    {
        if (_trainAlertExitCollider != null) _trainAlertExitCollider.Enabled = false;
        SwingArm(GreenArmAngle);
        ShowLamps(red: false, green: true);
        if (_SignalBell != null) SoundController.Of(Host)?.PlaySignalBell(_SignalBell);
        Invoke(nameof(disableEffect), GreenLampSeconds);
    }

    /// <summary>Puts the green lamp out.</summary>
    public void disableEffect() => SignalEffect[1].SetActive(false);

    private void SwingArm(float angle)
    {
        if (mg_signalIndicator == null) return;
        Host.Tweens.RotateLocal(mg_signalIndicator, new Vector3(angle, 0f, 0f), ArmSwingSeconds).SetEase(EaseKind.Linear).SetRecyclable();
    }

    private void ShowLamps(bool red, bool green)
    {
        SignalEffect[0].SetActive(red);
        SignalEffect[1].SetActive(green);
    }
}
