namespace RailDrive.Platform.Scenes;

/// <summary>An asynchronous scene load in progress, polled every frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>How much of the scene has been built, 0 to 1.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
