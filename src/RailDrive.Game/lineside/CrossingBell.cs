using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// The bell of a level crossing: it rings from the moment the barriers leave their raised rest
/// until they are back up, whatever lowered or lifted them.
/// </summary>
public sealed class CrossingBell : Behaviour
{
    /// <summary>An arm turned further than this from its rest counts as down.</summary>
    private const float RaisedToleranceDegrees = 3f;

    public GameObject[] _GateArms = Array.Empty<GameObject>();
    public AudioSource? _Bell;

    private Quaternion[] _raised = Array.Empty<Quaternion>();

    protected override void Start()
    {
        _raised = new Quaternion[_GateArms.Length];
        for (int i = 0; i < _GateArms.Length; i++) _raised[i] = _GateArms[i].Transform.Rotation;
    }

    protected override void Update()
    {
        if (_Bell == null) return;
        var sound = SoundController.Of(Host);
        if (sound == null) return;
        if (BarriersDown()) sound.StartCrossingBell(_Bell);
        else if (_Bell.IsPlaying) sound.StopCrossingBell(_Bell);
    }

    public bool BarriersDown()
    {
        for (int i = 0; i < _GateArms.Length; i++)
            if (AngleDegrees(_raised[i], _GateArms[i].Transform.Rotation) > RaisedToleranceDegrees) return true;
        return false;
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
