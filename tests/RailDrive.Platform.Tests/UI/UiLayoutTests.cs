/*
 * Checks how the UI system turns anchors, pivots, sizes and scales into rectangles, and which
 * graphics it visits for a canvas. Each test builds its own UiFixture, adds objects under a
 * canvas, then reads results through GetRect or ForEachElement, so no state passes between tests.
 * Expected rectangles are in reference pixels with the origin at the bottom left and y pointing
 * up. Tests that give no screen size get 1280 × 720, where the scale is 1.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Compares edge by edge to three decimals, because scaled layouts come from float division and
    /// may miss whole numbers slightly.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.XMin, actual.XMin, 3);
        Assert.Equal(expected.YMin, actual.YMin, 3);
        Assert.Equal(expected.XMax, actual.XMax, 3);
        Assert.Equal(expected.YMax, actual.YMax, 3);
    }

    /// <summary>
    /// Columns are screen width and height, then the expected XMin, YMin, XMax and YMax. For 1000 ×
    /// 500 the scale is min(0.781, 0.694), so the canvas is 500 / 0.694 = 720 high and 1440 wide,
    /// and the right edge is 1440 - 10 = 1430.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> TopRightCorner => new()
    {
        // A 200×100 element pinned to the top-right corner, 10 px in from both edges.
        { 1280, 720, 1070, 610, 1270, 710 },
        { 1920, 1080, 1070, 610, 1270, 710 }, // same shape: same reference layout
        { 1000, 500, 1230, 610, 1430, 710 },  // 2:1 screen: the canvas is 1440 wide
        { 720, 720, 1070, 1170, 1270, 1270 }, // square screen: 1280 wide, as tall
        { 960, 1080, 1070, 1330, 1270, 1430 }, // half a 1080p screen: 1280 × 1440
    };

    [Theory]
    [MemberData(nameof(TopRightCorner))]
    public void AnchoredElementFollowsTheScreenShape(int w, int h, float xMin, float yMin, float xMax, float yMax)
    {
        var f = new UiFixture(w, h);
        var canvas = f.Canvas("Hud");
        var corner = f.Element("Corner", canvas, Vector2.One, new Vector2(200, 100), new Vector2(-10, -10));

        AssertRect(new UiRect(xMin, yMin, xMax, yMax), f.Ui.GetRect(corner));
        // The canvas object gets its RectTransform only here, after the corner was measured, and
        // must fill the whole canvas.
        AssertRect(new UiRect(0, 0, f.Ui.CanvasSize.X, f.Ui.CanvasSize.Y), f.Ui.GetRect(canvas.GameObject.AddComponent<RectTransform>()));
        // The smaller ratio wins, so the 1280 × 720 reference area fits on the screen and the
        // other axis gains the spare room.
        Assert.Equal(MathF.Min(w / 1280f, h / 720f), f.Ui.Scale, 4);
        Assert.True(f.Ui.CanvasSize.X >= 1280 - 1e-3 && f.Ui.CanvasSize.Y >= 720 - 1e-3);
    }

    [Fact]
    public void StretchedAndNestedElementsUseTheirParentsRectangle()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>().Stretch(20);
        // Bottom strip of the panel: anchors span the width, 50 high, pivot at the bottom centre.
        var strip = new GameObject("Strip", panel.Transform).AddComponent<RectTransform>();
        strip.AnchorMin = new Vector2(0, 0);
        // Anchors differ in x only, so SizeDelta.X adds to the anchored width while SizeDelta.Y is
        // the height itself: 1240 - 40 = 1200 wide, 50 high.
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(-40, 50);
        strip.AnchoredPosition = new Vector2(0, 5);
        // Centre-anchored child with an off-centre pivot.
        var knob = f.Element("Knob", strip, new Vector2(0.5f, 0.5f), new Vector2(30, 30), new Vector2(100, 0));
        // Element put the pivot at the anchor; moving it to the top left hangs the knob right of
        // and below (740, 50), partly outside the strip.
        knob.Pivot = new Vector2(0, 1);

        AssertRect(new UiRect(20, 20, 1260, 700), f.Ui.GetRect(panel));
        AssertRect(new UiRect(40, 25, 1240, 75), f.Ui.GetRect(strip));
        AssertRect(new UiRect(740, 20, 770, 50), f.Ui.GetRect(knob));
    }

    [Fact]
    public void ScaleShrinksAboutThePivotAndCarriesToDescendants()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var panel = f.Element("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        panel.Pivot = new Vector2(0, 0); // bottom-left corner sits at the screen centre
        var child = f.Element("Child", panel, new Vector2(1, 1), new Vector2(100, 50));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        AssertRect(new UiRect(640, 360, 840, 460), f.Ui.GetRect(panel));
        // The child's 100 × 50 is halved to 50 × 25 and stays pinned to the panel's scaled
        // top-right corner at (840, 460).
        AssertRect(new UiRect(790, 435, 840, 460), f.Ui.GetRect(child));

        // No stale layout: moving the panel moves the child at once.
        panel.AnchoredPosition = new Vector2(-40, 0);
        AssertRect(new UiRect(750, 435, 800, 460), f.Ui.GetRect(child));
    }

    [Fact]
    public void PlainObjectsTakeTheirParentsRectangleAndPassOnTheirScale()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var panel = f.Element("Panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var group = new GameObject("Group", panel.Transform);
        var full = new GameObject("Full", group.Transform).AddComponent<RectTransform>().Stretch();

        AssertRect(new UiRect(440, 260, 840, 460), f.Ui.GetRect(full));
        group.Transform.LocalScale = new Vector3(2, 2, 1);
        // The group has no rectangle of its own, so its scale works about the centre of the
        // panel's, (640, 360): 400 × 200 becomes 800 × 400.
        AssertRect(new UiRect(240, 160, 1040, 560), f.Ui.GetRect(full));
    }

    private sealed class Recorder : IUiElementVisitor
    {
        /// <summary>
        /// Holds copies of the values in visiting order, so the tests can check both order and
        /// content after the walk.
        /// </summary>
        public readonly List<(string Name, UiRect Rect, float Alpha)> Seen = new();
        public void Visit(in UiElement e) => Seen.Add((e.Graphic.Name, e.Rect, e.GroupAlpha));
    }

    [Fact]
    public void ElementWalkIsDepthFirstSkipsHiddenAndNestedCanvasesAndMultipliesGroupAlpha()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var back = f.Image("Back", canvas, new Vector2(0.5f, 0.5f), new Vector2(600, 400));
        back.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Image("Title", back, new Vector2(0.5f, 1), new Vector2(200, 50)).GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Image("Hidden", back, new Vector2(0.5f, 0.5f), new Vector2(10, 10)).GameObject.SetActive(false);
        f.Image("Off", back, new Vector2(0.5f, 0.5f), new Vector2(10, 10)).Enabled = false;
        var popup = f.Element("Popup", back, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        popupCanvas.SortOrder = 5;
        f.Image("PopupBody", popup, new Vector2(0.5f, 0.5f), new Vector2(50, 50));
        f.Image("Front", canvas, new Vector2(0, 0), new Vector2(10, 10));

        var hud = new Recorder();
        f.Ui.ForEachElement(canvas, hud);
        Assert.Equal(new[] { "Back", "Title", "Front" }, hud.Seen.Select(s => s.Name));
        // Title multiplies its own 0.5 by Back's 0.5, and Front lies outside both groups. These
        // fractions are exact in binary, so no tolerance is needed.
        Assert.Equal(new[] { 0.5f, 0.25f, 1f }, hud.Seen.Select(s => s.Alpha));

        // The nested canvas draws on its own, laid out inside its parent, with the parent's group alpha.
        Assert.Equal(new[] { canvas, popupCanvas }, f.Ui.Canvases);
        var pop = new Recorder();
        f.Ui.ForEachElement(popupCanvas, pop);
        Assert.Equal("PopupBody", Assert.Single(pop.Seen).Name);
        AssertRect(new UiRect(615, 335, 665, 385), pop.Seen[0].Rect);
        Assert.Equal(0.5f, pop.Seen[0].Alpha);
    }
}
