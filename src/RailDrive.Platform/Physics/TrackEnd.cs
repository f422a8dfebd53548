namespace RailDrive.Platform.Physics;

/// <summary>One end of a track segment: its start (distance 0) or its end (its length).</summary>
public readonly record struct TrackEnd(TrackSegment Segment, bool AtEnd)
{
    public static TrackEnd StartOf(TrackSegment segment) => new(segment, false);
    public static TrackEnd EndOf(TrackSegment segment) => new(segment, true);

    public float DistanceM => AtEnd ? Segment.LengthM : 0f;
}
