using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Scenes;

/// <summary>A host with one empty scene loaded, for tests that place their own objects.</summary>
internal static class TestHost
{
    public const string SceneName = "Test";

    public static GameHost WithEmptyScene(out Scene scene)
    {
        var host = new GameHost();
        host.Scenes.Register(SceneName, _ => Array.Empty<float>());
        scene = host.Scenes.LoadSceneImmediately(SceneName);
        return host;
    }

    public static void RunFrames(this GameHost host, int frames, float seconds = 0.1f)
    {
        for (int i = 0; i < frames; i++) host.RunFrame(seconds);
    }
}
