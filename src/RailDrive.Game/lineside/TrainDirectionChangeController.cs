using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Lineside;

/// <summary>Springs the junction slider it sits on back to its centre when it is let go.</summary>
public sealed class TrainDirectionChangeController : Behaviour, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData)
    {
        var slider = GetComponent<Slider>();
        if (slider != null) slider.Value = 0;
    }
}
