using System.Diagnostics;
using Raylib_cs;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Hosting;
using SceneWeather = RailDrive.Platform.Rendering.SceneWeather;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// Frame times of a real level in the window (<c>--level N --autopilot --frames N --bench</c>),
/// beside a bare clear-and-present of the same window in the same process, as a ratio. Runs at a
/// fixed 1/60 s of game time per frame without vsync, so the figures are the cost of a frame. A
/// level with rain or snow is then timed with it and without it, in turns.
/// </summary>
internal static class LevelBenchmark
{
    private const int DefaultFrames = 600;

    public static int Run(CommandLineOptions options)
    {
        var host = GameSetup.CreateHost(options);
        // The figures are compared between runs and machines at one size, whatever the player's window is.
        using var app = new DesktopApp(options with { Width = options.Width ?? 1280, Height = options.Height ?? 720 }, host, measuring: true, withAudio: false);
        int frames = options.Frames ?? DefaultFrames;

        var bare = FrameTimeSampler.Measure("bare", frames, static () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        });

        GameSetup.LoadStartScene(host, options);
        if (GameSetup.ContentProblem(host) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        var level = FrameTimeSampler.Measure($"level {options.Level}", frames, () => app.Frame(fixedSeconds: 1f / 60f));

        double bareMedian = FrameTimeSampler.Percentile(bare, 0.5), bareP99 = FrameTimeSampler.Percentile(bare, 0.99);
        double median = FrameTimeSampler.Percentile(level, 0.5), p99 = FrameTimeSampler.Percentile(level, 0.99);
        var size = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        FrameTimeSampler.Print($"bare {size}: median {bareMedian:0.00} ms, p99 {bareP99:0.00} ms");
        FrameTimeSampler.Print($"level {options.Level}: median {median:0.00} ms, p99 {p99:0.00} ms, {app.Painter.DrawCalls} draw calls, {app.Painter.Triangles} triangles, {app.Painter.Gpu.MeshCount} meshes on the GPU");
        FrameTimeSampler.Print($"ratio level/bare: median {median / bareMedian:0.00}, p99 {p99 / bareP99:0.00}");
        if (host.Rendering.Weather is { } weather) CompareWithoutWeather(app, weather, options.Level ?? 0, frames);
        return 0;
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
        double withMedian = FrameTimeSampler.Percentile(withIt, 0.5), withoutMedian = FrameTimeSampler.Percentile(without, 0.5);
        FrameTimeSampler.Print($"level {level} with its {weather.Kind.ToString().ToLowerInvariant()}: median {withMedian:0.00} ms, p99 {FrameTimeSampler.Percentile(withIt, 0.99):0.00} ms; without: median {withoutMedian:0.00} ms, p99 {FrameTimeSampler.Percentile(without, 0.99):0.00} ms; ratio {withMedian / withoutMedian:0.00}");
    }
}
