using System.Numerics;
using RailDrive.Platform.Animation;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Stations;

/// <summary>
/// Poses a passenger figure every frame from the state its animator's flags select: limbs swing
/// for walking and running, rest for standing, fold for sitting and crouching, and gesture for
/// dancing, talking and yelling. The figure's parts are plain child transforms (body, head, arms,
/// legs), so a pose is a handful of rotations and one offset.
/// </summary>
public sealed class PassengerPose : Behaviour
{
    public Animator? animator;
    public Transform? body, head, leftArm, rightArm, leftLeg, rightLeg;
    /// <summary>Shifts the cycle so that a crowd does not move in step.</summary>
    public float phaseOffset;

    private float _phase;

    private const float Degrees = MathF.PI / 180f;

    protected override void Update()
    {
        if (animator == null || body == null) return;
        _phase += Host.Clock.DeltaTime;
        float t = _phase + phaseOffset;
        switch (animator.ActiveState)
        {
            case "Walk" or "NormalWalk" or "WithGun":
                Stride(t, cyclesPerSecond: 1.6f, swingDegrees: 28f, bob: 0.03f);
                if (animator.ActiveState == "WithGun") Arm(rightArm, -80f, 0f);
                break;
            case "SlowRun":
                Stride(t, 2.2f, 40f, 0.05f);
                break;
            case "Run" or "PsycoRun":
                Stride(t, 2.8f, 55f, 0.07f);
                break;
            case "Sitting":
                Fold(lowerBy: 0.42f, legForwardDegrees: 90f, armDegrees: -25f);
                break;
            case "SittingOnRoad":
                Fold(lowerBy: 0.85f, legForwardDegrees: 90f, armDegrees: 20f);
                break;
            case "Crouch":
                Fold(lowerBy: 0.3f, legForwardDegrees: 45f, armDegrees: -30f);
                break;
            case "Dancing":
            {
                float beat = MathF.Sin(t * MathF.Tau * 2f);
                Stand(bob: 0.06f * MathF.Abs(beat), twistDegrees: 15f * beat);
                Arm(leftArm, 0f, -150f + 25f * beat);
                Arm(rightArm, 0f, 150f + 25f * beat);
                Leg(leftLeg, 15f * beat);
                Leg(rightLeg, -15f * beat);
                break;
            }
            case "TalkingOnPhone":
                Stand(0f, 0f);
                Arm(rightArm, -140f, 20f);
                Arm(leftArm, 0f, -5f);
                break;
            case "GirlTalking" or "TellingSecret" or "Yelling":
            {
                float gesture = MathF.Sin(t * MathF.Tau * (animator.ActiveState == "Yelling" ? 2.5f : 1.2f));
                Stand(0f, 5f * gesture);
                Arm(rightArm, -50f - 25f * gesture, 10f);
                Arm(leftArm, animator.ActiveState == "Yelling" ? -160f : -10f, -10f);
                break;
            }
            case "ClimbingRope" or "Hanging":
            {
                float pull = animator.ActiveState == "ClimbingRope" ? 20f * MathF.Sin(t * MathF.Tau) : 0f;
                Stand(0f, 0f);
                Arm(leftArm, -170f + pull, 0f);
                Arm(rightArm, -170f - pull, 0f);
                break;
            }
            case "Shoot":
                Stand(0f, 0f);
                Arm(rightArm, -90f, 0f);
                Arm(leftArm, -80f, 25f);
                break;
            case "Dead":
                Fold(lowerBy: -0.15f, legForwardDegrees: 0f, armDegrees: 0f);
                // Lying on the back along the ground, feet where the figure stood.
                body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * Degrees);
                break;
            default:
            {
                // Standing: a slow breath and a little weight shift.
                float breath = MathF.Sin(t * MathF.Tau * 0.3f);
                Stand(0.005f * breath, 2f * breath);
                Arm(leftArm, 2f * breath, -6f);
                Arm(rightArm, -2f * breath, 6f);
                break;
            }
        }
    }

    private void Stride(float t, float cyclesPerSecond, float swingDegrees, float bob)
    {
        float s = MathF.Sin(t * MathF.Tau * cyclesPerSecond);
        Stand(bob * MathF.Abs(s), 0f);
        Leg(leftLeg, swingDegrees * s);
        Leg(rightLeg, -swingDegrees * s);
        Arm(leftArm, -swingDegrees * 0.8f * s, -4f);
        Arm(rightArm, swingDegrees * 0.8f * s, 4f);
    }

    private void Stand(float bob, float twistDegrees)
    {
        body!.LocalPosition = new Vector3(0f, bob, 0f);
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, twistDegrees * Degrees);
        Leg(leftLeg, 0f);
        Leg(rightLeg, 0f);
        if (head != null) head.LocalRotation = Quaternion.Identity;
    }

    private void Fold(float lowerBy, float legForwardDegrees, float armDegrees)
    {
        body!.LocalPosition = new Vector3(0f, -lowerBy, 0f);
        body.LocalRotation = Quaternion.Identity;
        Leg(leftLeg, legForwardDegrees);
        Leg(rightLeg, legForwardDegrees);
        Arm(leftArm, armDegrees, -5f);
        Arm(rightArm, armDegrees, 5f);
    }

    // Positive swing moves a leg forwards; limbs hang down from their joints.
    private static void Leg(Transform? leg, float forwardDegrees)
    {
        if (leg != null) leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forwardDegrees * Degrees);
    }

    // Negative pitch lifts an arm forwards and up; roll spreads it sideways (outwards for the side's sign).
    private static void Arm(Transform? arm, float pitchDegrees, float rollDegrees)
    {
        if (arm == null) return;
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * Degrees)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * Degrees);
    }
}
