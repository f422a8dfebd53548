/*
 * Lays out the rebinding page once and hands its live pieces to the ControlsPage component, which
 * does the work from then on. Build creates a disabled canvas, adds the component, then places one
 * row per ActionCatalogue entry, with Left, Header and Cell supplying column edges, titles and
 * pressable cells. The component is added before the buttons because they are bound to it. Clicks
 * come back to it as object names, so those names are part of the contract between the two
 * classes.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.Controls.Authoring;

/// <summary>
/// Builds the CONTROLS page into a scene, hidden: two columns of actions, each row the action's
/// name, what the mouse does, and its key and pad cells to press for a rebind; a status line,
/// RESET and BACK along the bottom.
/// </summary>
public static class ControlsPageBuilder
{
    public const string CanvasName = "ControlsCanvas";
    /// <summary>Above every page and pop-up of the menu and the level, below the ads.</summary>
    public const int SortOrder = 40;

    private static readonly Vector2 PanelSize = new(1240, 650);
    /// <summary>
    /// ColumnStep must exceed the end of the last cell, 430 + 160 = 590, or the second column would
    /// overlap the first; 606 leaves a gap of 16.
    /// </summary>
    private const float RowHeight = 36f, TopRow = -112f, ColumnStep = 606f;
    /// <summary>
    /// Offsets from a column's left edge, paired by index with CellWidth and the header titles:
    /// action, mouse, keyboard, gamepad.
    /// </summary>
    private static readonly float[] CellX = { 0f, 182f, 296f, 430f };
    private static readonly float[] CellWidth = { 180f, 110f, 130f, 160f };
    private static readonly Color CellColor = Color.FromBytes(46, 72, 118);
    private static readonly Color MutedColor = Color.FromBytes(175, 192, 221);

    private static readonly Vector2 PanelOffset = new(0, 20);

    public static ControlsPage Build(Scene scene)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        // ControlsPage.IsOpen reads this canvas's Enabled, so a disabled canvas means the page
        // starts closed.
        var canvasObject = Canvas(scene, CanvasName, SortOrder, enabled: false);
        var page = canvasObject.AddComponent<ControlsPage>();
        page.PageCanvas = canvasObject.GetComponent<Canvas>();
        Backdrop(canvasObject.Transform, "ControlsDim", DimColor);
        // Held clear of the banner strip at the bottom of the menu.
        var panel = Image(canvasObject.Transform, "ControlsPanel", Center, PanelSize, PanelOffset, PanelColor with { A = 1f }, sprites.Get(SpriteLibrary.Panel), raycast: true).Transform;
        GrowsAround(canvasObject, PanelSize, PanelOffset);
        Label(panel, "ControlsTitle", "CONTROLS", 44, TopCenter, new Vector2(600, 60), new Vector2(0, -14), AccentColor);

        // Rounds up so an odd count puts the extra row on the left: 15 actions give 8 and 7.
        int perColumn = (ActionCatalogue.All.Count + 1) / 2;
        page.KeyCaptions = new Text?[ActionCatalogue.All.Count];
        page.PadCaptions = new Text?[ActionCatalogue.All.Count];
        for (int column = 0; column < 2; column++) Header(panel, Left(column));
        for (int i = 0; i < ActionCatalogue.All.Count; i++)
        {
            var info = ActionCatalogue.All[i];
            // The quotient picks the column and the remainder the row: with 8 per column, entry 9
            // is column 1, row 1, at left 636 and y -148.
            float left = Left(i / perColumn), y = TopRow - (i % perColumn) * RowHeight;
            Label(panel, "Action_" + info.Action, info.Label, 18, TopLeft, new Vector2(CellWidth[0], RowHeight - 6), new Vector2(left + CellX[0], y), Color.White, TextAnchor.MiddleLeft);
            Label(panel, "Mouse_" + info.Action, info.Mouse, 16, TopLeft, new Vector2(CellWidth[1], RowHeight - 6), new Vector2(left + CellX[1], y), MutedColor, TextAnchor.MiddleLeft, bold: false);
            // OnButtonClick strips the prefix and parses the rest as a GameAction, so the name
            // must end in the exact enum name. Captions are stored at the catalogue index, which
            // ShowBindings uses to fill them.
            page.KeyCaptions[i] = Cell(panel, page, ControlsPage.KeyCellPrefix + info.Action, left + CellX[2], CellWidth[2], y);
            page.PadCaptions[i] = Cell(panel, page, ControlsPage.PadCellPrefix + info.Action, left + CellX[3], CellWidth[3], y);
        }

        page.Status = Label(panel, "ControlsStatus", "", 20, BottomCenter, new Vector2(1160, 28), new Vector2(0, 80), AccentColor, bold: false);
        Button(panel, ControlsPage.ResetName, BottomCenter, new Vector2(240, 60), new Vector2(-150, 14), StopColor, page, sprites.Get(SpriteLibrary.Button), "RESET");
        Button(panel, ControlsPage.CloseName, BottomCenter, new Vector2(240, 60), new Vector2(150, 14), GoColor, page, sprites.Get(SpriteLibrary.Button), "BACK");
        return page;
    }

    private static float Left(int column) => 30f + column * ColumnStep;

    private static void Header(Transform panel, float left)
    {
        string[] titles = { "ACTION", "MOUSE", "KEYBOARD", "GAMEPAD" };
        for (int c = 0; c < titles.Length; c++)
            Label(panel, "ControlsHeader" + titles[c] + left, titles[c], 16, TopLeft, new Vector2(CellWidth[c], 26), new Vector2(left + CellX[c], -76), MutedColor, TextAnchor.MiddleLeft);
    }

    private static Text Cell(Transform panel, ControlsPage page, string name, float x, float width, float y)
    {
        var cell = Button(panel, name, TopLeft, new Vector2(width, RowHeight - 6), new Vector2(x, y), CellColor, page, SpriteLibrary.Of(panel.GameObject.Host).Get(SpriteLibrary.Panel));
        // Returns the caption, not the button; it stays blank until ControlsPage.Open writes the
        // current bindings.
        return Label(cell.Transform, name + "Label", "", 15, Center, new Vector2(width - 6, RowHeight - 6), Vector2.Zero, Color.White, bold: false);
    }
}
