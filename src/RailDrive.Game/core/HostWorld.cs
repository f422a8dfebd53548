using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Core;

/// <summary>The way from a host to its game's world, for code that has its host at hand.</summary>
public static class HostWorld
{
    /// <summary>The world of this host's game (see <see cref="GameWorld.Of"/>).</summary>
    public static GameWorld World(this GameHost host) => GameWorld.Of(host);
}
