using RailDrive.Game.Content.Levels;
using RailDrive.Game.Gameplay;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>
/// Builds the chosen level's content under its root: the "LevelData" record from the level's
/// file, and "TrainPos" at the level's start.
/// </summary>
internal static class GameplayLevelContent
{
    // A level without a file still plays: one stop, three minutes.
    private static readonly LevelRecordValues FallbackRecord = new() { NoOfStops = 1, TimeInSec = new[] { 180 }, MaximumRewards = 100, MaximumXP = 1000 };

    public static IEnumerable<float> Build(Transform levelRoot, int level, Transform trainPos)
    {
        var values = LevelLoader.Exists(level) ? LevelLoader.LoadLevel(level).LevelData : FallbackRecord;
        var record = new GameObject("LevelData", levelRoot).AddComponent<LevelData>();
        record.mi_Level = level;
        record.mi_NoOfStops = values.NoOfStops;
        record.mf_TimeInSec = new List<int>(values.TimeInSec);
        record._iMaximumRewards = values.MaximumRewards;
        record._iMaximumXPToGainForRewards = values.MaximumXP;
        trainPos.Position = System.Numerics.Vector3.Zero;
        yield return 1f;
    }
}
