using RailDrive.Platform.Animation;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Stations;

/// <summary>
/// Chooses what a passenger figure does: one flag per animation, applied to the figure's animator
/// when <see cref="_changeState"/> asks for it.
/// </summary>
public sealed class CharacterAnimSelector : Behaviour
{
    public bool walkWithGun, climbingRope, dancing, sitting, psycoRun, talkingOnPhone, girlTalking,
        tellingSecret, sitOnRoad, yelling, hanging, run, walk, dead, idle, crouch, shoot, slowRun, NormalWalk;

    /// <summary>Apply the flags on the next frame.</summary>
    public bool _changeState;
    public bool isAnimatorEnabled;

    public Animator? animator;
    public MeshRenderer? characterRenderer;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        characterRenderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (!_changeState) return;
        ChangeState();
        _changeState = false;
    }

    /// <summary>Clears every animation flag (not the apply request).</summary>
    public void SetAllStateFalse()
    {
        walkWithGun = climbingRope = dancing = sitting = psycoRun = talkingOnPhone = girlTalking = false;
        tellingSecret = sitOnRoad = yelling = hanging = run = walk = dead = idle = crouch = shoot = slowRun = NormalWalk = false;
    }

    /// <summary>Sets each animator parameter to its flag, in a fixed order.</summary>
    public void ChangeState()
    {
        var a = animator;
        if (a == null) return;
        a.SetBool("WithGun", walkWithGun);
        a.SetBool("ClimbingRope", climbingRope);
        a.SetBool("Dancing", dancing);
        a.SetBool("Sitting", sitting);
        a.SetBool("PsycoRun", psycoRun);
        a.SetBool("TalkingOnPhone", talkingOnPhone);
        a.SetBool("GirlTalking", girlTalking);
        a.SetBool("TellingSecret", tellingSecret);
        a.SetBool("SittingOnRoad", sitOnRoad);
        a.SetBool("Yelling", yelling);
        a.SetBool("Hanging", hanging);
        a.SetBool("Run", run);
        a.SetBool("Walk", walk);
        a.SetBool("Dead", dead);
        a.SetBool("Idle", idle);
        a.SetBool("Crouch", crouch);
        a.SetBool("Shoot", shoot);
        a.SetBool("SlowRun", slowRun);
        a.SetBool("NormalWalk", NormalWalk);
    }
}
