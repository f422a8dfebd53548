using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay.Autopilot;

/// <summary>One track-side volume placed on the route chart: its kind and the stretch it covers.</summary>
public sealed record TrackFeature(eTRIGGER_STATE Kind, float FromM, float ToM, TriggerPropertiesForTrain Record, BoxCollider Volume)
{
    public float MiddleM => (FromM + ToM) / 2f;

    /// <summary>The volume still acts: a used stopping zone, a cleared signal or a sounded horn zone is switched off.</summary>
    public bool IsLive => Volume.IsActiveAndEnabled;

    /// <summary>The side a junction window must be pushed to, for a window that should be switched; None otherwise.</summary>
    public eDIRECTION_TO_CHANGE Swipe { get; init; }
}

/// <summary>
/// What a driver reads from the line ahead: the speed-limit signs, horn zones, signals, junction
/// windows and stopping zones of the level, in the order the train meets them, and at each
/// junction the side that is clear (the other one has a stopped train on it).
/// </summary>
public sealed class TrackAhead
{
    // Volumes further from the line than this belong to another track (an AI train's).
    private const float OnLineM = 8f;
    // A standing train this close to a track's centre line stands on that track.
    private const float StandsOnM = 1.5f;
    // How far past a junction's points a standing train still blocks the route there.
    private const float BlockingReachM = 600f;

    private TrackAhead(RouteChart chart, List<TrackFeature> features)
    {
        Chart = chart;
        Features = features;
    }

    public RouteChart Chart { get; }
    /// <summary>In chart order.</summary>
    public IReadOnlyList<TrackFeature> Features { get; }

    /// <summary>Reads the line ahead of a train standing on <paramref name="consist"/>'s track; null until the train is on the rails.</summary>
    public static TrackAhead? Read(RailConsist consist, Transform engine, TrackNetwork network, IEnumerable<TriggerPropertiesForTrain> records, IEnumerable<GameObject> standingTrains)
    {
        var segment = consist.LeadSegment(out float distanceM);
        if (segment == null) return null;
        int sign = System.Numerics.Vector3.Dot(engine.Forward, segment.TangentAt(distanceM)) >= 0f ? 1 : -1;
        var chart = RouteChart.Walk(network, segment, distanceM, sign);

        var features = new List<TrackFeature>();
        foreach (var record in records)
        {
            var volume = record.GetComponent<BoxCollider>();
            if (volume == null || !volume.IsActiveAndEnabled) continue;
            float at = chart.Locate(volume.Transform.TransformPoint(volume.Center), out float offset);
            if (offset > OnLineM) continue;
            float half = volume.Size.Z / 2f;
            features.Add(new TrackFeature(record.mTriggerState, at - half, at + half, record, volume));
        }
        features.Sort((a, b) => a.FromM.CompareTo(b.FromM));

        var blocked = BlockedSegments(network, standingTrains);
        for (int i = 0; i < features.Count; i++)
        {
            var window = features[i];
            if (window.Kind != eTRIGGER_STATE.DirectionChangeEnable) continue;
            if (NextJunction(chart, window.ToM) is not { } junction) continue;
            bool throughBlocked = blocked.Contains(junction.Through.Segment);
            bool divergingBlocked = blocked.Contains(junction.Diverging!.Value.Segment);
            if (!throughBlocked || divergingBlocked) continue;
            var record = window.Record;
            features[i] = window with { Swipe = record.mb_IsFakeDirectionAvalaiable ? record.mFakeDirection : record.mDirection };
        }
        return new TrackAhead(chart, features);
    }

    private static TrackJunction? NextJunction(RouteChart chart, float afterM)
    {
        foreach (var (atM, node) in chart.Junctions)
            if (atM > afterM && atM - afterM < BlockingReachM) return node;
        return null;
    }

    private static HashSet<TrackSegment> BlockedSegments(TrackNetwork network, IEnumerable<GameObject> standingTrains)
    {
        var blocked = new HashSet<TrackSegment>();
        foreach (var vehicle in standingTrains)
        {
            if (!vehicle.ActiveInHierarchy) continue;
            if (network.FindNearest(vehicle.Transform.Position, out var segment, out _, out float offset) && offset < StandsOnM)
                blocked.Add(segment!);
        }
        return blocked;
    }
}
