using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train.Paths;

/// <summary>A route for path followers: the world positions of its waypoint objects, in order.</summary>
public sealed class PathManager : Component
{
    public GameObject[] waypoints = [];
}
