using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend;

/// <summary>
/// Press feedback of a HUD button: it dips by 0.2 while pressed and springs back with a slight
/// overshoot when released ("Halt" rests at 1.2 and "Horn" at 1.5 once released).
/// </summary>
public sealed class UIButtonClickAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float PressDip = 0.2f;
    private const float ReleaseSeconds = 0.25f;

    public Vector3 mv_ButtonScale, mv_ButtonScaleHAlt, mv_ButtonScaleHorn, MainVal;
    public bool isButtonPressed;

    protected override void Start()
    {
        mv_ButtonScale = MainVal = Transform.LocalScale;
        mv_ButtonScaleHAlt = new Vector3(1.2f);
        mv_ButtonScaleHorn = new Vector3(1.5f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isButtonPressed = true;
        Transform.LocalScale = mv_ButtonScale - new Vector3(PressDip);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isButtonPressed = false;
        mv_ButtonScale = Name switch
        {
            "Halt" => mv_ButtonScaleHAlt,
            "Horn" => mv_ButtonScaleHorn,
            _ => MainVal,
        };
        Host.Tweens.ScaleTo(GameObject, mv_ButtonScale, ReleaseSeconds).SetEase(EaseKind.OutBack);
    }
}
