using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Writes down how a level is driven, for the trip graph of its end page: the speed and the limit
/// every few metres, the stops, signals and horn zones met, the stretches above the limit and
/// every loss of points, each at its distance along the trip. The buffers are sized for the
/// longest route up front, so recording costs nothing per frame; a trip longer still keeps its
/// first stretch and stops sampling.
/// </summary>
public sealed class TripRecorder : Behaviour
{
    /// <summary>Metres between two speed samples.</summary>
    public const float SampleStepM = 5f;
    /// <summary>Room for 20 km of samples: the longest level is about 8 km, reversing adds to it.</summary>
    public const int SampleCapacity = 4096;
    public const int MarkCapacity = 512;
    public const int StretchCapacity = 256;
    // Past this in one frame the train was put somewhere (a wreck, a reset), not driven there.
    private const float JumpM = 50f;
    private const int DrivingXpPerSecond = 5;
    // A speed hovering about the limit is one stretch above it, not a row of slivers.
    private const float StretchMergeM = 60f;

    private readonly TripSample[] _samples = new TripSample[SampleCapacity];
    private readonly TripMark[] _marks = new TripMark[MarkCapacity];
    private readonly TripStretch[] _stretches = new TripStretch[StretchCapacity];
    private Vector3 _lastPosition;
    private bool _hasPosition;
    private float _overspeedSeconds;
    private float _overspeedFromM;
    private bool _overspeeding;

    public static TripRecorder? Of(GameHost host) => host.World().Published<TripRecorder>();

    public int SampleCount { get; private set; }
    public int MarkCount { get; private set; }
    public int StretchCount { get; private set; }
    /// <summary>Metres the engine has run so far, forwards or back.</summary>
    public float DistanceM { get; private set; }

    public ReadOnlySpan<TripSample> Samples => _samples.AsSpan(0, SampleCount);
    public ReadOnlySpan<TripMark> Marks => _marks.AsSpan(0, MarkCount);
    /// <summary>The stretches above the limit, the one still being driven included.</summary>
    public ReadOnlySpan<TripStretch> Stretches => _stretches.AsSpan(0, StretchCount);

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy()
    {
        if (Of(Host) == this) Host.World().Withdraw(this);
    }

    protected override void Update()
    {
        if (Host.World().mGameState != eGAME_STATE.GamePlay) return;
        if (TrainMovementScript.Of(Host) is not { } train || !train.GameObject.ActiveInHierarchy) return;
        var position = train.Transform.Position;
        if (_hasPosition)
        {
            float step = Vector3.Distance(position, _lastPosition);
            if (step < JumpM) DistanceM += step;
        }
        _lastPosition = position;
        _hasPosition = true;

        int speed = (int)train.m_fTrainSpeed;
        int limit = train.m_iSpeedLimiterValue;
        if (SampleCount == 0 || DistanceM - _samples[SampleCount - 1].DistanceM >= SampleStepM || limit != _samples[SampleCount - 1].Limit)
            AddSample(new TripSample(DistanceM, speed, limit));
        TrackOverspeed(speed > limit, Host.Clock.DeltaTime);
    }

    /// <summary>Marks <paramref name="kind"/> where the train is now.</summary>
    public void Mark(TripMarkKind kind, int pointsLost = 0)
    {
        if (MarkCount < MarkCapacity) _marks[MarkCount++] = new TripMark(kind, DistanceM, pointsLost);
    }

    private void AddSample(TripSample sample)
    {
        if (SampleCount < SampleCapacity) _samples[SampleCount++] = sample;
    }

    // A stretch opens when the limit is passed and grows while it stays passed; the driving XP it
    // costs is what a second at a legal speed would have earned.
    private void TrackOverspeed(bool over, float seconds)
    {
        if (over && !_overspeeding)
        {
            _overspeeding = true;
            bool resumes = StretchCount > 0 && DistanceM - _stretches[StretchCount - 1].ToM < StretchMergeM;
            if (!resumes)
            {
                if (StretchCount == StretchCapacity) { _overspeeding = false; return; }
                _overspeedFromM = DistanceM;
                _overspeedSeconds = 0f;
                StretchCount++;
            }
        }
        if (!_overspeeding) return;
        if (over) _overspeedSeconds += seconds;
        else _overspeeding = false;
        _stretches[StretchCount - 1] = new TripStretch(_overspeedFromM, DistanceM, DrivingXpPerSecond * (int)_overspeedSeconds);
    }
}
