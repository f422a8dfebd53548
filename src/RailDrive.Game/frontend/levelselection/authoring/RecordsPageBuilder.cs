/*
 * Builds the RECORDS page as a canvas that starts disabled and returns its RecordsPage component.
 * The look is fixed here, while the text is not: the cells and the range label are created empty
 * and handed to the page through Cells and Range. The page is also passed to the three buttons as
 * their handler.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.LevelSelection.Authoring;

/// <summary>Builds the level map's RECORDS page, hidden: a header, ten rows of levels, the arrows and BACK.</summary>
internal static class RecordsPageBuilder
{
    public const string CanvasName = "RecordsCanvas";
    /// <summary>Over the map's pop-ups, below the options and controls pages.</summary>
    public const int SortOrder = 30;
    private const int Rows = 10;
    /// <summary>
    /// Row y is TopRow - row * RowHeight, so row 0 sits at -118 and row 9 at -118 - 9 * 42 = -496,
    /// which leaves the foot of the 640-high panel for the range label and buttons.
    /// </summary>
    private const float RowHeight = 42f, TopRow = -118f;
    private static readonly Vector2 PanelSize = new(1000, 640);
    private static readonly string[] Headers = { "LEVEL", "BEST XP", "BEST TIME", "STARS", "DATE" };
    /// <summary>
    /// Left edges, paired by index with ColumnWidth and Headers. Each column ends 10 short of the
    /// next (40 + 150 = 190, then 200), and the last ends at 960, matching the 40 margin on the
    /// left. Both arrays need at least RecordsPage.Columns entries, or the cell loop runs out of
    /// range.
    /// </summary>
    private static readonly float[] ColumnX = { 40f, 200f, 400f, 600f, 760f };
    private static readonly float[] ColumnWidth = { 150f, 190f, 190f, 150f, 200f };
    private static readonly Color RowColor = Color.FromBytes(40, 60, 98, 200);
    private static readonly Color MutedColor = Color.FromBytes(175, 192, 221);

    public static RecordsPage Build(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var canvasObject = Canvas(scene, CanvasName, SortOrder, enabled: false);
        var page = canvasObject.AddComponent<RecordsPage>();
        page.PageCanvas = canvasObject.GetComponent<Canvas>();
        Backdrop(canvasObject.Transform, "RecordsDim", DimColor);
        var panel = Image(canvasObject.Transform, "RecordsPanel", Center, PanelSize, Vector2.Zero, PanelColor with { A = 1f }, sprites.Get(SpriteLibrary.Panel), raycast: true).Transform;
        Label(panel, "RecordsTitle", "RECORDS", 40, TopCenter, new Vector2(500, 56), new Vector2(0, -14), AccentColor);
        for (int c = 0; c < Headers.Length; c++)
            Label(panel, "RecordsHeader" + c, Headers[c], 18, TopLeft, new Vector2(ColumnWidth[c], 28), new Vector2(ColumnX[c], -80), MutedColor, TextAnchor.MiddleLeft, bold: false);

        // Row-major: the cell for a row and column is at row * RecordsPage.Columns + column, so
        // code that fills Cells must index it the same way.
        page.Cells = new Text?[Rows * RecordsPage.Columns];
        for (int row = 0; row < Rows; row++)
        {
            float y = TopRow - row * RowHeight;
            // Only even rows get a band, which gives the stripes; it is created before the row's
            // cells.
            if (row % 2 == 0) Image(panel, "RecordsRow" + row, TopCenter, new Vector2(PanelSize.X - 40, RowHeight - 4), new Vector2(0, y), RowColor, sprites.Get(SpriteLibrary.Panel));
            for (int c = 0; c < RecordsPage.Columns; c++)
                page.Cells[row * RecordsPage.Columns + c] = Label(panel, $"RecordsCell{row}_{c}", "", 22, TopLeft, new Vector2(ColumnWidth[c], RowHeight - 4), new Vector2(ColumnX[c], y), c == 0 ? AccentColor : Color.White, TextAnchor.MiddleLeft, bold: c == 0);
        }

        page.Range = Label(panel, "RecordsRange", "", 18, BottomLeft, new Vector2(360, 30), new Vector2(40, 40), MutedColor, TextAnchor.MiddleLeft, bold: false);
        Button(panel, RecordsPage.UpName, BottomRight, new Vector2(110, 64), new Vector2(-150, 22), ButtonColor, page, sprites.Get(SpriteLibrary.Button), "UP");
        Button(panel, RecordsPage.DownName, BottomRight, new Vector2(110, 64), new Vector2(-30, 22), ButtonColor, page, sprites.Get(SpriteLibrary.Button), "DOWN");
        Button(panel, RecordsPage.CloseName, BottomCenter, new Vector2(220, 64), new Vector2(0, 22), GoColor, page, sprites.Get(SpriteLibrary.Button), "BACK", sprites.Get(SpriteLibrary.Close));
        return page;
    }
}
