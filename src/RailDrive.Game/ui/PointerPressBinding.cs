using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// Binds a hold control's press and release, as authored in the scene, to operations of a
/// target object (for example the brake button's UseBreak and PostBreak).
/// </summary>
public sealed class PointerPressBinding : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameObject? Target;
    public string PressMessage = "";
    public string ReleaseMessage = "";

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Target != null && PressMessage.Length > 0) Target.SendMessage(PressMessage);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Target != null && ReleaseMessage.Length > 0) Target.SendMessage(ReleaseMessage);
    }
}
