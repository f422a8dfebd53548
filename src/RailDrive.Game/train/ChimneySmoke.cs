using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// Smoke from a steam engine's chimney: a fixed ring of puffs, each rising, swelling, drifting back
/// and fading in turn, then starting again at the chimney. Puffs come faster and stream further
/// back the faster the train runs.
/// </summary>
public sealed class ChimneySmoke : Behaviour
{
    public Transform[] _Puffs = Array.Empty<Transform>();
    /// <summary>One material per puff, so each fades on its own.</summary>
    public Material[] _PuffMaterials = Array.Empty<Material>();
    public Vector3 ChimneyTop;
    /// <summary>A wheel set of the engine whose spin gives the train's speed.</summary>
    public Rigidbody? _ReferenceWheel;
    public float ReferenceRadiusM = 0.6f;

    private const float RiseM = 2.6f, PuffsPerSecondStanding = 0.5f;

    [NonSerialized] private float _phase;

    protected override void Start() => Place(0f);

    protected override void Update()
    {
        float speed = 0f;
        if (_ReferenceWheel != null)
            speed = MathF.Abs(Vector3.Dot(_ReferenceWheel.AngularVelocity, _ReferenceWheel.Transform.Right)) * ReferenceRadiusM;
        _phase = (_phase + Host.Clock.DeltaTime * (PuffsPerSecondStanding + speed * 0.05f)) % 1f;
        Place(speed);
    }

    /// <summary>Puts every puff at its point of the cycle; the plume leans back with <paramref name="speedMps"/>.</summary>
    public void Place(float speedMps)
    {
        int count = _Puffs.Length;
        float drift = 0.6f + speedMps * 0.35f;
        for (int i = 0; i < count; i++)
        {
            float age = (_phase + i / (float)count) % 1f;
            _Puffs[i].LocalPosition = ChimneyTop + new Vector3(0f, RiseM * MathF.Sqrt(age), -drift * age * 3f);
            _Puffs[i].LocalScale = new Vector3(0.5f + 2.2f * age);
            if (i < _PuffMaterials.Length)
            {
                float grey = 0.78f - 0.2f * age;
                _PuffMaterials[i].BaseColor = new Color(grey, grey, grey, 0.6f * (1f - age));
            }
        }
    }
}
