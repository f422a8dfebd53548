using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Whether the gameplay scene of a game host dresses its level (terrain, scenery, props, sky)
/// or builds only what play needs. Off unless a window shows the game: headless runs, the
/// benchmarks and scenario tests play the same level without paying for its looks.
/// </summary>
public sealed class LevelDressing
{
    public bool Enabled { get; set; }

    /// <summary>The setting of <paramref name="host"/>'s game, made (off) on first use.</summary>
    public static LevelDressing Of(GameHost host) => host.GetState(static _ => new LevelDressing());
}
