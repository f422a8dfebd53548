using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The best run's ghost: while the level is driven it notes how far along the line the train has
/// come, every <see cref="GhostTrack.SampleSeconds"/> from the moment the train stood on the track,
/// and it drives a see-through copy of the train (its meshes only: no bodies, colliders or sounds)
/// where the best run of this level and train was at the same time since its start.
/// </summary>
public sealed class BestRunGhost : Behaviour
{
    /// <summary>Pale and see-through, so it reads as a ghost against any scenery and never hides the player's train.</summary>
    private static readonly Color GhostColor = new(0.6f, 0.85f, 1f, 0.35f);
    // Ten minutes of samples up front: the longest levels take that long, so a run seldom grows the buffer.
    private const int SamplesUpFront = 6000;

    public static BestRunGhost? Of(GameHost host) => host.World().Published<BestRunGhost>();

    private RailConsist? _consist;
    private float _startS;
    private double _startTime;
    private float[] _samples = new float[SamplesUpFront];
    private int _sampleCount;
    private double _lastTime;
    private float _lastS;
    private bool _recording;

    private GhostTrack? _best;
    private RailShadow? _shadow;
    private GameObject? _ghostRoot;
    private readonly List<Transform> _lookAlikes = new();

    /// <summary>The see-through train, once built; null without a best run (or before the train stands on the track).</summary>
    public GameObject? Ghost => _ghostRoot;

    /// <summary>The samples noted so far in this run, metres from the start.</summary>
    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _sampleCount);

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy() => Host.World().Withdraw(this);

    protected override void LateUpdate()
    {
        if (_consist == null && !TryStart()) return;
        double elapsed = Host.Clock.Time - _startTime;
        if (_recording) Note(elapsed, _consist!.LeadS - _startS);
        if (Host.World().mGameState is eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed) _recording = false;
        ShowGhost(elapsed);
    }

    private bool TryStart()
    {
        var consist = TrainMovementScript.Of(Host)?.GetComponentInParent<RailConsist>();
        if (consist is not { IsOnRails: true }) return false;
        _consist = consist;
        _startS = consist.LeadS;
        _startTime = Host.Clock.Time;
        _recording = true;
        Note(0, 0f);
        var world = Host.World();
        _best = BestGhosts.Of(Host).Of(world.iCurrentLevel, world.i_CurrentTrainSelected + 1);
        if (_best != null && consist.Shadow() is { } shadow)
        {
            _shadow = shadow;
            BuildLookAlike(consist);
        }
        return true;
    }

    // Each sample is the distance at its exact time, read between this frame and the one before.
    private void Note(double elapsed, float metres)
    {
        double due = _sampleCount * (double)GhostTrack.SampleSeconds;
        while (due <= elapsed + 1e-9)
        {
            double span = elapsed - _lastTime;
            float blend = span > 0 ? (float)((due - _lastTime) / span) : 1f;
            if (_sampleCount == _samples.Length) Array.Resize(ref _samples, _samples.Length * 2);
            _samples[_sampleCount++] = _lastS + (metres - _lastS) * blend;
            due = _sampleCount * (double)GhostTrack.SampleSeconds;
        }
        _lastTime = elapsed;
        _lastS = metres;
    }

    private void ShowGhost(double elapsed)
    {
        if (_ghostRoot == null || _best == null || _shadow == null) return;
        bool wanted = GameOptions.Of(Host).Interface.GhostOfBestRun;
        if (_ghostRoot.ActiveSelf != wanted) _ghostRoot.SetActive(wanted);
        if (wanted) _shadow.Place(_startS + _best.MetresAt(elapsed), _lookAlikes);
    }

    /// <summary>This run beat the best: its samples become the ghost of the next runs.</summary>
    public void KeepAsBest()
    {
        var world = Host.World();
        var track = new GhostTrack(Samples.ToArray());
        if (BestGhosts.Of(Host).Keep(world.iCurrentLevel, world.i_CurrentTrainSelected + 1, track) is { } problem)
            GameNotice.Show(Host, "The best run's ghost could not be kept: " + problem);
    }

    /// <summary>Where the best run's lead vehicle stands now, along the line from this run's start; null without a ghost.</summary>
    public float? GhostMetres => _best == null || _consist == null ? null : _best.MetresAt(Host.Clock.Time - _startTime);

    // One object per vehicle, holding a mesh-only copy of every renderer the vehicle carries.
    private void BuildLookAlike(RailConsist consist)
    {
        var material = new Material("BestRunGhost", GhostColor) { Transparent = true };
        _ghostRoot = new GameObject("BestRunGhost", Transform);
        for (int v = 0; v < consist.VehicleCount; v++)
        {
            var body = consist.VehicleBody(v).Transform;
            var vehicle = new GameObject("GhostVehicle" + v, _ghostRoot.Transform);
            vehicle.Transform.LocalScale = body.LossyScale;
            var bodyTurn = Quaternion.Inverse(body.Rotation);
            foreach (var renderer in body.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh == null) continue;
                var part = new GameObject(renderer.GameObject.Name, vehicle.Transform);
                part.Transform.LocalPosition = body.InverseTransformPoint(renderer.Transform.Position);
                part.Transform.LocalRotation = bodyTurn * renderer.Transform.Rotation;
                part.Transform.LocalScale = renderer.Transform.LossyScale / body.LossyScale;
                var copy = part.AddComponent<MeshRenderer>();
                copy.Mesh = renderer.Mesh;
                copy.Coarser = renderer.Coarser;
                copy.Material = material;
            }
            _lookAlikes.Add(vehicle.Transform);
        }
    }
}
