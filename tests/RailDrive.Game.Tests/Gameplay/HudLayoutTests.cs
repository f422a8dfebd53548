using System.Numerics;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>
/// The driving HUD at the window sizes players use, from a small laptop to a 4K screen and half a
/// screen side by side with another window. Every control is what the player sees of it: the
/// union of its drawn parts (a slider with its handle, a panel with its figures).
/// </summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 800, 600 }, { 960, 1080 }, { 1280, 720 }, { 1280, 1024 }, { 1024, 1280 }, { 1920, 1080 }, { 2560, 1440 }, { 3840, 2160 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void NoTwoControlsOverlapAndNoneLeavesTheScreen(int width, int height) => LayOut(width, height, 1f);

    /// <summary>Above 100 % every group is drawn larger than at 100 %, still clear of the others and inside the window.</summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void AboveFullSizeEveryGroupGrowsAndNoneMeetsAnotherOrLeavesTheScreen(int width, int height)
    {
        var atFullSize = LayOut(width, height, 1f);
        foreach (float scale in new[] { 1.5f, 2f })
        {
            var grown = LayOut(width, height, scale);
            var small = atFullSize.Where(g => Height(grown[g.Key]) < 1.1f * Height(g.Value)).Select(g => $"{g.Key} {Describe(g.Value)} -> {Describe(grown[g.Key])}").ToList();
            Assert.True(small.Count == 0, $"{width}x{height} at {scale:P0} not larger:\n" + string.Join("\n", small));
        }
    }

    // Lays the HUD out and checks it at the extremes of its sliders; returns each group's bounds with the sliders at rest.
    private static Dictionary<string, UiRect> LayOut(int width, int height, float contentScale)
    {
        using var s = GameplaySession.Start(level: 2);
        s.Host.Ui.ContentScale = contentScale;
        s.Runner.SetScreenSize(width, height);
        s.Runner.Step();
        var faults = new List<string>();
        Dictionary<string, UiRect>? atRest = null;
        // The throttle at full power and the junction slider pushed over reach furthest; the
        // layout is read at once, before the junction slider springs back.
        foreach (var (throttle, junction) in new[] { (0f, 0f), (1f, 1f), (1f, -1f) })
        {
            s.Get<Slider>(ObjectNames.Accelerometer).Value = throttle;
            s.Get<Slider>(ObjectNames.DirectionChangeSlider).Value = junction;

            var controls = DrawnGroups(s);
            atRest ??= controls.ToDictionary(c => c.Name, c => c.Rect);
            var screen = s.Host.Ui.CanvasSize;
            foreach (var (name, r) in controls)
                if (r.XMin < -0.5f || r.YMin < -0.5f || r.XMax > screen.X + 0.5f || r.YMax > screen.Y + 0.5f)
                    faults.Add($"{name} {Describe(r)} leaves the screen {screen}");
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                    if (Overlap(controls[i].Rect, controls[j].Rect))
                        faults.Add($"{controls[i].Name} {Describe(controls[i].Rect)} overlaps {controls[j].Name} {Describe(controls[j].Rect)}");
        }
        Assert.True(faults.Count == 0, $"{width}x{height} at {contentScale:P0}:\n" + string.Join("\n", faults.Distinct()));
        return atRest!;
    }

    [Theory]
    [InlineData("Horn")]
    [InlineData("BreakButton")]
    [InlineData("CameraButton")]
    public void A_pressed_button_springs_back_to_the_size_it_was_built_at(string button)
    {
        using var s = GameplaySession.Start(level: 1);
        var t = s.Object(button).Transform;
        var built = t.LocalScale;

        s.Runner.Tap(button);
        s.Run(1);

        Assert.Equal(built, t.LocalScale);
    }

    // The HUD's groups, each as the bounds of what it draws (empty texts draw nothing).
    private static List<(string Name, UiRect Rect)> DrawnGroups(GameplaySession s)
    {
        var hud = s.Get<Canvas>(ObjectNames.GamePlayUICanvas);
        var collector = new Collector(hud.Transform);
        s.Host.Ui.ForEachElement(hud, collector);
        return collector.Bounds.Select(kv => (kv.Key, kv.Value)).ToList();
    }

    private sealed class Collector(Platform.Scenes.Transform root) : IUiElementVisitor
    {
        public readonly Dictionary<string, UiRect> Bounds = new();

        public void Visit(in UiElement element)
        {
            if (element.Graphic is Text { Content.Length: 0 }) return;
            if (element.Graphic is Image { Color.A: <= 0f }) return;
            var t = element.Graphic.Transform;
            if (t == root) return;
            while (t.Parent != root) t = t.Parent!;
            var r = element.Rect;
            Bounds[t.GameObject.Name] = Bounds.TryGetValue(t.GameObject.Name, out var b)
                ? new UiRect(MathF.Min(b.XMin, r.XMin), MathF.Min(b.YMin, r.YMin), MathF.Max(b.XMax, r.XMax), MathF.Max(b.YMax, r.YMax))
                : r;
        }
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    private static float Height(UiRect r) => r.YMax - r.YMin;

    private static string Describe(UiRect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";
}
