using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.LevelSelection;

/// <summary>
/// The level map's camera: a vertical scroll with momentum over the column of level buttons
/// (drag or mouse wheel), soft at the top and hard at the bottom, and a close-up glide onto a
/// selected level. It follows an invisible scroll object and owns the page's fade screen.
/// </summary>
public sealed class LevelSelectionCamera : Behaviour
{
    private const float DragToOffset = 0.0053f;
    private const float Momentum = 0.9f;
    /// <summary>Scroll speed one wheel notch gives: with the momentum it glides about one level.</summary>
    private const float WheelToOffset = 0.13f;
    private const float ColumnX = -1.5f;
    private const float WideView = 5f;
    /// <summary>Pixels the pointer moves in a drag that leaves a level's close-up.</summary>
    private const float DragToClose = 10f;

    public static LevelSelectionCamera? Instance => Of(GameHost.Current);
    /// <summary>The LevelSelectionCamera that <paramref name="host"/>'s game has published, if any.</summary>
    public static LevelSelectionCamera? Of(GameHost host) => host.World().Published<LevelSelectionCamera>();

    public GameObject? dragObj;
    public float topLimit, bottomLimit;
    public Vector3 newpos;
    public Vector3 transformPos;
    public float positionDamping = 2f;
    public float initY, ydiff, offset;
    public bool onpress, isMoving;
    /// <summary>The size of the view the camera eases to: <see cref="WideView"/> over the column, 4 in a level's close-up.</summary>
    public float newFieldOfView = WideView;
    public bool isMovementAvaliable = true;
    public GameObject? _FadeAnimation;

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private float _wideFieldOfView;

    protected override void Start()
    {
        newpos = Transform.Position;
        _camera = GetComponent<Camera>();
        _wideFieldOfView = _camera?.FieldOfView ?? 0f;
        FadeFromLoading();
        if (dragObj == null) return;
        int unlocked = GameProgress.Of(Host).UnlockedLevels;
        dragObj.Transform.Position = Transform.Position + new Vector3(0f, LevelSelectionHandler.Of(Host)?.ButtonHeight(unlocked) ?? 0f, 0f);
    }

    protected override void Update()
    {
        var page = LevelSelectionHandler.Of(Host);
        if (page == null || dragObj == null) return;
        if (page.mPopUpState != e_POPUP_STATE.Levels)
        {
            offset = 0f;
            if (page.isLevelSelected) CloseOnDrag(page);
            return;
        }
        var input = Host.Input;
        float y = input.PointerPosition.Y;
        if (input.PointerPressed && !Host.Ui.IsPointerOverUi)
        {
            initY = y;
            onpress = true;
        }
        else if (input.PointerReleased && onpress)
        {
            onpress = false;
            offset *= Momentum;
        }
        else if (onpress && input.PointerHeld)
        {
            ydiff = initY - y;
            initY = y;
            offset = ydiff * DragToOffset;
            isMoving = ydiff is <= -0.1f or >= 0.1f;
        }
        else
        {
            offset *= Momentum;
        }
        // The wheel scrolls a page shown over the map, not the map beneath it.
        if (!OverlayPages.Of(Host).IsOpen) offset += input.ScrollWheel * WheelToOffset;

        float dt = Host.Clock.DeltaTime;
        var p = dragObj.Transform.Position;
        p.X = CameraMath.Lerp(p.X, ColumnX, dt * 5f);
        p.Y += offset * 2f;
        if (p.Y >= topLimit) p = CameraMath.Lerp(p, new Vector3(p.X, topLimit, p.Z), dt * 10f);
        if (p.Y <= bottomLimit) p.Y = bottomLimit;
        dragObj.Transform.Position = p;
        newpos = p;
    }

    protected override void LateUpdate()
    {
        float ease = Host.Clock.DeltaTime * positionDamping;
        Transform.Position = CameraMath.Lerp(Transform.Position, newpos, ease);
        if (_camera != null) _camera.FieldOfView = CameraMath.Lerp(_camera.FieldOfView, _wideFieldOfView * newFieldOfView / WideView, ease);
    }

    // A drag on the scene while a level's close-up shows goes back to the column.
    private void CloseOnDrag(LevelSelectionHandler page)
    {
        var input = Host.Input;
        float y = input.PointerPosition.Y;
        if (input.PointerPressed && !Host.Ui.IsPointerOverUi)
        {
            initY = y;
            onpress = true;
        }
        else if (onpress && input.PointerHeld && MathF.Abs(initY - y) >= DragToClose)
        {
            onpress = false;
            page.ClosePopUp();
        }
        else if (!input.PointerHeld)
        {
            onpress = false;
        }
    }

    /// <summary>Scrolls straight to the height <paramref name="y"/> (a level chosen from the keyboard), stopping any glide.</summary>
    public void ScrollTo(float y)
    {
        if (dragObj == null) return;
        offset = 0f;
        var p = dragObj.Transform.Position;
        p.Y = Math.Clamp(y, bottomLimit, topLimit);
        dragObj.Transform.Position = p;
    }

    /// <summary>Closes in on the level button at (<paramref name="xPos"/>, <paramref name="yPos"/>).</summary>
    public void ChangeCameraToSelected(float xPos, float yPos)
    {
        transformPos = Transform.Position;
        newpos = new Vector3(xPos + 3f, yPos, newpos.Z);
        newFieldOfView = 4f;
        isMovementAvaliable = false;
    }

    /// <summary>Glides back to where the camera stood before the close-up.</summary>
    public void ChangeCameraToNormalMode()
    {
        newFieldOfView = WideView;
        newpos = transformPos;
        Invoke(nameof(enableMovementAfterDelay), positionDamping);
    }

    public void enableMovementAfterDelay() => isMovementAvaliable = true;

    public void FadeFromLoading() => PanelAnimations.Show(_FadeAnimation);

    public void FadeToLoading() => PanelAnimations.Hide(_FadeAnimation);
}
