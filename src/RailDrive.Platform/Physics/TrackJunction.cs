namespace RailDrive.Platform.Physics;

/// <summary>
/// A junction: the stem end meets a through and a diverging end. A vehicle arriving from the stem
/// takes the diverging segment when its pieces next to the junction have enabled colliders and the
/// through segment's do not; otherwise it keeps to the through route. A vehicle arriving from
/// either branch runs onto the stem. This works the same in both directions of travel, so a
/// junction can split a line or merge two.
/// A plain joint between two segments is a junction without a diverging end.
/// </summary>
public sealed class TrackJunction
{
    internal TrackJunction(TrackEnd stem, TrackEnd through, TrackEnd? diverging)
    {
        Stem = stem;
        Through = through;
        Diverging = diverging;
    }

    public TrackEnd Stem { get; }
    public TrackEnd Through { get; }
    public TrackEnd? Diverging { get; }

    /// <summary>True when a vehicle arriving from the stem would now take the diverging segment.</summary>
    public bool IsDiverging =>
        Diverging is { } diverging
        && diverging.Segment.IsOpenAt(diverging.AtEnd)
        && !Through.Segment.IsOpenAt(Through.AtEnd);

    /// <summary>The end a vehicle runs onto after arriving at <paramref name="arriving"/>.</summary>
    public TrackEnd Leave(TrackEnd arriving)
    {
        if (arriving != Stem) return Stem;
        return IsDiverging ? Diverging!.Value : Through;
    }
}
