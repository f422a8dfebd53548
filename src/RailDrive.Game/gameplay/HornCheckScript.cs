using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>The horn button: sounds while held and asks for the horn XP every frame it is held.</summary>
public sealed class HornCheckScript : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isHornClick;

    public void OnPointerDown(PointerEventData eventData)
    {
        isHornClick = true;
        SoundController.Of(Host)?.StartHorn();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isHornClick = false;
        SoundController.Of(Host)?.StopHorn();
    }

    // The horn XP is granted once per zone, so asking every frame while held is harmless.
    protected override void Update()
    {
        if (isHornClick) GamePlayManager.Of(Host)?.OnHornClick();
    }
}
