using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Stations;

/// <summary>The passengers waiting at one station, per platform side.</summary>
public sealed class StationCharacters
{
    public List<GameObject> _characterInStationLeftSide = new();
    public List<GameObject> _characterInStationRightSide = new();
}
