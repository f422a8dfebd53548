namespace RailDrive.Platform.Rendering;

/// <summary>How a mesh's surface looks: base colour times vertex colour times texture, plus glow.</summary>
public sealed class Material
{
    public Material(string name, Color baseColor)
    {
        Name = name;
        BaseColor = baseColor;
    }

    public string Name { get; }
    public Color BaseColor { get; set; }
    public TextureData? Texture { get; set; }
    /// <summary>Shift of the texture coordinates, in texture widths; a growing offset scrolls the texture.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }
    /// <summary>Light the surface gives off by itself (lamps, lit windows); black for none.</summary>
    public Color Emissive { get; set; } = Color.Black;
    /// <summary>Drawn after the solid meshes, back to front, blended by alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores the sun and fog (sky, UI-like world signs).</summary>
    public bool Unlit { get; set; }
    public bool DoubleSided { get; set; }
    /// <summary>
    /// Drawn before the other solid meshes: near surfaces that hide much of the picture (the cab
    /// around the driver), so that what they hide fails the depth test before it is shaded.
    /// </summary>
    public bool DrawFirst { get; set; }
    /// <summary>A fine pattern laid over the surface from above, by world position (large ground surfaces).</summary>
    public SurfaceDetail Detail { get; set; }

    public override string ToString() => Name;
}
