using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// The three markers beside a junction (straight on, left, right): all red except the one for the
/// direction that switches the junction, which is green and blinks between two colours.
/// </summary>
public sealed class TrackChangerIndicator : Behaviour
{
    /// <summary>The volume's own trigger record.</summary>
    public TriggerPropertiesForTrain? _script;
    /// <summary>Markers for None (straight on), Left and Right.</summary>
    public GameObject[] _PathIndicator = new GameObject[3];
    public Material[] _RedMaterial = new Material[3];
    public Material[] _GreenMaterial = new Material[3];
    /// <summary>The green marker's own material, whose colour blinks.</summary>
    [NonSerialized] public Material? _MaterialForEnabled;
    public Color _color1 = new(0.1f, 1f, 0.2f);
    public Color _color2 = new(0.02f, 0.3f, 0.05f);
    public int colorTag;
    public float f_timer;
    public float f_Targettimer = 0.5f;

    protected override void Start()
    {
        _script = GetComponent<TriggerPropertiesForTrain>();
        SetDataOnStart();
    }

    /// <summary>Paints every marker red, then the accepted direction's marker green (a material of its own).</summary>
    public void SetDataOnStart()
    {
        for (int i = 0; i < _PathIndicator.Length; i++) Paint(i, _RedMaterial[i]);
        if (_script == null || _script.mTriggerState != eTRIGGER_STATE.DirectionChangeEnable) return;
        int shown = (int)_script.mDirection;
        var green = _GreenMaterial[shown];
        _MaterialForEnabled = new Material(green.Name + " (blinking)", green.BaseColor)
        {
            Texture = green.Texture,
            Emissive = green.Emissive,
            Transparent = green.Transparent,
            Unlit = green.Unlit,
            DoubleSided = green.DoubleSided,
        };
        Paint(shown, _MaterialForEnabled);
    }

    protected override void Update()
    {
        if (_script == null) return;
        f_timer += Host.Clock.DeltaTime;
        if (f_timer < f_Targettimer) return;
        colorTag = colorTag == 0 ? 1 : 0;
        if (_MaterialForEnabled != null)
        {
            var colour = colorTag == 0 ? _color1 : _color2;
            _MaterialForEnabled.BaseColor = colour;
            _MaterialForEnabled.Emissive = colour * 0.8f;
        }
        f_timer = 0f;
    }

    private void Paint(int marker, Material material)
    {
        var renderer = _PathIndicator[marker].GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material = material;
    }
}
