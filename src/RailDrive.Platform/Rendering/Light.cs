using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>A light: the scene's sun (shining along its object's forward axis) or a point light.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float Range = 30f;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
