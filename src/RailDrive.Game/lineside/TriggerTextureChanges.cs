using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>The speed-limit sign beside a limit volume: shows the picture of the volume's limit.</summary>
public sealed class TriggerTextureChanges : Behaviour
{
    /// <summary>The sign faces in the order of <see cref="SpeedLimitSignPictures.Limits"/>.</summary>
    public List<Material> _textueres = new();
    public TriggerPropertiesForTrain? _scr;
    public Material? _tex;

    protected override void Start()
    {
        _scr ??= GetComponent<TriggerPropertiesForTrain>();
        if (_scr == null || _scr.mTriggerState != eTRIGGER_STATE.SpeedLimiter) return;
        int index = SpeedLimitSignPictures.IndexOf(_scr.SpeedLimit);
        if (index >= 0 && index < _textueres.Count) _tex = _textueres[index];
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && _tex != null) renderer.Material = _tex;
    }
}
