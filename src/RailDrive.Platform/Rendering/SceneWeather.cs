using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

public enum Precipitation { None, Rain, Snow }

/// <summary>What falls across a scene's view: rain or snow, drawn over the world. The last enabled one wins.</summary>
public sealed class SceneWeather : Behaviour
{
    public Precipitation Kind;
    /// <summary>Share of the most drops or flakes the window shows at once, 0 to 1.</summary>
    public float Density = 1f;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
