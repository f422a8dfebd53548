/*
 * Builds a canvas with a coloured strip and an empty label, then hands canvas and label to a
 * SaveProblemNotice, which fills the text and switches the canvas as problems come and go.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Services.Authoring;

/// <summary>Builds the "progress cannot be saved" strip: above everything, taking no touches.</summary>
internal static class SaveProblemNoticeBuilder
{
    public const string CanvasName = "SaveProblemCanvas";
    public const string TextName = "SaveProblemText";
    private const int SortOrder = 90;
    private static readonly Vector2 StripSize = new(900, 64);
    private static readonly Color StripColor = Color.FromBytes(150, 30, 24, 225);

    public static SaveProblemNotice Build(Scene scene)
    {
        // Starts disabled so that no empty strip shows before the notice's Start has checked for a
        // problem.
        var canvasObject = Canvas(scene, CanvasName, SortOrder, enabled: false);
        // The offset is to the strip's centre: -32 - 96 = -128 leaves 96 units above its top edge.
        var strip = Image(canvasObject.Transform, "SaveProblemStrip", TopCenter, StripSize, new Vector2(0, -StripSize.Y / 2 - 96), StripColor, SpriteLibrary.Of(scene.Host).Get(SpriteLibrary.Panel));
        var text = Label(strip.Transform, TextName, "", 18, Center, StripSize - new Vector2(30, 8), Vector2.Zero, bold: false);
        text.Wrap = true;
        var notice = canvasObject.AddComponent<SaveProblemNotice>();
        // The notice skips a null canvas or text silently, so both must be set here for a problem
        // to be seen.
        notice._canvas = canvasObject.GetComponent<Canvas>();
        notice._text = text;
        return notice;
    }
}
