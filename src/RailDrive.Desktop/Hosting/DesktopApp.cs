using System.Diagnostics;
using Raylib_cs;
using RailDrive.Desktop.Audio;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Input;
using RailDrive.Desktop.Rendering;
using RailDrive.Desktop.Tools;
using RailDrive.Platform.Hosting;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// The windowed game: input in, one game frame with the real frame time, audio, then the picture.
/// Ends on the window's close button, when the game quits, or after --frames.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    private readonly CommandLineOptions _options;
    private readonly GameHost _host;
    private readonly DesktopWindow _window;
    private readonly FramePainter _painter;
    private readonly InputPump _input;
    private readonly AudioOutput? _audio;
    private readonly FrameTimeOverlay _overlay = new();
    private readonly FramePacer? _pacer;
    private readonly DisplayOptionsKeeper _display;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;
    private bool _screenshotFailed;

    /// <param name="measuring">
    /// A benchmark's or render test's window: as the command line sets it up, neither paced nor full
    /// screen from the player's options, and not remembered.
    /// </param>
    public DesktopApp(CommandLineOptions options, GameHost host, bool measuring = false, bool withAudio = true)
    {
        _options = options;
        _host = host;
        // What the window shows is dressed; headless runs build only what play needs.
        LevelDressing.Of(host).Enabled = true;
        var playerOptions = GameOptions.Of(host);
        var display = playerOptions.Display;
        (int, int)? askedSize = options.Width is int w && options.Height is int h ? (w, h) : null;
        // A scripted run goes at a fixed frame time, so waiting for the screen would only slow it.
        bool paced = !measuring && options.Frames == null;
        bool fullscreen = options.Fullscreen || (!measuring && display.FullScreen);
        _window = new DesktopWindow(askedSize, display, fullscreen, vsync: paced && display.VSync,
            DesktopWindow.AntialiasSamples(options.Antialias, display.AntiAliasing));
        _pacer = paced ? new FramePacer(new SystemPacingClock()) : null;
        _display = new DisplayOptionsKeeper(_window, playerOptions, _pacer, remembersWindow: !measuring && askedSize == null);
        _painter = new FramePainter(host);
        _input = new InputPump(host.Input);
        _audio = withAudio ? AudioOutput.TryOpen(host) : null;
    }

    public GameHost Host => _host;
    public FramePainter Painter => _painter;

    private const float FixedFrameSeconds = 1f / 60f;
    private const int DrawnBeforeScreenshot = 30;

    public static int Run(CommandLineOptions options)
    {
        double gameCodeFromMs = StartupTiming.Wanted ? StartupTiming.SinceProcessStartMs() : 0;
        var host = GameSetup.CreateHost(options);
        // The sounds are drawn on worker threads while the window opens and the first scene is built.
        _ = GameSounds.Of(host).DrawAllInBackground();
        var error = GameSetup.StartSceneProblem(host, options);
        if (error != null) { Console.Error.WriteLine(error); return 2; }
        using var app = new DesktopApp(options, host);
        GameSetup.LoadStartScene(host, options);
        int frames = 0;
        while (!app._window.CloseRequested && !host.QuitRequested)
        {
            frames++;
            bool last = options.Frames is int limit && frames >= limit;
            // A run of a set number of frames is a script (keys by frame, a screenshot at the end):
            // it runs at a fixed 1/60 s per frame so that it shows the same every time, and when it
            // only wants its screenshot, only the last frames are drawn.
            bool draw = options.Screenshot == null || options.Frames is not int total || frames > total - DrawnBeforeScreenshot;
            app.Frame(last ? options.Screenshot : null, options.Frames != null ? FixedFrameSeconds : null, draw);
            if (frames == 1)
            {
                StartupTiming.FirstFramePresented(gameCodeFromMs);
                // The player clicks through the splash and the menu before a level is built: meanwhile a
                // level is built once out of sight, so the first one the player starts needs no compiling.
                // It starts once the splash is on the screen, so its work and garbage never delay that.
                if (options.Level == null) _ = LevelBuildWarmUp.Start();
            }
            if (last) break;
        }
        // The page has shown the player the problem; the exit status tells a script.
        if (GameSetup.ContentProblem(host) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        // A script that asked for a picture and got none has not done its job.
        return app._screenshotFailed ? 1 : 0;
    }

    /// <summary>One frame; saves a screenshot of it to <paramref name="screenshotPath"/> when given. Without <paramref name="draw"/> the game runs but the window only clears.</summary>
    public void Frame(string? screenshotPath = null, float? fixedSeconds = null, bool draw = true)
    {
        _input.Pump();
        _options.Keys?.Apply(_host.Input, _host.FrameCount + 1);
        _options.Pad?.Apply(_host.Input, _host.FrameCount + 1);
        var controls = ControlBindings.Of(_host);
        _display.Update(_clock.Elapsed.TotalSeconds, DesktopWindow.FullscreenKeyPressed(controls.Pressed(GameAction.FullScreen)));
        bool pictureKey = controls.Pressed(GameAction.Screenshot);

        double now = _clock.Elapsed.TotalSeconds;
        float seconds = fixedSeconds ?? (float)(now - _lastFrame);
        bool overlayShown = GameWorld.Of(_host).FrameTimeOverlayShown;
        _overlay.Record((now - _lastFrame) * 1000.0, _painter.DrawCalls, _painter.Triangles, overlayShown);
        _lastFrame = now;

        _host.RunFrame(seconds);
        _audio?.Update();

        if (!draw)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            _pacer?.WaitForNextFrame();
            return;
        }
        _painter.DrawOffscreen();
        Raylib.BeginDrawing();
        _painter.DrawWindow();
        _overlay.Draw(overlayShown);
        if (screenshotPath != null && !Screenshots.Save(screenshotPath))
        {
            _screenshotFailed = true;
            Console.Error.WriteLine($"Could not save the screenshot to {screenshotPath}.");
        }
        if (pictureKey)
        {
            var path = Screenshots.NewPicturePath(_options.DataDir);
            var said = Screenshots.Save(path) ? $"Screenshot saved to {path}" : $"Could not save the screenshot to {path}.";
            Console.WriteLine(said);
            // Shown from the next frame on, so the notice is not in the picture.
            GameNotice.Show(_host, said);
        }
        Raylib.EndDrawing();
        _pacer?.WaitForNextFrame();
    }

    public void Dispose()
    {
        _display.Dispose();
        _audio?.Dispose();
        _painter.Dispose();
        _window.Dispose();
    }
}
