using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Frontend.Menu;

/// <summary>
/// The menu scene's camera: it fades the scene in, glides to the menu anchor, creeps forward for
/// half a second and then hands over to the menu page. Its fade plays backwards before the menu
/// leaves for the loading screen.
/// </summary>
public sealed class MenuPageCamera : Behaviour
{
    private const float GlideSeconds = 0.2f;
    private const float FollowerDelaySeconds = 0.3f;
    private const float CreepPerFrame = 0.15f;

    public Transform? _MenuposTransform, _SettingsTransform, _posTransform;
    public bool isStartMovement = true;
    public EaseKind _easetype = EaseKind.Linear;
    /// <summary>The menu scene's train mover, switched on once the glide is over.</summary>
    public Behaviour? _scr;
    public ButtonAnims? _FadeAnimation;

    protected override void Start()
    {
        FarSceneryCulling.ApplyTo(GetComponent<Camera>());
        _FadeAnimation?.CallAllAnims();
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
        MenuPageHandler.Of(Host)?.setToMenuPage();
        Invoke(nameof(EnableCamFollower), FollowerDelaySeconds);
    }

    public void EnableCamFollower() => isStartMovement = false;

    public void FadeFromLoading() => _FadeAnimation?.CallAllAnims();

    public void FadeToLoading() => _FadeAnimation?.ReverseAll();
}
