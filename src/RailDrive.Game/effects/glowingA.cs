using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Effects;

/// <summary>
/// A two-colour blinker: every <see cref="f_Targettimer"/> seconds the colour flips between the two.
/// It colours its UI image; on a world object without one it colours the renderer's material and
/// makes it glow in that colour (crossing lamps, beacons).
/// </summary>
public sealed class glowingA : Behaviour
{
    public Color _color1 = Color.White;
    public Color _color2 = Color.White;
    public float f_Targettimer = 0.5f;
    public float f_timer;
    public int colorTag;

    private Graphic? _image;
    private Material? _material;

    protected override void Start()
    {
        _image = GetComponent<Graphic>();
        if (_image == null) _material = GetComponent<MeshRenderer>()?.Material;
    }

    protected override void Update()
    {
        f_timer += Host.Clock.DeltaTime;
        if (f_timer < f_Targettimer) return;
        colorTag = colorTag == 0 ? 1 : 0;
        var colour = colorTag == 1 ? _color2 : _color1;
        if (_image != null) _image.Color = colour;
        else if (_material != null)
        {
            _material.BaseColor = colour;
            _material.Emissive = colour;
        }
        f_timer = 0f;
    }
}
