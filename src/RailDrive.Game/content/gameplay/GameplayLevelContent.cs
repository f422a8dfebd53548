using RailDrive.Game.Gameplay;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>Builds the chosen level's content under its root and places "TrainPos" at the level's start.</summary>
internal static class GameplayLevelContent
{
    public static IEnumerable<float> Build(Transform levelRoot, int level, Transform trainPos)
    {
        var record = new GameObject("LevelData", levelRoot).AddComponent<LevelData>();
        record.mi_Level = level;
        record.mi_NoOfStops = 1;
        record.mf_TimeInSec = new List<int> { 180 };
        record._iMaximumRewards = 100;
        record._iMaximumXPToGainForRewards = 1000;
        trainPos.Position = System.Numerics.Vector3.Zero;
        yield return 1f;
    }
}
