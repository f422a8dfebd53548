using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>A flat picture in the 3D world, centred on its object.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>Width and height in metres.</summary>
    public Vector2 Size = Vector2.One;
    public bool FaceCamera;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
