using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>A scene's sky, ambient light and distance fog. The last enabled one wins.</summary>
public sealed class SceneLighting : Behaviour
{
    public Color SkyTop = Color.FromHex("#4A90D9");
    public Color SkyHorizon = Color.FromHex("#CFE8F7");
    public Color Ambient = new(0.45f, 0.47f, 0.52f);
    public Color FogColor = Color.FromHex("#CFE8F7");
    public float FogStart = 150f;
    public float FogEnd = 900f;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
