/*
 * Checks the command line at three levels: the options the parser returns, the exit status of the
 * whole program, and the help text. Parsing yields a pair of options and error, and the tests
 * expect one of the two to be null. The exit status tests call Program.Main inside the test
 * process and read its return value. The help test compares the printed scene names with those
 * registered on a fresh host.
 */
using RailDrive.Desktop.CommandLine;

namespace RailDrive.Desktop.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Reads_every_option_with_its_value()
    {
        var (o, error) = CommandLineParser.Parse(new[]
        {
            "--scene", "Showcase", "--frames", "120", "--screenshot", "/tmp/a.png", "--data-dir", "/tmp/d",
            "--fullscreen", "--size", "800x600", "--level", "50", "--train", "1", "--autopilot", "--bench", "--antialias", "4",
        });
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("Showcase", 120, "/tmp/a.png", "/tmp/d"), (o.Scene, o.Frames, o.Screenshot, o.DataDir));
        Assert.Equal((800, 600, 50, 1), (o.Width, o.Height, o.Level, o.Train));
        // Headless is the one flag left out of the list above, because it is rejected together
        // with --screenshot.
        Assert.True(o.Fullscreen && o.Autopilot && o.Bench && !o.Headless);
        Assert.Equal(4, o.Antialias);
        var none = CommandLineParser.Parse(Array.Empty<string>()).Options!;
        // Without --size both stay null, so a caller can tell no size given from a chosen one.
        Assert.Equal((null, null), (none.Width, none.Height));
    }

    /// <summary>
    /// Rows cover unknown names, missing values, values out of range or malformed, and options that
    /// conflict or need another.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "1000")]
    [InlineData("--level", "0")]
    [InlineData("--train", "101")]
    [InlineData("--size", "800")]
    [InlineData("--size", "100x100")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--keys", "22@5")] // a key number, not a key name
    [InlineData("--keys", "W, C@5")]
    [InlineData("--screenshot", "/etc/passwd/shot.png")] // the folder is a file
    [InlineData("--screenshot", "/tmp")]
    [InlineData("--headless", "--autopilot")]
    [InlineData("--bench")] // no level to time
    [InlineData("--bench", "--level", "2", "--headless")]
    [InlineData("--antialias", "2")]
    [InlineData("--antialias")]
    [InlineData("--replay")]
    [InlineData("--headless", "--replay", "run.rdreplay", "--level", "3")] // the replay says which level
    [InlineData("--headless", "--replay", "run.rdreplay", "--keys", "W@5")]
    [InlineData("--describe")] // nothing to build
    [InlineData("--describe", "--level", "2", "--scene", "MenuSceneOV")]
    public void Rejects_unknown_options_and_bad_values_with_a_message(params string[] args)
    {
        var (options, error) = CommandLineParser.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Exits_with_status_2_on_a_bad_option_and_0_on_help()
    {
        Assert.Equal(2, Program.Main(new[] { "--frames", "zero" }));
        Assert.Equal(0, Program.Main(new[] { "--help" }));
    }

    [Theory]
    [InlineData("--level", "51")]
    [InlineData("--train", "26")]
    public void A_level_or_train_beyond_the_shipped_files_exits_with_status_2(string option, string number)
    {
        var args = new List<string> { "--headless", "--autopilot", "--level", "1", option, number };
        // The level row drops the default pair at indexes 2 and 3, leaving --headless --autopilot
        // --level 51, so --level appears once. The train row keeps level 1.
        if (option == "--level") args.RemoveRange(2, 2);
        Assert.Equal(2, Program.Main(args.ToArray()));
    }

    [Fact]
    public void Help_names_every_scene_in_the_form_scene_takes()
    {
        var help = CommandLineParser.Help(Hosting.GameSetup.SceneNames());
        // 20 is the length of the marker text; the slice runs to the end, so the scene list must
        // stay last in the help.
        var listed = help[(help.LastIndexOf("Scenes for --scene: ", StringComparison.Ordinal) + 20)..].Trim();
        var names = listed.Split(", ").Select(name => name.Trim('"')).ToArray();

        Assert.Contains("MenuSceneOV", names);
        Assert.Contains("\"OrvanticLevels 15\"", listed); // a name with a space is shown as it is typed
        var host = new Platform.Hosting.GameHost();
        Hosting.GameSetup.RegisterScenes(host);
        Assert.All(names, name => Assert.True(host.Scenes.IsRegistered(name), name));
        // With every listed name registered, equal counts also catch a scene missing from the
        // help, provided none is listed twice.
        Assert.Equal(host.Scenes.RegisteredScenes.Count(), names.Length);
    }
}
