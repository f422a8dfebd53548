using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// The track of a level: segments joined end to end or at junctions. Lives on an object of the
/// level; while enabled, consists find their track here.
/// </summary>
public sealed class TrackNetwork : Component
{
    [NonSerialized] private readonly List<TrackSegment> _segments = new();
    [NonSerialized] private readonly List<TrackJunction> _junctions = new();
    [NonSerialized] private readonly Dictionary<TrackEnd, TrackJunction> _nodeAtEnd = new();

    public IReadOnlyList<TrackSegment> Segments => _segments;
    /// <summary>Every node, plain joints included.</summary>
    public IReadOnlyList<TrackJunction> Junctions => _junctions;

    public TrackSegment AddSegment(string name, IReadOnlyList<Vector3> centreLine)
    {
        var segment = new TrackSegment(name, centreLine);
        _segments.Add(segment);
        return segment;
    }

    /// <summary>Joins the end of <paramref name="from"/> to the start of <paramref name="to"/>.</summary>
    public TrackJunction Connect(TrackSegment from, TrackSegment to) => Connect(TrackEnd.EndOf(from), TrackEnd.StartOf(to));

    /// <summary>Joins two segment ends (either end of either segment).</summary>
    public TrackJunction Connect(TrackEnd a, TrackEnd b) => AddNode(new TrackJunction(a, b, null));

    /// <summary>A junction where <paramref name="stem"/> splits into <paramref name="through"/> and <paramref name="diverging"/>.</summary>
    public TrackJunction AddJunction(TrackEnd stem, TrackEnd through, TrackEnd diverging) => AddNode(new TrackJunction(stem, through, diverging));

    private TrackJunction AddNode(TrackJunction node)
    {
        Claim(node.Stem, node);
        Claim(node.Through, node);
        if (node.Diverging is { } diverging) Claim(diverging, node);
        _junctions.Add(node);
        return node;
    }

    private void Claim(TrackEnd end, TrackJunction node)
    {
        if (!_segments.Contains(end.Segment)) throw new ArgumentException($"Segment '{end.Segment.Name}' is not part of this track.");
        if (!_nodeAtEnd.TryAdd(end, node))
            throw new InvalidOperationException($"The {(end.AtEnd ? "end" : "start")} of segment '{end.Segment.Name}' is already joined.");
    }

    /// <summary>The end a vehicle runs onto after reaching <paramref name="arriving"/>; false at a buffer stop.</summary>
    public bool TryLeave(TrackEnd arriving, out TrackEnd next)
    {
        if (_nodeAtEnd.TryGetValue(arriving, out var node))
        {
            next = node.Leave(arriving);
            return true;
        }
        next = default;
        return false;
    }

    /// <summary>The centre-line point nearest to <paramref name="point"/> over all segments.</summary>
    public bool FindNearest(Vector3 point, out TrackSegment? segment, out float distanceM, out float offsetM)
    {
        segment = null;
        distanceM = 0;
        offsetM = float.MaxValue;
        foreach (var candidate in _segments)
        {
            float d = candidate.NearestDistance(point, out float offset);
            if (offset >= offsetM) continue;
            segment = candidate;
            distanceM = d;
            offsetM = offset;
        }
        return segment != null;
    }

    protected override void OnEnable() => Host.Physics.Add(this);
    protected override void OnDisable() => Host.Physics.Remove(this);
}
