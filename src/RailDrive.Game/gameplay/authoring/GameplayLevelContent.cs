using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>
/// Builds the chosen level from its file under its root (track, stations, track-side objects,
/// the "LevelData" record and the opening views, and the scenery when the host's
/// <see cref="LevelDressing"/> asks for it), puts "TrainPos" at the level's start and hands the
/// controller its per-station lists.
/// </summary>
internal static class GameplayLevelContent
{
    /// <summary>The level's definition, or null with the problem when its file is missing or wrong.</summary>
    public static LevelDefinition? TryLoad(GameContent content, int level, out string? problem)
    {
        problem = null;
        try { return LevelLoader.LoadFile(content.LevelPath(level)); }
        catch (Exception e) when (e is LevelFormatException or IOException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static IEnumerable<float> Build(Transform levelRoot, LevelDefinition level, Transform trainPos, GamePlayManager controller)
    {
        var host = levelRoot.GameObject.Host;
        TunnelCeiling.Of(host).Clear();
        CameraClearance.Of(host).Clear();
        var quality = SceneryDetail.For(GameOptions.Of(host).Display.Quality);
        var builder = new LevelContentBuilder(levelRoot, level, LevelDressing.Of(host).Enabled, quality.SceneryShare);
        foreach (var progress in builder.Build()) yield return progress;
        foreach (var tube in builder.Result.TunnelTubes) TunnelCeiling.Of(host).AddTube(tube);
        foreach (var solid in builder.Result.CameraSolids) CameraClearance.Of(host).Add(solid.Centre, solid.Rotation, solid.Size);

        var result = builder.Result;
        trainPos.SetPositionAndRotation(result.TrainStartPosition, result.TrainStartRotation);
        controller._StationTrigger.Clear();
        controller._StationRoadBlocker.Clear();
        controller._StationCharacters = new List<StationCharacters>(result.Stations.Count);
        foreach (var station in result.Stations)
        {
            controller._StationTrigger.Add(station.StopZone);
            controller._StationRoadBlocker.Add(station.RoadBlocker);
            var characters = new StationCharacters();
            characters._characterInStationLeftSide.AddRange(station.PassengersLeft);
            characters._characterInStationRightSide.AddRange(station.PassengersRight);
            controller._StationCharacters.Add(characters);
        }
    }
}
