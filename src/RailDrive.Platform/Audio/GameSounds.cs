namespace RailDrive.Platform.Audio;

/// <summary>
/// Every sound of the game, drawn once and handed out by name. <see cref="Shared"/> draws them
/// on first use and keeps them for the life of the process, so each scene's sound controller
/// gets the same clips without drawing them again.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Held horn; loop it from the clip's loop start while the button is held.</summary>
    public const string Horn = "Horn";
    public const string HornBlast = "HornBlast";
    /// <summary>Idle rumble, loopable; made to be played at pitch 0.2.</summary>
    public const string EngineIdle = "EngineIdle";
    public const string EngineSlow = "EngineSlow";
    public const string EngineFast = "EngineFast";
    public const string BrakeSqueal = "BrakeSqueal";
    public const string CrowdMurmur = "CrowdMurmur";
    public const string ButtonClick = "ButtonClick";
    public const string ButtonClick2 = "ButtonClick2";
    public const string Coin = "Coin";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailed";
    public const string Crash = "Crash";
    public const string SignalBell = "SignalBell";
    public const string CrossingBell = "CrossingBell";
    public const string DoorChime = "DoorChime";
    public const string Music = "Music";

    private static readonly (string Name, Func<AudioClip> Draw, bool Loops)[] Recipes =
    {
        (Horn, SoundSynth.Horn, true),
        (HornBlast, SoundSynth.HornBlast, false),
        (EngineIdle, SoundSynth.EngineIdle, true),
        (EngineSlow, SoundSynth.EngineSlow, true),
        (EngineFast, SoundSynth.EngineFast, true),
        (BrakeSqueal, SoundSynth.BrakeSqueal, true),
        (CrowdMurmur, SoundSynth.CrowdMurmur, true),
        (ButtonClick, SoundSynth.ButtonClick, false),
        (ButtonClick2, SoundSynth.ButtonClick2, false),
        (Coin, SoundSynth.Coin, false),
        (LevelComplete, SoundSynth.LevelComplete, false),
        (LevelFailed, SoundSynth.LevelFailed, false),
        (Crash, SoundSynth.Crash, false),
        (SignalBell, SoundSynth.SignalBell, false),
        (CrossingBell, SoundSynth.CrossingBell, true),
        (DoorChime, SoundSynth.DoorChime, false),
        (Music, SoundSynth.Music, true),
    };

    private static readonly Lazy<GameSounds> SharedSounds = new(() => new GameSounds());

    private readonly Dictionary<string, AudioClip> _clips;

    /// <summary>Draws all clips now (in parallel; each clip comes out the same whichever thread draws it).</summary>
    public GameSounds()
    {
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Recipes[i].Draw());
        _clips = new Dictionary<string, AudioClip>(Recipes.Length, StringComparer.Ordinal);
        foreach (var clip in clips) _clips.Add(clip.Name, clip);
    }

    public static GameSounds Shared => SharedSounds.Value;

    /// <summary>The names of all clips, in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>True for the clips made to loop seamlessly (engine, horn, brake, crowd, crossing bell, music).</summary>
    public static bool IsLoop(string name)
    {
        foreach (var recipe in Recipes)
            if (recipe.Name == name) return recipe.Loops;
        throw UnknownSound(name);
    }

    public AudioClip Get(string name) => _clips.TryGetValue(name, out var clip) ? clip : throw UnknownSound(name);

    private static KeyNotFoundException UnknownSound(string name) =>
        new($"There is no sound named '{name}'; the sounds are: {string.Join(", ", Names)}.");
}
