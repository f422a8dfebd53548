/*
 * Builds the trip graph page as one tree: canvas, panel, graph picture, and labels under the
 * picture, so label positions are relative to the graph. The page component is added first,
 * because the steps after it fill its canvas, graph and label fields and hand it to the BACK
 * button. The canvas starts disabled, so nothing shows until it is enabled.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>Builds the trip graph page into the gameplay scene, hidden: the graph, its labels and BACK.</summary>
internal static class TripGraphPageBuilder
{
    public const string CanvasName = "TripGraphCanvas";
    /// <summary>Over the level's end pages, below the options and controls pages.</summary>
    public const int SortOrder = GameplayPopUps.PopUpSortOrder + 20;
    private const int LabelCount = 96;
    /// <summary>
    /// The title ends 58 below the top and BACK reaches 86 above the bottom, so with the graph
    /// starting at 62, 690 - 62 - 86 leaves 542 for its height.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1240, 690);
    private static readonly Vector2 LabelSize = new(200, 24);

    public static TripGraphPage Build(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var canvasObject = Canvas(scene, CanvasName, SortOrder, enabled: false);
        var page = canvasObject.AddComponent<TripGraphPage>();
        page.PageCanvas = canvasObject.GetComponent<Canvas>();
        Backdrop(canvasObject.Transform, "TripGraphDim", DimColor);
        // Alpha is forced to 1 on a copy of the shared colour, so the panel is opaque whatever
        // PanelColor holds.
        var panel = Image(canvasObject.Transform, "TripGraphPanel", Center, PanelSize, Vector2.Zero, PanelColor with { A = 1f }, sprites.Get(SpriteLibrary.Panel), raycast: true).Transform;
        Label(panel, "TripGraphTitle", "YOUR TRIP", 36, TopCenter, new Vector2(600, 48), new Vector2(0, -10), AccentColor);
        var graph = Image(panel, "TripGraphPicture", TopCenter, new Vector2(TripGraphPage.GraphWidth, TripGraphPage.GraphHeight), new Vector2(0, -62), Color.White);
        page.Graph = graph.GetComponent<Image>();
        page.Labels = new Text?[LabelCount];
        // Every slot gets a blank, disabled label at the picture's top left corner, so unused ones
        // stay invisible.
        for (int i = 0; i < LabelCount; i++)
        {
            var label = Label(graph.Transform, "TripGraphLabel" + i, "", 16, TopLeft, LabelSize, Vector2.Zero, Color.White, bold: false, outline: false);
            label.Wrap = false;
            label.Enabled = false;
            page.Labels[i] = label;
        }
        Button(panel, TripGraphPage.CloseName, BottomCenter, new Vector2(240, 64), new Vector2(0, 22), GoColor, page, sprites.Get(SpriteLibrary.Button), "BACK", sprites.Get(SpriteLibrary.Close));
        return page;
    }
}
