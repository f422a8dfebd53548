namespace RailDrive.Platform.Scenes;

/// <summary>A scene lacks an object that a component needs by name: an authoring fault, named plainly.</summary>
public sealed class MissingSceneObjectException : InvalidOperationException
{
    public MissingSceneObjectException(string objectName, string lookedForBy, string sceneName)
        : base($"Scene '{sceneName}' has no active object named '{objectName}', which {lookedForBy} needs.")
    {
        ObjectName = objectName;
    }

    public string ObjectName { get; }
}
