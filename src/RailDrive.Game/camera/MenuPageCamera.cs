using System.Numerics;
using RailDrive.Game.Gameplay;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Cameras;

/// <summary>
/// The main menu's camera: a short glide onto the menu anchor when the page opens, a forward
/// creep for the first half second, then it hands the page to the menu. It owns the menu's fade
/// screen.
/// </summary>
public sealed class MenuPageCamera : Behaviour
{
    private const float GlideSeconds = 0.2f;
    private const float CreepPerFrame = 0.15f;

    public static MenuPageCamera? Instance { get => GameWorld.Current.MenuPageCamera; set => GameWorld.Current.MenuPageCamera = value; }

    public Transform? _MenuposTransform;
    public Transform? _SettingsTransform;
    /// <summary>The anchor of the opening glide; the menu records its current page's anchor here.</summary>
    public Transform? _posTransform;
    public bool isStartMovement = true;
    public EaseKind _easetype = EaseKind.Linear;
    /// <summary>The menu scene's train mover, started when the glide ends.</summary>
    public Behaviour? _scr;
    /// <summary>The object of the menu page handler, told to show the menu page when the glide ends.</summary>
    public GameObject? _MenuPage;
    public GameObject? _FadeAnimation;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        CameraSmoothFollowWithRotation.SetLayerCullDistances(GetComponent<Camera>());
        FadeFromLoading();
        _posTransform = _MenuposTransform;
        if (_posTransform != null)
        {
            Host.Tweens.Move(GameObject, _posTransform.Position, GlideSeconds).SetEase(_easetype);
            Host.Tweens.RotateTo(GameObject, _posTransform.EulerAnglesDegrees, GlideSeconds).SetEase(_easetype);
        }
        Invoke(nameof(OnCameraMoveAnimationFinish), GlideSeconds);
    }

    protected override void Update()
    {
        if (isStartMovement) Transform.Position += Vector3.UnitZ * CreepPerFrame;
    }

    public void OnCameraMoveAnimationFinish()
    {
        isStartMovement = true;
        if (_scr != null) _scr.Enabled = true;
        _MenuPage?.SendMessage("setToMenuPage");
        Invoke(nameof(EnableCamFollower), 0.3f);
    }

    public void EnableCamFollower() => isStartMovement = false;

    public void FadeFromLoading() => PanelAnimations.Show(_FadeAnimation);

    public void FadeToLoading() => PanelAnimations.Hide(_FadeAnimation);
}
