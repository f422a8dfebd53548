using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.UI;

/// <summary>A host with one live scene to which UI objects are added directly.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Runner = new HeadlessRunner();
        Host = Runner.Host;
        Host.Scenes.Register("Ui", _ => new[] { 1f });
        Scene = Host.Scenes.LoadSceneImmediately("Ui");
        Host.Input.SetScreenSize(screenWidth, screenHeight);
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public GameHost Host { get; }
    public Scene Scene { get; }
    public UiSystem Ui => Host.Ui;

    public Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = Scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with a rect transform placed at <paramref name="anchor"/> (pivot there too).</summary>
    public RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new GameObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>().Place(anchor, size, offset);
    }

    public Image Image(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Element(name, parent, anchor, size, offset).GameObject.AddComponent<Image>();

    /// <summary>Screen point (pixels) of a spot given in reference pixels.</summary>
    public Vector2 Screen(float x, float y) => Ui.CanvasToScreen(new Vector2(x, y));
}
