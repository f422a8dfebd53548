
/*
 * Turns the argument list into one options record or one error message, without starting anything
 * itself. The parse walks the arguments once from left to right, and each recognised option
 * replaces the record with a changed copy. An option that takes a value pulls it from the list,
 * which moves the walk past it, and small range and path checks decide whether it will do. The
 * first bad option or value ends the parse. Rules that involve several options wait until the
 * whole list is read, so the order in which options are typed does not matter to them.
 */
namespace RailDrive.Desktop.CommandLine;

/// <summary>Reads the game's command line; a bad option or value yields a one-line message.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// The parser does not read this text: an option added to or dropped from the switch must be
    /// changed here by hand as well. The scene names promised as "listed below" are appended by
    /// Help.
    /// </summary>
    public const string Usage = """
        Usage: RailDrive [options]
          --scene NAME        start in the named scene (the names are listed below)
          --level N           start in level N (from 1 to the number of level files)
          --train N           drive train N (from 1 to the number in trains.json)
          --autopilot         let the built-in driver play (with --headless and --level:
                              play that level, print its result and exit 0 when complete)
          --data-dir DIR      keep settings and progress in DIR
          --frames N          quit after N frames
          --screenshot FILE   save the last frame as a PNG before quitting
          --headless          no window: run the game logic only and print a JSON summary
          --fullscreen        start full screen for this run (F11 or Alt+Enter toggles)
          --size WxH          window size in pixels for this run (default: the size
                              remembered in options.json, at first two thirds of the monitor)
          --antialias N       anti-aliasing samples for this run: 0 or 4 (default: options.json)
          --keys SCRIPT       hold keys over frames, e.g. W@60-600,C@300,P@700
          --pad SCRIPT        hold gamepad buttons and axes over frames, e.g. A@300,RT@400-900,LS-X=-1@500-520
          --replay FILE       play a recorded run back, in the window at real time or with
                              --headless, and print its result line (runs are kept in the
                              data folder's replays/)
          --trip-graph FILE   with --headless and a level run: write the run's trip graph
                              (speed, limits, stops, points lost) as a PNG
          --bench             with --level N: each view (free, cab, station, whole train)
                              chosen, settled, then timed between bare windows: median and
                              99th-percentile ratios to the bare window, CPU time per frame,
                              and the ratio to a floor of the same draws and triangles
                              (--frames N measured frames per view, default 240)
          --no-floor          with --bench: leave the floor out
          --bench-render      measure frame times of a heavy and an empty scene
          --bare-window       open the window, present one cleared frame and close (with
                              RAILDRIVE_STARTUP_TIMING=1: the start the splash is compared with)
          --describe          with --level N or --scene NAME: build that scene without a
                              window and print the counts of what it holds, one JSON line
                              per part (path followers, AI trains, track-side, stations,
                              ambient components)
          --version           print the version
          --help              show this help
        """;

    /// <summary>The usage text and the names of the scenes <c>--scene</c> takes.</summary>
    public static string Help(IEnumerable<string> sceneNames) =>
        Usage + Environment.NewLine + "Scenes for --scene: " + string.Join(", ", sceneNames.Select(name => name.Contains(' ') ? $"\"{name}\"" : name));

    /// <summary>
    /// One half of the result is null: the error on success, the options on failure. An empty list
    /// succeeds with the record's defaults. A repeated option overwrites the earlier one, so
    /// "--level 2 --level 5" gives level 5.
    /// </summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and advances the loop's own index, so
            // the loop does not then read the value as an option. Call it once per option. At the
            // end of the list, or before something starting with "--", it returns null and leaves
            // the index alone: "--scene --headless" reports a missing scene name. A single dash
            // passes, so "-1" is returned and left to the option's own check.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                // Only sets a flag and reading goes on, so a bad option after --help still makes
                // the parse fail.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--autopilot": o = o with { Autopilot = true }; break;
                case "--bench-render": o = o with { BenchRender = true }; break;
                case "--bench": o = o with { Bench = true }; break;
                case "--no-floor": o = o with { BenchWithoutFloor = true }; break;
                case "--bare-window": o = o with { BareWindow = true }; break;
                case "--describe": o = o with { Describe = true }; break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) return Fail("--scene needs a scene name.");
                    o = o with { Scene = scene };
                    break;
                case "--keys":
                    var keys = Value();
                    if (string.IsNullOrWhiteSpace(keys)) return Fail("--keys needs a key script such as W@60-600,C@300.");
                    // The script parser words the problem itself, quoting the part it refused;
                    // only the option's name is put in front.
                    if (!KeyScript.TryParse(keys, out var script, out var problem)) return Fail("--keys: " + problem);
                    o = o with { Keys = script };
                    break;
                case "--replay":
                    var replay = Value();
                    if (string.IsNullOrWhiteSpace(replay)) return Fail("--replay needs a replay file.");
                    o = o with { Replay = replay };
                    break;
                case "--trip-graph":
                    var graph = Value();
                    if (string.IsNullOrWhiteSpace(graph)) return Fail("--trip-graph needs a file name.");
                    // The graph is a picture file too, so it shares the screenshot's path check,
                    // and a bad name is reported before a level is played.
                    if (ScreenshotPathProblem(graph) is { } badGraphPath) return Fail("--trip-graph: " + badGraphPath);
                    o = o with { TripGraph = graph };
                    break;
                case "--pad":
                    var pad = Value();
                    if (string.IsNullOrWhiteSpace(pad)) return Fail("--pad needs a pad script such as A@300,RT@400-900.");
                    if (!PadScript.TryParse(pad, out var padScript, out var padProblem)) return Fail("--pad: " + padProblem);
                    o = o with { Pad = padScript };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder.");
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) return Fail("--screenshot needs a file name.");
                    if (ScreenshotPathProblem(file) is { } badPath) return Fail("--screenshot: " + badPath);
                    o = o with { Screenshot = file };
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, int.MaxValue, out var frames)) return Fail("--frames needs a whole number of at least 1.");
                    o = o with { Frames = frames };
                    break;
                case "--antialias":
                    var samples = Value();
                    // Compared as text, so "04" is refused, and so is a missing value, which
                    // arrives as null. An accepted "0" is stored as 0, which differs from the null
                    // of an option not given.
                    if (samples is not ("0" or "4")) return Fail("--antialias needs 0 (none) or 4 (4x multisampling).");
                    o = o with { Antialias = samples == "4" ? 4 : 0 };
                    break;
                case "--level":
                    // The game's own level and train counts are checked once its content is found (GameSetup).
                    if (!TryInt(Value(), 1, GameContent.MaxLevelNumber, out var level)) return Fail("--level needs a level number.");
                    o = o with { Level = level };
                    break;
                case "--train":
                    if (!TryInt(Value(), 1, TrainCatalog.MaxTrains, out var train)) return Fail("--train needs a train number.");
                    o = o with { Train = train };
                    break;
                case "--size":
                    if (!TrySize(Value(), out var w, out var h)) return Fail("--size needs WIDTHxHEIGHT, such as 1280x720 (each 200 to 8192).");
                    o = o with { Width = w, Height = h };
                    break;
                default:
                    // Matching is exact and case-sensitive. A stray word lands here as well: in
                    // "--headless yes" it is "yes" that is reported.
                    return Fail($"Unknown option '{arg}'.");
            }
        }
        if (o.Screenshot != null && o.Headless) return Fail("--screenshot needs a window; it cannot be used with --headless.");
        if (o.Bench && (o.Headless || o.Level == null)) return Fail("--bench times a level in the window: it needs --level N and no --headless.");
        if (o.Autopilot && o.Headless && o.Level == null) return Fail("--headless --autopilot needs the level to play: --level N.");
        // DesktopApp.Run replaces the level, train and autopilot options with the replay's own, so
        // values given here would be lost without a word.
        if (o.Replay != null && (o.Level != null || o.Train != null || o.Autopilot || o.Keys != null || o.Pad != null))
            return Fail("--replay brings its own level, train and input: it takes no --level, --train, --autopilot, --keys or --pad.");
        if (o.TripGraph != null && (!o.Headless || (o.Level == null && o.Replay == null)))
            return Fail("--trip-graph draws a headless level run: it needs --headless and --level N (or --replay).");
        // The two null tests are equal when both options are missing or both are given, so exactly
        // one must be present. With only --level 3 they are false and true, and the check passes.
        if (o.Describe && (o.Level == null) == (o.Scene == null)) return Fail("--describe needs the scene to build: --level N or --scene NAME.");
        return (o, null);
    }

    private static (CommandLineOptions?, string?) Fail(string message) => (null, message);

    /// <summary>Why a picture cannot be written at <paramref name="path"/>, found before the game runs; null when it can be tried.</summary>
    private static string? ScreenshotPathProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a usable file name."; }
        if (Directory.Exists(full)) return $"{full} is a folder, not a file name.";
        // Climbs from the parent folder until something exists, and that nearest ancestor decides:
        // a folder is accepted, a file is refused. Folders not yet made are passed over, so
        // a/new/deep/x.png is accepted when only a exists. Permission to write is not tested.
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder)) return $"{folder} is a file, so no picture can be saved under it.";
        }
        return null;
    }

    /// <summary>
    /// Digits only: signs, spaces and separators fail, as do null and numbers too large for an int.
    /// After a false result the out value may still hold the number that was out of range, so use
    /// it only on true.
    /// </summary>
    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySize(string? text, out int width, out int height)
    {
        // The checks below stop at the first failure, which may leave a side unread, so both need
        // a value beforehand. "100x720" fails on its width and leaves height at 0.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // "1280x720" splits into two parts. "1280" alone, "1x2x3" and a missing value fail the
        // length pattern, while "1280x" fails on its empty second part.
        return parts is { Length: 2 } && TryInt(parts[0], 200, 8192, out width) && TryInt(parts[1], 200, 8192, out height);
    }
}
