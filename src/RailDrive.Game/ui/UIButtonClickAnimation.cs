using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// Press feedback of a HUD button: it dips by 0.2 while pressed and springs back with a slight
/// overshoot (none with reduced motion) to the size it was built at when released. Every button, the horn too, comes back to
/// that size: a button that grew after its first press would crowd its neighbours on the HUD. The
/// spring is played here rather than by a tween, so pressing a button allocates nothing, and a new
/// press stops a spring still playing.
/// </summary>
public sealed class UIButtonClickAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float PressDip = 0.2f;
    private const float ReleaseSeconds = 0.25f;

    public Vector3 mv_ButtonScale, MainVal;
    public bool isButtonPressed;

    protected override void Start() => mv_ButtonScale = MainVal = Transform.LocalScale;

    private Vector3 _springFrom;
    private float _springSeconds = -1f;

    public void OnPointerDown(PointerEventData eventData)
    {
        isButtonPressed = true;
        _springSeconds = -1f;
        Transform.LocalScale = mv_ButtonScale - new Vector3(PressDip);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isButtonPressed = false;
        mv_ButtonScale = MainVal;
        _springFrom = Transform.LocalScale;
        _springSeconds = 0f;
    }

    protected override void Update()
    {
        if (_springSeconds < 0f) return;
        _springSeconds = MathF.Min(ReleaseSeconds, _springSeconds + Host.Clock.DeltaTime);
        float t = Ease.Evaluate(MotionEases.For(Host, EaseKind.OutBack), _springSeconds / ReleaseSeconds);
        Transform.LocalScale = _springFrom + (mv_ButtonScale - _springFrom) * t;
        if (_springSeconds >= ReleaseSeconds) _springSeconds = -1f;
    }
}
