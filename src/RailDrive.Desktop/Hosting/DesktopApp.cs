using System.Diagnostics;
using Raylib_cs;
using RailDrive.Desktop.Audio;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Input;
using RailDrive.Desktop.Rendering;
using RailDrive.Desktop.Tools;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Timing;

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
    // A run played back from a file: judged as it plays, and kept at real time whatever the screen's rate.
    private AutopilotWatch? _watch;
    private double _playbackBehind;
    private const int MaxPlaybackFramesPerFrame = 4;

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
        playerOptions.AntiAliasingInUse = DesktopWindow.AntialiasSamples(options.Antialias, display.AntiAliasing);
        _window = new DesktopWindow(askedSize, display, fullscreen, vsync: paced && display.VSync, playerOptions.AntiAliasingInUse.Value);
        _pacer = paced ? new FramePacer(new SystemPacingClock()) : null;
        _display = new DisplayOptionsKeeper(_window, playerOptions, _pacer, remembersWindow: !measuring && askedSize == null);
        _painter = new FramePainter(host);
        _input = new InputPump(host.Input);
        _audio = withAudio ? AudioOutput.TryOpen(host) : null;
        RunTapes.Of(host).PlaysOnScreen = true;
    }

    public GameHost Host => _host;
    public FramePainter Painter => _painter;

    private const float FixedFrameSeconds = 1f / 60f;
    private const int DrawnBeforeScreenshot = 30;

    /// <summary>Plays <paramref name="tape"/> as the first level shown; its result line is printed once its last frame has run.</summary>
    private void PlayBack(RunTape tape)
    {
        var wall = Stopwatch.StartNew();
        RunTapes.Of(_host).Queue(tape);
        RunTapes.Of(_host).PlaybackFinished += played =>
        {
            if (_watch == null) return;
            Console.WriteLine(played.Autopilot
                ? _watch.Outcome(wall.Elapsed.TotalMilliseconds).ToJson()
                : HeadlessRun.SceneLine(_host, played.FrameCount, played.FrameCount * (double)played.FrameSeconds, wall.Elapsed.TotalMilliseconds));
        };
    }

    public static int Run(CommandLineOptions options)
    {
        double gameCodeFromMs = StartupTiming.Wanted ? StartupTiming.SinceProcessStartMs() : 0;
        Replay? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = ReplayFile.TryRead(replayPath);
            if (replay == null) return 3;
            options = options with { Level = replay.Level, Train = replay.Train, Autopilot = replay.Autopilot };
        }
        var host = GameSetup.CreateHost(options);
        // The sounds are drawn on worker threads while the window opens and the first scene is built.
        _ = GameSounds.Of(host).DrawAllInBackground();
        var error = GameSetup.StartSceneProblem(host, options);
        if (error != null) { Console.Error.WriteLine(error); return 2; }
        using var app = new DesktopApp(options, host);
        if (replay != null) app.PlayBack(replay.Tape());
        GameSetup.KeepRuns(host, options);
        GameSetup.LoadStartScene(host, options);
        if (replay != null) app._watch = new AutopilotWatch(host, replay.FrameSeconds);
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

        RunGameFrames(seconds);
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

    // A tape plays at the times it was recorded at: a screen slower than the run was runs the frames
    // owed before its next picture, a faster one shows a picture again until a frame is due.
    private void RunGameFrames(float seconds)
    {
        if (!RunTapes.Of(_host).IsPlaying)
        {
            _playbackBehind = 0;
            RunGameFrame(seconds);
            return;
        }
        _playbackBehind += seconds;
        for (int i = 0; i < MaxPlaybackFramesPerFrame && _playbackBehind > 0 && RunTapes.Of(_host).IsPlaying; i++)
        {
            RunGameFrame(seconds);
            _playbackBehind -= _host.Clock.UnscaledDeltaTime;
        }
        _playbackBehind = Math.Clamp(_playbackBehind, -Clock.MaxDeltaTime, Clock.MaxDeltaTime);
    }

    private void RunGameFrame(float seconds)
    {
        _host.RunFrame(seconds);
        _watch?.AfterFrame();
    }

    public void Dispose()
    {
        _display.Dispose();
        _audio?.Dispose();
        _painter.Dispose();
        _window.Dispose();
    }
}
