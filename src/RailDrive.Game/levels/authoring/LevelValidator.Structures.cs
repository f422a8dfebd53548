/*
 * Checks tunnels first, then bridges, and fails on the first one that does not fit.
 * CheckStructures gathers the span of each accepted structure in one list, in metres along the
 * main line, and CheckStructureIsClear compares each new span with that list, the station
 * platforms and the footprints of the track-side kinds. It turns its spans into driving order
 * first, because platforms and footprints are given that way.
 */
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Levels.Authoring;

internal sealed partial class LevelValidator
{
    /// <summary>
    /// Tunnels and bridges: in range, apart from each other, and clear of everything that stands
    /// beside the line or leaves it: platforms, and what each kind of track-side object takes of
    /// the line (branches, roads, signals and AI tracks).
    /// </summary>
    private void CheckStructures()
    {
        var spans = new List<(float From, float To, string What)>();
        var tunnels = _level.Track.Tunnels;
        for (int i = 0; i < tunnels.Length; i++)
        {
            var t = tunnels[i];
            var path = $"$.Track.Tunnels[{i}]";
            OnTrack(path + ".FromM", t.FromM);
            OnTrack(path + ".ToM", t.ToM);
            var length = t.ToM - t.FromM;
            if (length < MinTunnelM || length > MaxTunnelM)
                Fail(path + ".ToM", $"the tunnel is {Num(length)} m long beyond FromM; it must be {Num(MinTunnelM)}-{Num(MaxTunnelM)} m");
            CheckStructureIsClear(path + ".FromM", t.FromM - PortalClearM, t.ToM + PortalClearM, spans, "the tunnel");
            // Added only after its own check, or the tunnel would overlap itself. Both margins
            // count, so two tunnels need at least twice PortalClearM between them; spans that only
            // touch pass.
            spans.Add((t.FromM - PortalClearM, t.ToM + PortalClearM, $"tunnel {i}"));
        }
        var bridges = _level.Track.Bridges;
        for (int i = 0; i < bridges.Length; i++)
        {
            var b = bridges[i];
            var path = $"$.Track.Bridges[{i}]";
            OnTrack(path + ".AtM", b.AtM);
            Range(path + ".SpanM", b.SpanM, MinBridgeSpanM, MaxBridgeSpanM);
            Range(path + ".AngleDeg", b.AngleDeg, 45, 135);
            // Unlike a tunnel, whose clearance may run past the track's ends, a bridge must fit
            // with its whole reach.
            var (from, to) = BridgeReachM(b);
            if (from < 0 || to > _lengthM) Fail(path + ".AtM", $"the bridge reaches off the track (its ends need {Num(to - b.AtM)} m each side)");
            CheckStructureIsClear(path + ".AtM", from, to, spans, "the bridge");
            spans.Add((from, to, $"bridge {i}"));
        }
    }

    private void CheckStructureIsClear(string path, float from, float to, List<(float From, float To, string What)> earlier, string what)
    {
        var (near, far) = TravelSpan(from, to);
        foreach (var (a, b, other) in earlier)
        {
            var (oNear, oFar) = TravelSpan(a, b);
            if (Overlaps(near, far, oNear, oFar)) Fail(path, $"{what} overlaps {other}");
        }
        foreach (var (pNear, pFar, station) in StationPlatforms())
            if (Overlaps(near, far, pNear, pFar)) Fail(path, $"{what} takes in the platform of {station}");
        // This runs before kind.Check, so Footprints works on items whose own fields have not been
        // checked yet.
        foreach (var kind in _level.BesideTrack.Catalogue.Kinds)
            foreach (var (kNear, kFar, taken) in kind.Footprints(_level, this))
                if (Overlaps(near, far, kNear, kFar)) Fail(path, $"{what} takes in {taken}");
    }
}
