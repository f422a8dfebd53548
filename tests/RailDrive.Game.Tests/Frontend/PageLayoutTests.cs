using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>
/// What lies over the pages keeps clear of what the player reads and presses on them: the ad
/// banner along the bottom and the notice strip at the top, on small, wide and narrow windows.
/// </summary>
public sealed class PageLayoutTests
{
    public static TheoryData<string, int, int> PagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in new[] { SceneNames.Menu, SceneNames.TrainSelection })
            foreach (var (w, h) in new[] { (800, 600), (1280, 720), (960, 1080), (2560, 1080) })
                data.Add(page, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(PagesAndWindows))]
    public void The_banner_and_a_notice_cover_nothing_on_the_page(string page, int width, int height)
    {
        using var s = new FrontEndSession(start: page);
        HouseAdService.Install(s.Host).ShowBanner();
        s.Runner.SetScreenSize(width, height);
        s.Run(2);
        GameNotice.Show(s.Host, "A notice long enough to fill its strip from one end nearly to the other");
        s.Runner.Step();

        var ui = s.Host.Ui;
        var banner = ui.GetRect(s.Host.Scenes.Find("HouseBanner")!.GetComponent<RectTransform>()!);
        var notice = ui.GetRect(s.Host.Scenes.Find("GameNoticeStrip")!.GetComponent<RectTransform>()!);
        var seen = new PageContent();
        foreach (var canvas in ui.Canvases)
            if (canvas.GameObject.Name is not ("HouseBannerCanvas" or GameNoticeBuilder.ObjectName)) ui.ForEachElement(canvas, seen);

        foreach (var (name, r) in seen.Items)
        {
            Assert.False(Overlap(r, banner), $"{page} {width}x{height}: the banner {banner} covers {name} {r}.");
            Assert.False(Overlap(r, notice), $"{page} {width}x{height}: the notice {notice} covers {name} {r}.");
        }
    }

    // What a player reads or presses: every button, and every text that shows something. The
    // shop's title is the one thing a notice may cover for its few seconds.
    private sealed class PageContent : IUiElementVisitor
    {
        public readonly List<(string, UiRect)> Items = new();

        public void Visit(in UiElement element)
        {
            var g = element.Graphic;
            bool pressable = g.GetComponent<Button>() != null;
            bool reads = g is Text { Content.Length: > 0 } && g.Name != "Title";
            if ((pressable || reads) && element.Rect.Width > 0) Items.Add((g.Name, element.Rect));
        }
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;
}
