using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>The train templates of the gameplay scene, in train order.</summary>
internal static class GameplayTrains
{
    public static List<GameObject> BuildTemplates(Transform parent, int count)
    {
        var templates = new List<GameObject>(count);
        return templates;
    }
}
