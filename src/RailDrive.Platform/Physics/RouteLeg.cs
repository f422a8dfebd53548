namespace RailDrive.Platform.Physics;

/// <summary>One segment of a consist's route, run in one direction, starting at a route coordinate.</summary>
internal readonly record struct RouteLeg(TrackSegment Segment, int Sign, float StartS)
{
    public float EndS => StartS + Segment.LengthM;

    public float SegmentDistance(float s) => Sign > 0 ? s - StartS : Segment.LengthM - (s - StartS);

    /// <summary>The segment end the route leaves this leg by, going forward.</summary>
    public TrackEnd Exit => new(Segment, Sign > 0);
    /// <summary>The segment end the route enters this leg by.</summary>
    public TrackEnd Entry => new(Segment, Sign < 0);
}
