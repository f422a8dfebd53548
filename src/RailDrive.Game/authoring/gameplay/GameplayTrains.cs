using RailDrive.Game.Authoring.Trains;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Authoring.Gameplay;

/// <summary>The train templates of the gameplay scene, one per locomotive of trains.json, in train order.</summary>
internal static class GameplayTrains
{
    public static List<GameObject> BuildTemplates(Transform parent)
    {
        var templates = TrainBuilder.BuildAll(TrainCatalog.Load(), parent.GameObject.Scene);
        foreach (var template in templates) template.Transform.SetParent(parent, keepWorldPosition: false);
        return templates;
    }
}
