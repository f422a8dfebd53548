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
    /// <summary>Where the sun stands in the sky when no directional light says so (pointing at it); zero shows no sun or moon (an overcast sky).</summary>
    public System.Numerics.Vector3 SunFrom = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.5f, 0.45f, 0.75f));
    /// <summary>The distant hills' silhouette on the horizon; a clear colour draws none. The nearer ridge is a shade darker.</summary>
    public Color HorizonHills = Color.Clear;
    /// <summary>The hills' highest tops, in degrees above the horizon.</summary>
    public float HorizonHillsDeg = 2.6f;
    public int HorizonSeed = 1;
    /// <summary>A night sky: stars, and the directional light shown as the moon rather than the sun.</summary>
    public bool Night;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
