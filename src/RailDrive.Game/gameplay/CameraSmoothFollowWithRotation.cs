using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The gameplay camera rig. In every physics step it plays the opening fly-through while the level
/// is starting, then places the camera for the current camera mode: free-hand orbit behind the
/// train, the driver's cab, the station and whole-train anchors, the bridge views and the crash
/// orbit. The gameplay controller picks the mode; the long-view follower on the same object takes
/// over (with this rig disabled) for the long views.
/// </summary>
public sealed class CameraSmoothFollowWithRotation : Behaviour
{
    /// <summary>Summing 0.02 s steps in single precision lands a hair under whole seconds; this absorbs it.</summary>
    private const float DwellTolerance = 1e-4f;
    private const float CrashOrbitDegreesPerStep = 0.25f;
    /// <summary>
    /// The chase view stands well back from the roof anchor and aims past it, along its own line of
    /// sight, so the train fills the lower part of the picture and the line ahead reads above it.
    /// </summary>
    private const float FreeHandDistance = 18f;
    private const float FreeHandHeight = 4.5f;
    private const float FreeHandLookAheadM = 25f;
    private const float FreeHandMinHeight = 3.5f;
    private const float FreeHandMaxHeight = 10f;

    public static CameraSmoothFollowWithRotation? Instance => Of(GameHost.Current);
    /// <summary>The CameraSmoothFollowWithRotation that <paramref name="host"/>'s game has published, if any.</summary>
    public static CameraSmoothFollowWithRotation? Of(GameHost host) => host.World().Published<CameraSmoothFollowWithRotation>();

    // ---- opening fly-through ----
    public List<Transform?>? _arrInitialViewList;
    public int totalInitalViews = 3;
    public int _icurrentInitialCamera;
    public float mf_TimerForCameraChange;
    public float mf_TargetTimerForCameraChange = 1.0f;

    // ---- view anchors ----
    public Transform? _tDriverView;
    public Transform? _tFreeHandView;
    public Transform? _tBridgeView1;
    public Transform? _tBridgeView2;
    public Transform? _tBridgeView3;
    public Transform? _tTrainFullView;
    public Transform? _tLevelFailedView;

    // ---- follow ----
    public Transform? target;
    public float distance = 10f;
    public float height = 3.5f;
    /// <summary>Only y counts: a yaw offset in degrees.</summary>
    public Vector3 rotationOffSet;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;

    // ---- swipe zone (pixels, origin bottom-left) ----
    public float XTouchSwipeLowerLimit;
    public float XTouchSwipeHighrLimit;
    public float YTouchSwipeLowerLimit;
    public float YTouchSwipeHigherLimit;

    // ---- first-touch tracking ----
    public bool _bIsTouch;
    public TouchPhase _touchPhaseInScreen;
    public Vector3 _touchPosInScreen;

    // ---- free-hand drag ----
    public bool isSingleTouch;
    public Vector2 mv_InitialPos;
    public float xDiff;
    public float yDiff;
    public float xOffset;
    public float yOffset;
    public float mf_FreeHandResponse = 0.1f;

    // ---- driver look swipe ----
    public Vector3 _startTouchPoint;
    public Vector3 _currentTouchPoint;
    public float limitOnDirection = 20f;

    [NonSerialized] private readonly StepTouch _touch = new();
    [NonSerialized] private Vector2 _swipeZoneScreenSize;
    /// <summary>How far past the target, seen from the camera, the follow step aims (0: at the target).</summary>
    [NonSerialized] private float _lookPastTargetM;
    [NonSerialized] private TunnelCeiling _tunnels = null!;
    [NonSerialized] private CameraClearance _clearance = null!;

    private float YawOffset
    {
        get => rotationOffSet.Y;
        set => rotationOffSet = new Vector3(0f, value, 0f);
    }

    protected override void Awake()
    {
        Host.World().Publish(this);
        _tunnels = TunnelCeiling.Of(Host);
        _clearance = CameraClearance.Of(Host);
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    protected override void Start()
    {
        OnStartResetCameraValues();
        _arrInitialViewList ??= new List<Transform?>();
        for (int i = 1; i <= totalInitalViews; i++)
            _arrInitialViewList.Add(FindObject(ObjectNames.OpeningView(i))?.Transform);
        FarSceneryCulling.ApplyTo(GetComponent<Camera>());
        SetSwipeZone();
        Host.World().mCameraMode = e_CAMERA_MODE.InitialView;
        Invoke(nameof(FindObjectsAtStartForPsotions), 0.1f);
        SetTargetForCameraToFollow();
    }

    /// <summary>Starts the level's camera afresh: opening sequence from its first view.</summary>
    public void OnStartResetCameraValues()
    {
        Host.World().mGameState = eGAME_STATE.InitialDelay;
        mf_TimerForCameraChange = 0f;
        _icurrentInitialCamera = 0;
        _arrInitialViewList?.Clear();
        _arrInitialViewList = null;
    }

    /// <summary>Looks up the fixed anchors once the train has been placed (a level has only the bridge views it uses).</summary>
    public void FindObjectsAtStartForPsotions()
    {
        _tDriverView = FindRequiredObject(ObjectNames.DriverView).Transform;
        _tFreeHandView = FindRequiredObject(ObjectNames.FreeHandDriverView).Transform;
        _tBridgeView1 = FindObject(ObjectNames.BridgeView_1)?.Transform;
        _tTrainFullView = FindRequiredObject(ObjectNames.TrainFullView).Transform;
        _tBridgeView2 = FindObject(ObjectNames.BridgeView_2)?.Transform;
        _tBridgeView3 = FindObject(ObjectNames.BridgeView_3)?.Transform;
    }

    /// <summary>Configures the followed anchor and the follow parameters for the current camera mode.</summary>
    public void SetTargetForCameraToFollow()
    {
        _lookPastTargetM = Host.World().mCameraMode == e_CAMERA_MODE.FreeHandView ? FreeHandLookAheadM : 0f;
        switch (Host.World().mCameraMode)
        {
            case e_CAMERA_MODE.FreeHandView:
                SetFollow(_tFreeHandView, FreeHandDistance, FreeHandHeight);
                SetYawAndDamping(10f, 3f, 2f);
                break;
            case e_CAMERA_MODE.DriverView:
                SetUpDriverView();
                break;
            case e_CAMERA_MODE.StationView:
                bool leftSide = GamePlayManager.Of(Host)?.mb_IsStationLeftSide ?? false;
                SetFollow(FindObject(leftSide ? ObjectNames.StationViewLeft : ObjectNames.StationViewRight)?.Transform, 10f, 5f);
                break;
            case e_CAMERA_MODE.CrashView:
                var crashCentre = FindObject(ObjectNames.LevelFailedCameraView);
                if (crashCentre != null) _tLevelFailedView = crashCentre.Transform;
                SetFollow(crashCentre != null ? crashCentre.Transform : _tFreeHandView, 5f, 5f);
                SetYawAndDamping(0f, 1f, 2f);
                break;
            case e_CAMERA_MODE.TrainFullView:
                target = _tTrainFullView;
                YawOffset = 0f;
                break;
        }
    }

    /// <summary>
    /// Stores <paramref name="cameraMode"/> as the camera mode and sets up a bridge or the driver
    /// view. Bridge views always use the rig's own anchors, so the transform is not needed.
    /// </summary>
    public void SetCameraToStatic(Transform? targetTransform, e_CAMERA_MODE cameraMode)
    {
        Host.World().mCameraMode = cameraMode;
        _lookPastTargetM = 0f;
        switch (cameraMode)
        {
            case e_CAMERA_MODE.DriverView:
                SetUpDriverView();
                break;
            case e_CAMERA_MODE.BridgeView_1:
                SetUpBridgeView(_tBridgeView1);
                break;
            case e_CAMERA_MODE.BridgeView_2:
                SetUpBridgeView(_tBridgeView2);
                break;
            case e_CAMERA_MODE.BridgeView_3:
                SetUpBridgeView(_tBridgeView3);
                break;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Host.Clock.DeltaTime;
        if (Host.World().mGameState == eGAME_STATE.InitialDelay)
        {
            PlayInitialViews(dt);
            return;
        }
        // Closing the bonus-time offer starts the driving while the fly-through still plays: the
        // fly-through ends there, as it would at its last view, so the camera follows the train.
        if (Host.World().mCameraMode == e_CAMERA_MODE.InitialView && _tFreeHandView != null)
        {
            TrainMovementScript.Of(Host)?.CloseDoor();
            HandOverToFreeHandView();
        }
        if (target == null) return;

        if (Host.Input.ScreenSize != _swipeZoneScreenSize) SetSwipeZone();
        _touch.Read(Host.Input);
        TrackFirstTouch();

        switch (Host.World().mCameraMode)
        {
            case e_CAMERA_MODE.FreeHandView:
                FreeHandDrag();
                UpdateCameraPositionOnLateUpdateForDriverView(dt);
                break;
            case e_CAMERA_MODE.DriverView:
                if (_bIsTouch) DriverLookSwipe();
                else YawOffset = 0f;
                UpdateCameraPositionOnLateUpdateForDriverView(dt);
                break;
            case e_CAMERA_MODE.StationView:
            case e_CAMERA_MODE.TrainFullView:
                Transform.SetPositionAndRotation(target.Position, target.Rotation);
                break;
            case e_CAMERA_MODE.CrashView:
                YawOffset += CrashOrbitDegreesPerStep;
                UpdateCameraPositionOnLateUpdateForDriverView(dt);
                break;
            case e_CAMERA_MODE.BridgeView_1:
            case e_CAMERA_MODE.BridgeView_2:
            case e_CAMERA_MODE.BridgeView_3:
                Transform.SetPositionAndRotation(target.Position, CameraMath.Slerp(Transform.Rotation, target.Rotation, dt * rotationDamping));
                break;
        }
    }

    /// <summary>
    /// After the train has moved in this frame's physics steps, a camera that a station structure
    /// stands in, or stands between it and the train, is cleared: a following view is drawn in
    /// along its line of sight to the train, a fixed one rises over the structure. The cab and the
    /// authored bridge spots need no clearing.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Host.World().mGameState == eGAME_STATE.InitialDelay || target == null) return;
        switch (Host.World().mCameraMode)
        {
            case e_CAMERA_MODE.FreeHandView:
            case e_CAMERA_MODE.CrashView:
                Transform.Position = _clearance.Limit(target.Position, Transform.Position);
                break;
            case e_CAMERA_MODE.StationView:
            case e_CAMERA_MODE.TrainFullView:
                if (_tFreeHandView == null) break;
                // A fixed spot rises over what stands in its way where it can, still looking at what it framed.
                var spot = Transform.Position;
                var clear = _clearance.RiseOrLimit(_tFreeHandView.Position, spot, FixedViewMaxRiseM);
                if (clear == spot) break;
                var framed = spot + Transform.Forward * Vector3.Distance(spot, _tFreeHandView.Position);
                Transform.Position = clear;
                Transform.LookAt(framed, Vector3.UnitY);
                break;
        }
    }

    /// <summary>Highest a fixed view rises over a structure before it is drawn in instead.</summary>
    private const float FixedViewMaxRiseM = 24f;

    private void PlayInitialViews(float dt)
    {
        var views = _arrInitialViewList;
        if (views == null) return;
        mf_TimerForCameraChange += dt;
        if (_icurrentInitialCamera < views.Count && views[_icurrentInitialCamera] is { } view)
            Transform.SetPositionAndRotation(view.Position, view.Rotation);

        if (mf_TimerForCameraChange < mf_TargetTimerForCameraChange - DwellTolerance) return;
        mf_TimerForCameraChange = 0f;
        _icurrentInitialCamera++;
        if (_icurrentInitialCamera == views.Count - 1)
        {
            mf_TargetTimerForCameraChange *= 1.5f;
            TrainMovementScript.Of(Host)?.CloseDoor();
        }
        if (_icurrentInitialCamera >= views.Count)
        {
            GamePlayManager.Of(Host)?.StartGamePlayAfterInitialCameraPos();
            HandOverToFreeHandView();
        }
    }

    private void HandOverToFreeHandView()
    {
        Host.World().mCameraMode = e_CAMERA_MODE.FreeHandView;
        SetTargetForCameraToFollow();
    }

    private void SetSwipeZone()
    {
        var screen = Host.Input.ScreenSize;
        _swipeZoneScreenSize = screen;
        XTouchSwipeLowerLimit = screen.X / 10f;
        XTouchSwipeHighrLimit = screen.X - screen.X / 9f;
        YTouchSwipeLowerLimit = screen.Y * 0.125f;
        YTouchSwipeHigherLimit = screen.Y - screen.Y / 10f;
    }

    private void SetFollow(Transform? anchor, float followDistance, float followHeight)
    {
        target = anchor;
        distance = followDistance;
        height = followHeight;
    }

    private void SetYawAndDamping(float yawOffset, float rotation, float heightRate)
    {
        YawOffset = yawOffset;
        rotationDamping = rotation;
        heightDamping = heightRate;
    }

    private void SetUpDriverView()
    {
        SetFollow(_tDriverView, 1f, 0f);
        SetYawAndDamping(0f, 100f, 100f);
        if (target != null) Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }

    private void SetUpBridgeView(Transform? anchor)
    {
        target = anchor;
        SetYawAndDamping(0f, 1f, 3f);
    }

    /// <summary>A press on the HUD (throttle, buttons) is not a camera swipe.</summary>
    private bool BeganOnHud => Host.Ui.IsPointerOverUi;

    private void TrackFirstTouch()
    {
        if (_touch.Count == 0) return;
        var phase = _touch.Phase;
        if (phase == TouchPhase.Began && !_bIsTouch)
        {
            if (BeganOnHud) return;
            _bIsTouch = true;
            RecordTouch(TouchPhase.Began);
        }
        else if ((phase == TouchPhase.Ended || phase == TouchPhase.Canceled) && _bIsTouch)
        {
            _bIsTouch = false;
            RecordTouch(TouchPhase.Ended);
        }
        else if ((phase == TouchPhase.Moved || phase == TouchPhase.Stationary) && _bIsTouch)
        {
            RecordTouch(TouchPhase.Moved);
        }
    }

    private void RecordTouch(TouchPhase phase)
    {
        _touchPhaseInScreen = phase;
        _touchPosInScreen = new Vector3(_touch.Position, 0f);
    }

    private void FreeHandDrag()
    {
        if (_touch.Count == 1)
        {
            var pointer = _touch.Position;
            var phase = _touch.Phase;
            if (phase == TouchPhase.Began && IsStrictlyInSwipeZone(pointer) && !BeganOnHud)
            {
                mv_InitialPos = pointer;
                isSingleTouch = true;
                MeasureDrag(pointer);
            }
            else if (phase == TouchPhase.Ended || phase == TouchPhase.Canceled) isSingleTouch = false;
            else if (isSingleTouch) MeasureDrag(pointer);
        }
        else isSingleTouch = false;

        xOffset *= 0.9f;
        yOffset *= 0.9f;
        YawOffset -= xOffset;
        height = Math.Clamp(height - yOffset, FreeHandMinHeight, FreeHandMaxHeight);
    }

    private void MeasureDrag(Vector2 pointer)
    {
        xDiff = pointer.X - mv_InitialPos.X;
        yDiff = pointer.Y - mv_InitialPos.Y;
        mv_InitialPos = pointer;
        if (MathF.Abs(xDiff) > 0.001f) xOffset = xDiff * mf_FreeHandResponse;
        if (MathF.Abs(yDiff) > 0.001f) yOffset = yDiff * mf_FreeHandResponse;
    }

    private void DriverLookSwipe()
    {
        var position = _touchPosInScreen;
        if (_touchPhaseInScreen == TouchPhase.Began)
        {
            YawOffset = 0f;
            _startTouchPoint = position;
        }
        else if (_touchPhaseInScreen == TouchPhase.Moved && IsInSwipeZone(position))
        {
            _currentTouchPoint = position;
            YawOffset = Math.Clamp((position.X - _startTouchPoint.X) / 10f, -limitOnDirection, limitOnDirection);
        }
    }

    private bool IsStrictlyInSwipeZone(Vector2 p) =>
        XTouchSwipeLowerLimit < p.X && p.X < XTouchSwipeHighrLimit && YTouchSwipeLowerLimit < p.Y && p.Y < YTouchSwipeHigherLimit;

    private bool IsInSwipeZone(Vector3 p) =>
        XTouchSwipeLowerLimit <= p.X && p.X <= XTouchSwipeHighrLimit && YTouchSwipeLowerLimit <= p.Y && p.Y <= YTouchSwipeHigherLimit;

    /// <summary>
    /// The follow step: swing towards the target's heading (less the yaw offset) and height at the
    /// damping rates, stand <see cref="distance"/> behind it, and look at it (the chase view looks
    /// on past it, at the line ahead).
    /// </summary>
    private void UpdateCameraPositionOnLateUpdateForDriverView(float dt)
    {
        var t = target!;
        var targetPosition = t.Position;
        float wantedYaw = CameraMath.Yaw(t) - YawOffset;
        float wantedHeight = targetPosition.Y + height;
        float newHeight = CameraMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        float newYaw = CameraMath.LerpAngle(CameraMath.Yaw(Transform), wantedYaw, rotationDamping * dt);

        var position = targetPosition + CameraMath.RotateAboutUp(new Vector3(0f, 0f, -distance), newYaw);
        position = CameraMath.Lerp(position, new Vector3(targetPosition.X, targetPosition.Y + distance, targetPosition.Z), dt * 0.5f);
        position.Y = newHeight;
        if (_tunnels.HasTubes) position = _tunnels.Limit(position);
        Transform.Position = position;
        var sight = new Vector2(targetPosition.X - position.X, targetPosition.Z - position.Z);
        var aim = targetPosition;
        if (_lookPastTargetM > 0f && sight.LengthSquared() > 1e-6f)
        {
            sight = Vector2.Normalize(sight) * _lookPastTargetM;
            aim += new Vector3(sight.X, 0f, sight.Y);
        }
        Transform.LookAt(aim, Vector3.UnitY);
    }
}
