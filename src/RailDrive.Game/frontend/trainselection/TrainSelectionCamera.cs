/*
 * Each frame Update moves and turns this camera by a share of what remains towards two transforms:
 * _Target for the place, target for the point to face. The shop page picks both through
 * ChangeTrainCamera, which also sets the box that limits dragging. A drag never moves the camera
 * itself: TrackFirstTouch follows the touch and Nudge shifts the local position of _Target, which
 * the easing then chases. Awake publishes the instance in the host's world and OnDestroy withdraws
 * it, so lookups through Of work only in between.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// The train shop's camera: it eases to the shown locomotive's viewpoint and turns to face its
/// engine, and a drag on the screen nudges that viewpoint within a small box around its authored
/// place. It owns the page's fade screen.
/// </summary>
public sealed class TrainSelectionCamera : Behaviour
{
    /// <summary>Screen pixels of drag per local unit of viewpoint movement.</summary>
    private const float PixelsPerUnit = 50f;

    public static TrainSelectionCamera? Instance => Of(GameHost.Current);
    /// <summary>The TrainSelectionCamera that <paramref name="host"/>'s game has published, if any.</summary>
    public static TrainSelectionCamera? Of(GameHost host) => host.World().Published<TrainSelectionCamera>();

    public Transform? _StaticPos;
    public Transform? _Target;
    public Transform? target;
    public float fHeightDamping = 3f;
    public float rotationDamping = 3f;
    public float fRotationDamping = 3f;
    /// <summary>
    /// Starts as the viewpoint's local position and then accumulates the drag, so it holds the
    /// current place, not just the first one.
    /// </summary>
    public Vector3 _targetStartPos;
    public float xLowerLimit, xHigherLimit, yLowerLimit, yHigherLimit;
    public float xTouchLowerPos, xTouchHigherPos, yTouchLowerPos, yTouchHigherPos;
    public bool _bIsTouch;
    public TouchPhase _touchPhaseInScreen;
    public Vector2 _touchPosInScreen, _startTouchPoint, _currentTouchPoint;
    public GameObject? _FadeAnimation;

    [NonSerialized] private readonly StepTouch _touch = new();

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    protected override void Start() => FadeFromLoading();

    protected override void Update()
    {
        // Until a viewpoint has been chosen, the static anchor serves as the destination.
        _Target ??= _StaticPos;
        float dt = Host.Clock.DeltaTime;
        if (target != null)
        {
            // When camera and engine nearly coincide there is no direction to look along, so the
            // rotation is left alone.
            var look = target.Position - Transform.Position;
            if (look.LengthSquared() > 1e-6f)
                Transform.Rotation = CameraMath.Slerp(Transform.Rotation, Transform.LookRotation(look, Vector3.UnitY), dt * rotationDamping);
        }
        // The factor scales with frame time: damping 3 and a 0.02 s frame give 0.06.
        if (_Target != null) Transform.Position = CameraMath.Lerp(Transform.Position, _Target.Position, dt * fHeightDamping);

        var page = TrainSelectionHandler.Of(Host);
        if (page != null && page.mb_IsCameraRotationEnable && Host.World().mMenuState == eMENU_STATE.TrainSelection)
            TrackFirstTouch();
    }

    /// <summary>Eases to <paramref name="viewPoint"/>, facing <paramref name="trainEngineTarget"/>; with no viewpoint, to the static anchor.</summary>
    public void ChangeTrainCamera(Transform? viewPoint, Transform? trainEngineTarget)
    {
        if (viewPoint == null)
        {
            _Target = _StaticPos;
            fHeightDamping = 2f;
            fRotationDamping = 1f;
            return;
        }
        _Target = viewPoint;
        target = trainEngineTarget;
        // The box is built around where the anchor stands now, so a dragged anchor must be reset
        // before it is chosen again; the page does this for the shown train's neighbours. A start
        // of (1, 1.5) allows X from -1 to 3 and Y from 0 to 4.5.
        _targetStartPos = viewPoint.LocalPosition;
        xLowerLimit = _targetStartPos.X - 2f;
        xHigherLimit = _targetStartPos.X + 2f;
        yLowerLimit = 0f;
        yHigherLimit = _targetStartPos.Y + 3f;
    }

    public void FadeFromLoading() => PanelAnimations.Show(_FadeAnimation);

    public void FadeToLoading() => PanelAnimations.Hide(_FadeAnimation);

    private void TrackFirstTouch()
    {
        _touch.Read(Host.Input);
        if (_touch.Count == 0) return;
        var phase = _touch.Phase;
        if (phase == TouchPhase.Began && !_bIsTouch)
        {
            // A press on the page's buttons is a click, not a drag of the view.
            if (Host.Ui.IsPointerOverUi) return;
            // Only a press that began off the UI sets this flag, so later moves of a press on a
            // button are ignored.
            _bIsTouch = true;
            _touchPhaseInScreen = TouchPhase.Began;
            _touchPosInScreen = _touch.Position;
            _startTouchPoint = _touch.Position;
        }
        else if (_bIsTouch && phase is TouchPhase.Moved or TouchPhase.Ended or TouchPhase.Canceled)
        {
            // Ending or cancelling clears the flag but still applies the last stretch of movement
            // below.
            _bIsTouch = phase == TouchPhase.Moved;
            _touchPhaseInScreen = phase == TouchPhase.Moved ? TouchPhase.Moved : TouchPhase.Ended;
            _touchPosInScreen = _touch.Position;
            _currentTouchPoint = _touch.Position;
            Nudge();
        }
    }

    private void Nudge()
    {
        var screen = Host.Input.ScreenSize;
        xTouchLowerPos = screen.X * 0.125f;
        xTouchHigherPos = screen.X - screen.X * 0.125f;
        yTouchLowerPos = screen.Y / 10f;
        yTouchHigherPos = screen.Y - screen.Y / 10f;
        // The start point advances with the drag, so one that reaches the screen's margin stops
        // nudging until a new press. At 1280 by 720 the accepted area is X 160 to 1120 and Y 72 to
        // 648.
        if (_Target == null || _startTouchPoint.X < xTouchLowerPos || _startTouchPoint.X > xTouchHigherPos
            || _startTouchPoint.Y < yTouchLowerPos || _startTouchPoint.Y > yTouchHigherPos)
            return;
        // Dragging 100 pixels along X adds 2 units; Y is subtracted, so a growing touch Y lowers
        // the viewpoint.
        var d = (_currentTouchPoint - _startTouchPoint) / PixelsPerUnit;
        _targetStartPos.X = Math.Clamp(_targetStartPos.X + d.X, xLowerLimit, xHigherLimit);
        _targetStartPos.Y = Math.Clamp(_targetStartPos.Y - d.Y, yLowerLimit, yHigherLimit);
        _Target.LocalPosition = _targetStartPos;
        // Restarting from here makes the next call add only the new movement.
        _startTouchPoint = _currentTouchPoint;
    }
}
