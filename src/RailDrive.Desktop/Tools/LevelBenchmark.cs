using System.Diagnostics;
using Raylib_cs;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Hosting;
using RailDrive.Game.Gameplay;
using SceneWeather = RailDrive.Platform.Rendering.SceneWeather;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// Frame times of a real level in the window (<c>--level N --autopilot --frames N --bench</c>), view
/// by view (free, cab, station, whole train): each view is chosen first, run until two windows
/// agree, then measured in windows interleaved with bare clear-and-present windows of the same
/// window, and given as ratios to those bare windows, with CPU time per frame beside. Then a floor
/// of as many triangles in as many draws as each view is timed the same way ("game/floor"). Runs at
/// a fixed 1/60 s of game time per frame without vsync, so the figures are the cost of a frame. A
/// level with rain or snow is also timed with it and without it, in turns. Last, each view's
/// triangles and draws by kind of scenery (see <see cref="Rendering.DrawBreakdown"/>).
/// </summary>
internal static class LevelBenchmark
{
    private const int DefaultFramesPerView = 240;
    /// <summary>The level opens on a fly-by; the views are chosen once it is over.</summary>
    private const int OpeningFrames = 300;

    private static readonly (int Tag, string Name)[] Views = [(0, "free"), (1, "cab"), (2, "station"), (3, "whole train")];

    /// <param name="OtherViewFrames">Measured frames that showed another view: a line-side camera takes over on some stretches.</param>
    /// <param name="Kinds">Where the triangles and draws of one frame at the end went, the largest kinds first.</param>
    private sealed record ViewResult(string Name, FrameTimeSampler.Interleaved Frames, int Draws, int Triangles, int OtherViewFrames, string Kinds);
    private const int KindsShown = 16;

    public static int Run(CommandLineOptions options)
    {
        var host = GameSetup.CreateHost(options);
        // The figures are compared between runs and machines at one size, whatever the player's window is.
        using var app = new DesktopApp(options with { Width = options.Width ?? 1280, Height = options.Height ?? 720 }, host, measuring: true, withAudio: false);
        int windows = Math.Max(1, (options.Frames ?? DefaultFramesPerView) / FrameTimeSampler.WindowFrames);

        GameSetup.LoadStartScene(host, options);
        if (GameSetup.ContentProblem(host) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        Action levelFrame = () => app.Frame(fixedSeconds: 1f / 60f);
        for (int i = 0; i < OpeningFrames; i++) levelFrame();

        var size = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        FrameTimeSampler.Print($"level {options.Level} at {size}, {windows} windows of {FrameTimeSampler.WindowFrames} frames per view, each between bare windows; {MachineLoad.Describe()}");
        var results = new List<ViewResult>();
        foreach (var (tag, name) in Views)
        {
            if (GamePlayManager.Of(host) is not { } manager) break;
            manager.SetCameraBasedOnTag(tag);
            string label = $"level {options.Level} {name}";
            FrameTimeSampler.WarmUp(label, levelFrame);
            int otherView = 0;
            var frames = FrameTimeSampler.MeasureInterleaved(label, windows, Bare, () =>
            {
                levelFrame();
                if (manager.isStaticCamera || manager.iCameraCurrentView != tag) otherView++;
            });
            int draws = app.Painter.DrawCalls, triangles = app.Painter.Triangles;
            app.Painter.Breakdown.Recording = true;
            levelFrame();
            app.Painter.Breakdown.Recording = false;
            results.Add(new ViewResult(name, frames, draws, triangles, otherView, app.Painter.Breakdown.Top(KindsShown)));
        }
        if (host.Rendering.Weather is { } weather) CompareWithoutWeather(app, weather, options.Level ?? 0, windows * FrameTimeSampler.WindowFrames);

        var floors = !options.BenchWithoutFloor ? results.Select(r => MeasureFloor(app, r, windows)).ToList() : null;
        FrameTimeSampler.Print($"level {options.Level}, ratios to the bare windows around each view ({MachineLoad.Describe()} at the end):");
        for (int i = 0; i < results.Count; i++)
            PrintView(options.Level ?? 0, results[i], floors?[i]);
        FrameTimeSampler.Print($"level {options.Level}, triangles/draws by kind in a frame of each view:");
        foreach (var r in results) FrameTimeSampler.Print($"level {options.Level} {r.Name}: {r.Kinds}");
        return 0;
    }

    private static void Bare()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>The floor for a view's draws and triangles, replacing the level's scene.</summary>
    private static FrameTimeSampler.Interleaved MeasureFloor(DesktopApp app, ViewResult view, int windows)
    {
        string scene = $"BenchFloor {view.Name}";
        app.Host.Scenes.Register(scene, s => FloorScene.Build(s, view.Draws, view.Triangles));
        app.Host.Scenes.LoadSceneImmediately(scene);
        Action frame = () => app.Frame(fixedSeconds: 1f / 60f);
        string label = $"floor {view.Name}";
        FrameTimeSampler.WarmUp(label, frame);
        var floor = FrameTimeSampler.MeasureInterleaved(label, windows, Bare, frame);
        FrameTimeSampler.Print($"floor {view.Name}: {app.Painter.DrawCalls} draws, {app.Painter.Triangles} triangles drawn");
        return floor;
    }

    private static void PrintView(int level, ViewResult view, FrameTimeSampler.Interleaved? floor)
    {
        var (median, p99) = view.Frames.Ratio;
        var measured = view.Frames.Measured;
        var sorted = FrameStatistics.Sorted(measured.Wall);
        string vsFloor = floor is { } f ? $", game/floor {median / f.Ratio.Median:0.00} (floor {f.Ratio.Median:0.00}x bare)" : "";
        string otherView = view.OtherViewFrames > 0 ? $" ({view.OtherViewFrames} of its frames showed another view)" : "";
        FrameTimeSampler.Print($"level {level} {view.Name}: median {median:0.00}x, p99 {p99:0.00}x bare ({FrameStatistics.Percentile(sorted, 0.5):0.00} / {FrameStatistics.Percentile(sorted, 0.99):0.00} ms); CPU per frame: main thread {measured.MeanMainCpu():0.00} ms, all threads {measured.MeanProcessCpu():0.00} ms (bare {view.Frames.Bare.MeanMainCpu():0.00} / {view.Frames.Bare.MeanProcessCpu():0.00}); {view.Draws} draws, {view.Triangles} triangles{vsFloor}{otherView}");
    }

    /// <summary>
    /// Frames with the level's rain or snow and without it, a window of each in turn, so both
    /// halves see the same stretches of line.
    /// </summary>
    private static void CompareWithoutWeather(DesktopApp app, SceneWeather weather, int level, int frames)
    {
        var falling = new List<double>(frames);
        var dry = new List<double>(frames);
        var watch = new Stopwatch();
        for (int i = 0; i < frames * 2; i++)
        {
            bool on = i / FrameTimeSampler.WindowFrames % 2 == 0;
            weather.Enabled = on;
            watch.Restart();
            app.Frame(fixedSeconds: 1f / 60f);
            (on ? falling : dry).Add(watch.Elapsed.TotalMilliseconds);
        }
        weather.Enabled = true;
        double[] withIt = [.. falling.Order()], without = [.. dry.Order()];
        double withMedian = FrameStatistics.Percentile(withIt, 0.5), withoutMedian = FrameStatistics.Percentile(without, 0.5);
        FrameTimeSampler.Print($"level {level} with its {weather.Kind.ToString().ToLowerInvariant()}: median {withMedian:0.00} ms, p99 {FrameStatistics.Percentile(withIt, 0.99):0.00} ms; without: median {withoutMedian:0.00} ms, p99 {FrameStatistics.Percentile(without, 0.99):0.00} ms; ratio {withMedian / withoutMedian:0.00}");
    }
}
