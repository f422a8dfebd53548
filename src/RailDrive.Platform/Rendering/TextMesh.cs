using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Rendering;

/// <summary>Text drawn in the 3D world at its object's transform (level numbers, signs).</summary>
public sealed class TextMesh : Behaviour
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of a line in metres.</summary>
    public float CharacterSize = 1f;
    /// <summary>Turn to face the camera so the text reads from any angle.</summary>
    public bool FaceCamera = true;

    protected override void OnEnable() => Host.Rendering.Add(this);
    protected override void OnDisable() => Host.Rendering.Remove(this);
}
