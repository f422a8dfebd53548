using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// On each wheel body: the wheel drag that does most of the braking (high while the train must
/// stand, easing towards 3 while the brake is held, none while driving) and the spin limit.
/// </summary>
public sealed class TrainWheelsScript : Behaviour
{
    public float f_DragSpeed = 0.5f;

    [NonSerialized] private Rigidbody? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (_body != null) _body.MaxAngularVelocity = 50f;
    }

    protected override void Update()
    {
        if (_body == null) return;
        var manager = GamePlayManager.Of(Host);
        if (manager == null)
        {
            _body.Drag = 0.1f;
            return;
        }
        switch (Host.World().mGameState)
        {
            case eGAME_STATE.InitialDelay or eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed or eGAME_STATE.Station:
                _body.Drag = 50f;
                break;
            default:
                _body.Drag = manager.mb_IsBreak
                    ? _body.Drag + (3f - _body.Drag) * Math.Clamp(Host.Clock.DeltaTime * f_DragSpeed, 0f, 1f)
                    : 0f;
                break;
        }
    }
}
