/*
 * Gives a tween one colour to read and write, whichever of four kinds of object holds it. Each
 * factory fills one reference and leaves the other three null, and the Color property tests them
 * in turn to find the one to use. Tween reads the colour when it begins and writes it on each
 * playing tick, and an alpha tween also reads it back each time to keep the other channels.
 */
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tweening;

/// <summary>The colour a colour or alpha tween drives: a UI graphic's, a material's, a sprite's or a 3D text's.</summary>
internal readonly struct ColorTarget
{
    private readonly Graphic? _graphic;
    private readonly Material? _material;
    private readonly SpriteRenderer? _sprite;
    private readonly TextMesh? _text;

    private ColorTarget(Graphic? graphic, Material? material, SpriteRenderer? sprite, TextMesh? text)
    {
        _graphic = graphic;
        _material = material;
        _sprite = sprite;
        _text = text;
    }

    public static ColorTarget Of(Graphic graphic) => new(graphic, null, null, null);
    public static ColorTarget Of(Material material) => new(null, material, null, null);

    /// <summary>The object's UI graphic, else its renderer's material, else its sprite or 3D text.</summary>
    public static ColorTarget Of(GameObject obj)
    {
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null) return Of(graphic);
        // A missing renderer and a renderer without a material both give null here, so the search
        // goes on to the sprite.
        var material = obj.GetComponent<MeshRenderer>()?.Material;
        if (material != null) return Of(material);
        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite != null) return new(null, null, sprite, null);
        var text = obj.GetComponent<TextMesh>();
        if (text != null) return new(null, null, null, text);
        // Throwing here means a target built from an object always has a field for Color to use.
        throw new ArgumentException($"'{obj.Name}' has nothing with a colour to tween (UI graphic, mesh renderer with a material, sprite or 3D text).", nameof(obj));
    }

    public Color Color
    {
        get
        {
            if (_graphic != null) return _graphic.Color;
            if (_material != null) return _material.BaseColor;
            if (_sprite != null) return _sprite.Color;
            return _text!.Color;
        }
        set
        {
            if (_graphic != null) _graphic.Color = value;
            else if (_material != null) _material.BaseColor = value;
            else if (_sprite != null) _sprite.Color = value;
            else _text!.Color = value;
        }
    }
}
