using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Services;

/// <summary>
/// Builds the message strip: along the top edge between the corner buttons, above the pages and
/// clear of the menu's title, taking no touches.
/// </summary>
internal static class GameNoticeBuilder
{
    public const string ObjectName = "GameNotice";
    private const int SortOrder = 110;
    private static readonly Vector2 StripSize = new(760, 60);
    private static readonly Color StripColor = Color.FromBytes(24, 38, 64, 252);

    public static GameNotice Build(Scene scene)
    {
        var canvasObject = Canvas(scene, ObjectName, SortOrder, enabled: false);
        var strip = Image(canvasObject.Transform, "GameNoticeStrip", TopCenter, StripSize, new Vector2(0, -8), StripColor, SpriteLibrary.Of(scene.Host).Get(SpriteLibrary.Panel));
        var text = Label(strip.Transform, "GameNoticeText", "", 22, Center, StripSize - new Vector2(30, 6), Vector2.Zero, bold: false);
        text.Wrap = true;
        var notice = canvasObject.AddComponent<GameNotice>();
        notice._canvas = canvasObject.GetComponent<Canvas>();
        notice._text = text;
        return notice;
    }
}
