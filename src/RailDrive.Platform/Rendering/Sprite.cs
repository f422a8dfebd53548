namespace RailDrive.Platform.Rendering;

/// <summary>
/// A picture for UI images and sprite renderers: a texture and, for panels that stretch, the
/// border in pixels that keeps its size (nine-slice).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureData texture, float border = 0f)
    {
        Name = name;
        Texture = texture;
        Border = border;
    }

    public string Name { get; }
    public TextureData Texture { get; }
    public float Border { get; }

    public override string ToString() => Name;
}
