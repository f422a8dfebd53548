using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>
/// The tutorial overlay "InstructionCanvas" above the HUD: a dimmed layer, the instruction panel
/// with its headline and text in the middle of the screen, the OK button under it, and the
/// pointing hand that carries <see cref="InstructionHandler"/>. Only the OK button takes
/// touches, so the controls a step asks for stay usable under the overlay.
/// </summary>
internal static class InstructionOverlay
{
    /// <summary>Above the HUD (0), below the pop-ups.</summary>
    private const int SortOrder = 5;
    private const float HandSide = 112f;

    private static readonly Color DimLayerColor = new(0f, 0f, 0f, 0.4f);
    private static readonly Color HandColor = Color.FromBytes(255, 236, 170);
    private static readonly Vector2 PanelSize = new(600, 170);
    private static readonly Vector2 PanelOffset = new(0, -30);

    public static GameObject Build(Scene scene, GamePlayManager controller)
    {
        var canvas = Canvas(scene, "InstructionCanvas", SortOrder);
        var root = canvas.Transform;
        var sprites = SpriteLibrary.Of(scene.Host);

        var dim = Backdrop(root, "InsTransparentBG", DimLayerColor);
        var dimImage = dim.GetComponent<Image>()!;
        dimImage.RaycastTarget = false;

        Image(root, ObjectNames.InsBG, Center, PanelSize, PanelOffset, PanelColor, sprites.Get(SpriteLibrary.Panel));
        Label(root, ObjectNames.HEADLINE, "DRIVING TIP", 24, Center, new Vector2(PanelSize.X - 40, 32), PanelOffset + new Vector2(0, PanelSize.Y / 2 - 22), AccentColor);
        var text = Label(root, ObjectNames.InstructionText, "", 24, Center, new Vector2(PanelSize.X - 40, 100), PanelOffset + new Vector2(0, -15), outline: false);
        text.Wrap = true;
        Button(root, ObjectNames.InsOkButton, Center, new Vector2(170, 62), PanelOffset + new Vector2(0, -PanelSize.Y / 2 - 43), GoColor, controller,
            sprites.Get(SpriteLibrary.Button), caption: "OK");

        var hand = Image(root, "InstructionHand", BottomCenter, new Vector2(HandSide, HandSide), new Vector2(0, -300), HandColor, sprites.Get(SpriteLibrary.HandPoint));
        hand.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var handler = hand.AddComponent<InstructionHandler>();
        handler._transpTexture = dimImage;
        handler._handTexture = new[] { sprites.Get(SpriteLibrary.HandPoint), sprites.Get(SpriteLibrary.HandPress) };
        PlaceHand(handler);
        return canvas;
    }

    // Where the hand stands for each step (reference pixels above the bottom edge, across from
    // the screen edge the control sits on). The top-row steps start under the display and rise
    // towards it; the brake and junction hands press down on their control.
    private static void PlaceHand(InstructionHandler handler)
    {
        const float topRowStart = 470f;
        handler.AcclerationPos = new Vector3(-95, 70, 0);       // on the throttle's handle, right
        handler.BreakPos = new Vector3(125, 160, 0);            // pressing on the brake button, left
        handler.HornPos = new Vector3(275, 200, 0);             // on the horn button, left
        handler.CameraPos = new Vector3(-70, 425, 0);           // under the camera button, right
        handler.SpeedIndicatorPos = new Vector3(-95, topRowStart, 0);   // under the speed dial, right
        handler.SpeedLimitPos = new Vector3(-232, topRowStart, 0);      // under the limit sign, right
        handler.XPPointsPos = new Vector3(236, topRowStart, 0);         // under the XP panel, left
        handler.TimePos = new Vector3(0, topRowStart, 0);               // under the countdown, centre
        handler.ChangeDirectionPos = new Vector3(HandSide, 140, 0);     // over the junction slider, centre
        handler.NoInstructionPos = new Vector3(0, -300, 0);             // out of sight below the screen
    }
}
