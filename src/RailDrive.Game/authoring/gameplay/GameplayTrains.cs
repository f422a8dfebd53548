using RailDrive.Game.Authoring.Trains;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Authoring.Gameplay;

/// <summary>The train templates of the gameplay scene, one per locomotive of trains.json, in train order.</summary>
internal static class GameplayTrains
{
    /// <summary>The locomotive list, or null with the problem when trains.json is missing or wrong.</summary>
    public static IReadOnlyList<TrainDefinition>? TryLoad(out string? problem)
    {
        problem = null;
        try { return TrainCatalog.Load(); }
        catch (TrainDataException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public static List<GameObject> BuildTemplates(Transform parent, IReadOnlyList<TrainDefinition> trains)
    {
        var templates = TrainBuilder.BuildAll(trains, parent.GameObject.Scene);
        foreach (var template in templates) template.Transform.SetParent(parent, keepWorldPosition: false);
        return templates;
    }
}
