namespace RailDrive.Platform.Scenes;

/// <summary>
/// Builds a scene's objects. Yields its progress from 0 to 1 as it goes; an asynchronous load
/// runs one step per frame, a synchronous load runs all steps at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
