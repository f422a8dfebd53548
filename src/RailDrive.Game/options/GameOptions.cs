using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Options;

/// <summary>The sections of the options, as a change names them.</summary>
public enum OptionSection { Sound, Display, Interface, Controls }

/// <summary>
/// The player's options, one game's worth, kept apart from the saved progress in
/// <see cref="FileName"/> in the data folder. The file is written with its defaults on the first
/// start so a player can read and edit it. A file that cannot be read is kept aside and the
/// defaults are used, with <see cref="Notice"/> saying why; a value out of range or of the wrong
/// kind keeps its default and is named in the notice, the others are kept.
/// </summary>
public sealed class GameOptions
{
    public const string FileName = "options.json";
    public const int SchemaVersion = 1;
    /// <summary>An options file is a few kilobytes; anything far larger is not one.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private readonly string? _path;

    private GameOptions(string? path) => _path = path;

    public SoundOptions Sound { get; private set; } = new();
    public DisplayOptions Display { get; private set; } = new();
    public InterfaceOptions Interface { get; private set; } = new();
    public ControlOptions Controls { get; private set; } = new();

    /// <summary>What went wrong reading or writing the file, for the player's notice; null when nothing did.</summary>
    public string? Notice { get; private set; }

    /// <summary>The file behind the options, or null for options kept in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// The anti-aliasing samples the window was opened with (multisampling is chosen with the
    /// window, so a change waits for the next start); null without a window.
    /// </summary>
    public int? AntiAliasingInUse { get; set; }

    /// <summary>The options of <paramref name="host"/>'s game: the defaults, in memory, unless <see cref="Use"/> gave it others.</summary>
    public static GameOptions Of(GameHost host) => host.GetState(static _ => new GameOptions(null));

    /// <summary>Gives <paramref name="host"/>'s game <paramref name="options"/> (before its scenes load).</summary>
    public static void Use(GameHost host, GameOptions options)
    {
        host.ReplaceState(options);
        options.Interface.ApplyScale(host);
    }

    /// <summary>Options that live only as long as the process (tests, tools, the headless autopilot).</summary>
    public static GameOptions InMemory() => new(null);

    /// <summary>The options of the file in <paramref name="folder"/>; the file is written with the defaults when there is none.</summary>
    public static GameOptions Open(string folder)
    {
        var options = new GameOptions(Path.Combine(folder, FileName));
        options.Load();
        return options;
    }

    /// <summary>
    /// Raised after a section was changed and saved (<see cref="Commit"/>), and with every
    /// section after <see cref="ResetToDefaults"/>: whoever applies that section (the sound
    /// controller, the UI scale, the desktop window for <see cref="OptionSection.Display"/>)
    /// reads it again from this object, since a reset replaces the section objects.
    /// </summary>
    public event Action<OptionSection>? Changed;

    /// <summary>Saves the options after a change to <paramref name="section"/> and tells those who apply it.</summary>
    public void Commit(OptionSection section)
    {
        Save();
        Changed?.Invoke(section);
    }

    /// <summary>
    /// Tells those who apply <paramref name="section"/> of a change that is still under way (a
    /// slider being dragged), without saving; a <see cref="Commit"/> once it settles saves it.
    /// </summary>
    public void Preview(OptionSection section) => Changed?.Invoke(section);

    /// <summary>Writes the options as they stand; a failure is kept in <see cref="Notice"/>, the game goes on with them in memory.</summary>
    public void Save()
    {
        if (_path == null) return;
        try
        {
            DataFileWriter.Write(_path, Encoding.UTF8.GetBytes(ToJson()));
        }
        catch (IOException e)
        {
            Notice = $"The options cannot be saved to {_path} ({e.Message}).";
        }
    }

    /// <summary>Every option back to its default (the controls too), then saved.</summary>
    public void ResetToDefaults()
    {
        (Sound, Display, Interface, Controls) = (new(), new(), new(), new());
        Save();
        foreach (var section in Enum.GetValues<OptionSection>()) Changed?.Invoke(section);
    }

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["schema"] = SchemaVersion,
            ["sound"] = Sound.ToJson(),
            ["display"] = Display.ToJson(),
            ["interface"] = Interface.ToJson(),
            ["controls"] = Controls.ToJson(),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (!DataFileReader.AnythingAt(_path!))
        {
            Save();
            return;
        }
        try
        {
            var text = DataFileReader.ReadText(_path!, MaxFileBytes);
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            var ignored = new List<string>();
            Sound = SoundOptions.Read(root["sound"] as JsonObject, ignored);
            Display = DisplayOptions.Read(root["display"] as JsonObject, ignored);
            Interface = InterfaceOptions.Read(root["interface"] as JsonObject, ignored);
            Controls = ControlOptions.Read(root["controls"] as JsonObject, ignored);
            if (ignored.Count > 0) Notice = $"Some options in {_path} were not understood and keep their defaults: {string.Join(", ", ignored)}.";
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidOperationException)
        {
            Notice = $"The options file {_path} could not be read ({e.Message}); the defaults are used. {KeepAside()}";
            Save();
        }
    }

    private string KeepAside()
    {
        try { return "The file was kept as " + DataFileWriter.KeepAside(_path!) + "."; }
        catch (IOException e) { return $"It could not be moved aside ({e.Message})."; }
    }
}
