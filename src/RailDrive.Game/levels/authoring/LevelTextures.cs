using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The drawn textures a level's dressing uses, painted once per game: they are the same for every
/// level (the water of the sea and of the pools), so a build need not paint them afresh.
/// </summary>
internal sealed class LevelTextures
{
    private TextureData? _water;

    public TextureData Water => _water ??= ProceduralTextures.Water();

    /// <summary>The textures of <paramref name="host"/>'s game, made on first use.</summary>
    public static LevelTextures Of(GameHost host) => host.GetState(static _ => new LevelTextures());
}
