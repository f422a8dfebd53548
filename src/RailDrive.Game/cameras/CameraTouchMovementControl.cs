using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Cameras;

/// <summary>
/// A camera the player orbits and zooms: one finger (or the mouse) dragged in the middle band of
/// the screen swings the camera around a pivot, two fingers pinch (or the wheel turns) to change
/// the field of view, and the camera always looks at the driver anchor. Both motions coast out
/// after the fingers let go. In its two fixed modes it simply sits on an anchor.
/// </summary>
public sealed class CameraTouchMovementControl : Behaviour
{
    private const int FreeHand = 0, DriverView = 1, StationView = 2;
    private const float FixedFieldOfView = 60f;
    private const float YawCoast = 0.95f, PitchCoast = 0.9f, ZoomCoast = 0.9f;
    private const float KeyStep = 0.1f;
    /// <summary>Field-of-view degrees one wheel notch adds to the zoom velocity (rolling away zooms in).</summary>
    private const float WheelZoomDegrees = 2f;
    /// <summary>Yaw velocity (degrees per frame) an arrow key gives while held.</summary>
    private const float KeySwingDegrees = 1.5f;
    /// <summary>Zoom velocity (field-of-view degrees per frame) Up / Down give while held.</summary>
    private const float KeyZoomDegrees = 0.6f;

    public static CameraTouchMovementControl? Instance => Of(GameHost.Current);
    /// <summary>The CameraTouchMovementControl that <paramref name="host"/>'s game has published, if any.</summary>
    public static CameraTouchMovementControl? Of(GameHost host) => host.World().Published<CameraTouchMovementControl>();

    /// <summary>0 free hand, 1 driver view, 2 station view; any other value acts as free hand.</summary>
    public int eCAMERAMODE;
    public Transform? _tFreeHandPos;
    public Transform? _tDriverView;
    public Transform? _tStationView;
    public Transform? target;
    public float distance = 10f;
    public float response = 0.1f;
    public float yMinLimit = 10f, yMaxLimit = 80f;
    public float fieldOfView;
    public float zoomMinimum = 25f, zoomMaximum = 75f;
    public float zoomResponse = 0.1f;
    public float diffInMag;
    public float touchLeftLimit, touchRightLimit;
    public bool isSingleTouchEnabled, isMultiTouchEnabled;
    public Vector2 initialPos;
    public float xDiff, yDiff;
    public float xOffset, yOffset;
    public Vector3 eulerAngle;

    private Camera? _camera;
    private CameraClearance _clearance = null!;

    protected override void Start()
    {
        Host.World().Publish(this);
        _camera = GetComponent<Camera>();
        _clearance = CameraClearance.Of(Host);
        diffInMag = 0f;
        fieldOfView = _camera?.FieldOfView ?? FixedFieldOfView;
        int width = Host.Input.ScreenWidth;
        touchLeftLimit = width / 4;
        touchRightLimit = width - width / 4;
        target = _tFreeHandPos;
    }

    /// <summary>Re-targets for the current mode; the free-hand camera also jumps to its pivot at once.</summary>
    public void OnChangeCameraButtonClick()
    {
        switch (eCAMERAMODE)
        {
            case FreeHand:
                target = _tFreeHandPos;
                if (target != null) Transform.SetPositionAndRotation(target.Position, target.Rotation);
                SetFieldOfView(FixedFieldOfView);
                break;
            case DriverView:
                target = _tDriverView;
                break;
            case StationView:
                target = _tStationView;
                break;
        }
    }

    protected override void Update()
    {
        if (eCAMERAMODE is DriverView or StationView)
        {
            if (target != null) Transform.SetPositionAndRotation(target.Position, target.Rotation);
            SetFieldOfView(FixedFieldOfView);
            return;
        }
        var input = Host.Input;
        ReadTouches(input);
        SwingAndZoomByKeys();
        Orbit();
        Zoom(input);
        MoveTargetByKeys(input);
    }

    private void ReadTouches(InputState input)
    {
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            if (!InBand(touch.Position)) { isSingleTouchEnabled = false; return; }
            if (touch.Phase == TouchPhase.Began)
            {
                initialPos = touch.Position;
                isSingleTouchEnabled = true;
            }
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) isSingleTouchEnabled = false;
            else if (isSingleTouchEnabled)
            {
                xDiff = touch.Position.X - initialPos.X;
                yDiff = touch.Position.Y - initialPos.Y;
                initialPos = touch.Position;
                if (MathF.Abs(xDiff) > 0.01f) xOffset = xDiff * response;
                if (MathF.Abs(yDiff) > 0.01f) yOffset = yDiff * response;
            }
        }
        else if (input.TouchCount == 2)
        {
            isSingleTouchEnabled = false;
            isMultiTouchEnabled = InBand(input.GetTouch(0).Position) && InBand(input.GetTouch(1).Position);
        }
        else
        {
            isSingleTouchEnabled = false;
            isMultiTouchEnabled = false;
        }
    }

    private bool InBand(Vector2 position) => position.X > touchLeftLimit && position.X < touchRightLimit;

    private void Orbit()
    {
        xOffset *= YawCoast;
        yOffset *= PitchCoast;
        eulerAngle = Transform.EulerAnglesDegrees;
        // Read back as 0..360; a camera tipped up a little reads as just under 360, which is below the lower limit.
        var pitch = eulerAngle.X > 180f ? eulerAngle.X - 360f : eulerAngle.X;
        pitch = Math.Clamp(pitch - yOffset, yMinLimit, yMaxLimit);
        Transform.EulerAnglesDegrees = new Vector3(pitch, eulerAngle.Y + xOffset, eulerAngle.Z);
        // Swung behind something solid (another train in the shop), the camera is drawn in short of it, keeping the pivot in sight.
        if (target != null) Transform.Position = _clearance.Limit(target.Position, target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), Transform.Rotation));
        if (_tDriverView != null && Vector3.DistanceSquared(_tDriverView.Position, Transform.Position) > 1e-10f)
            Transform.LookAt(_tDriverView.Position);
    }

    private void Zoom(InputState input)
    {
        if (isMultiTouchEnabled)
        {
            Touch a = input.GetTouch(0), b = input.GetTouch(1);
            var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            diffInMag = before - Vector2.Distance(a.Position, b.Position);
            if (MathF.Abs(diffInMag) > 0.001f) diffInMag *= zoomResponse;
        }
        // The mouse wheel zooms like a pinch: rolling away brings the view closer.
        if (input.ScrollWheel != 0f && InBand(input.PointerPosition)) diffInMag -= input.ScrollWheel * WheelZoomDegrees;
        diffInMag *= ZoomCoast;
        SetFieldOfView(Math.Clamp(fieldOfView + diffInMag, zoomMinimum, zoomMaximum));
    }

    /// <summary>Choose left / right (arrows, d-pad, left stick) swing the camera round the pivot like a drag; choose up / down zoom in and out like a pinch.</summary>
    private void SwingAndZoomByKeys()
    {
        var controls = ControlBindings.Of(Host);
        if (controls.Held(GameAction.ChooseLeft)) xOffset = -KeySwingDegrees;
        else if (controls.Held(GameAction.ChooseRight)) xOffset = KeySwingDegrees;
        if (controls.Held(GameAction.ChooseUp)) diffInMag = -KeyZoomDegrees;
        else if (controls.Held(GameAction.ChooseDown)) diffInMag = KeyZoomDegrees;
    }

    private void MoveTargetByKeys(InputState input)
    {
        if (target == null) return;
        if (input.GetKey(Key.W)) target.Position += Vector3.UnitZ * KeyStep;
        else if (input.GetKey(Key.S)) target.Position -= Vector3.UnitZ * KeyStep;
    }

    private void SetFieldOfView(float degrees)
    {
        fieldOfView = degrees;
        if (_camera != null) _camera.FieldOfView = degrees;
    }
}
