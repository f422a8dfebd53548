using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Assets;

/// <summary>
/// Every sound of the game, handed out by name. Each game host has its own catalogue
/// (<see cref="Of"/>), which hands out a clip at once and keeps it, so every scene of that game
/// gets the same clips without drawing them again. A clip's sound is drawn when it is first
/// needed (a headless game only pays for the sounds it plays), or earlier on worker threads once
/// <see cref="DrawAllInBackground"/> has been called (the window does so at start, so the first
/// scene need not wait for the sounds it sets up). A sound played before its drawing is done
/// waits for it rather than being skipped.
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
    /// <summary>Surf on the shore, loopable.</summary>
    public const string SeaWaves = "SeaWaves";
    /// <summary>Songbirds, loopable.</summary>
    public const string Birdsong = "Birdsong";
    /// <summary>The light theme of the train shop and the level map.</summary>
    public const string Music = "Music";
    /// <summary>The calm theme of the splash page and the menu.</summary>
    public const string MenuMusic = "MenuMusic";
    /// <summary>The quiet bed of held chords under the engine while driving.</summary>
    public const string DrivingMusic = "DrivingMusic";

    private static readonly (string Name, Func<AudioClip> Draw, bool Loops)[] Recipes =
    {
        (Horn, SoundRecipes.Horn, true),
        (HornBlast, SoundRecipes.HornBlast, false),
        (EngineIdle, SoundRecipes.EngineIdle, true),
        (EngineSlow, SoundRecipes.EngineSlow, true),
        (EngineFast, SoundRecipes.EngineFast, true),
        (BrakeSqueal, SoundRecipes.BrakeSqueal, true),
        (CrowdMurmur, SoundRecipes.CrowdMurmur, true),
        (ButtonClick, SoundRecipes.ButtonClick, false),
        (ButtonClick2, SoundRecipes.ButtonClick2, false),
        (Coin, SoundRecipes.Coin, false),
        (LevelComplete, SoundRecipes.LevelComplete, false),
        (LevelFailed, SoundRecipes.LevelFailed, false),
        (Crash, SoundRecipes.Crash, false),
        (SignalBell, SoundRecipes.SignalBell, false),
        (CrossingBell, SoundRecipes.CrossingBell, true),
        (DoorChime, SoundRecipes.DoorChime, false),
        (SeaWaves, SoundRecipes.SeaWaves, true),
        (Birdsong, SoundRecipes.Birdsong, true),
        (Music, SoundRecipes.Music, true),
        (MenuMusic, SoundRecipes.MenuMusic, true),
        (DrivingMusic, SoundRecipes.DrivingMusic, true),
    };

    private static readonly string[] RecipeNames = Array.ConvertAll(Recipes, r => r.Name);

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The catalogue of <paramref name="host"/>'s game, made on first use.</summary>
    public static GameSounds Of(GameHost host) => host.GetState(static _ => new GameSounds());

    private GameSounds() { }

    /// <summary>The names of all clips, in catalogue order.</summary>
    public static IReadOnlyList<string> Names => RecipeNames;

    /// <summary>True for the clips made to loop seamlessly (engine, horn, brake, crowd, crossing bell, sea, birds, the music).</summary>
    public static bool IsLoop(string name) => RecipeOf(name).Loops;

    /// <summary>The clip of that name, shared by every scene; its sound is drawn on first use unless drawn before.</summary>
    public AudioClip Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        var recipe = RecipeOf(name);
        clip = AudioClip.DrawnOnFirstUse(name, recipe.Draw);
        _clips.Add(name, clip);
        return clip;
    }

    /// <summary>
    /// Starts drawing every clip on worker threads, one task per clip; the returned task ends when
    /// all are drawn. Call it on the game's thread (the catalogue itself is not shared).
    /// </summary>
    public Task DrawAllInBackground()
    {
        var drawing = new Task[RecipeNames.Length];
        for (int i = 0; i < RecipeNames.Length; i++)
        {
            var clip = Get(RecipeNames[i]);
            drawing[i] = Task.Run(clip.Draw);
        }
        return Task.WhenAll(drawing);
    }

    /// <summary>Draws a fresh copy of a clip (use <see cref="Get"/> in the game).</summary>
    public static AudioClip Draw(string name) => RecipeOf(name).Draw();

    private static (string Name, Func<AudioClip> Draw, bool Loops) RecipeOf(string name)
    {
        foreach (var recipe in Recipes)
            if (recipe.Name == name) return recipe;
        throw new KeyNotFoundException($"There is no sound named '{name}'; the sounds are: {string.Join(", ", Names)}.");
    }
}
