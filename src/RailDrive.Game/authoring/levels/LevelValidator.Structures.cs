/*
 * Makes sure that tunnels and bridges have valid sizes and enough free line around them.
 * CheckStructures goes through the tunnels and then the bridges, widens each to the stretch it
 * needs, and hands that to CheckStructureIsClear. The list of spans passed between them collects
 * the structures already accepted, so each pair is compared once. Validate calls this before the
 * checks of stations, junctions, signals and AI trains, so their positions are read here before
 * their own checks have seen them.
 */
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Authoring.Levels;

internal sealed partial class LevelValidator
{
    /// <summary>
    /// Tunnels and bridges: in range, apart from each other, and clear of everything that stands
    /// beside the line or leaves it (platforms, branches, roads, signals and AI tracks).
    /// </summary>
    private void CheckStructures()
    {
        // Kept in track metres, not in driving order; CheckStructureIsClear converts them when it
        // compares.
        var spans = new List<(float From, float To, string What)>();
        var tunnels = _level.Track.Tunnels;
        for (int i = 0; i < tunnels.Length; i++)
        {
            var t = tunnels[i];
            var path = $"$.Track.Tunnels[{i}]";
            OnTrack(path + ".FromM", t.FromM);
            OnTrack(path + ".ToM", t.ToM);
            // Measured along the track whichever way the train drives, so a ToM below FromM gives
            // a negative length.
            var length = t.ToM - t.FromM;
            if (length < MinTunnelM || length > MaxTunnelM)
                Fail(path + ".ToM", $"the tunnel is {Num(length)} m long beyond FromM; it must be {Num(MinTunnelM)}-{Num(MaxTunnelM)} m");
            // Both tunnels of a pair carry this margin, so their portals must be at least twice
            // PortalClearM apart.
            CheckStructureIsClear(path + ".FromM", t.FromM - PortalClearM, t.ToM + PortalClearM, spans, "the tunnel");
            // Added only after the check, or the tunnel would be found to overlap itself.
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
            // The reach goes beyond AtM on both sides, so a bridge whose middle is on the track
            // can still fail the next test.
            var (from, to) = BridgeReachM(b);
            if (from < 0 || to > _lengthM) Fail(path + ".AtM", $"the bridge reaches off the track (its ends need {Num(to - b.AtM)} m each side)");
            CheckStructureIsClear(path + ".AtM", from, to, spans, "the bridge");
            spans.Add((from, to, $"bridge {i}"));
        }
    }

    /// <summary>
    /// Takes from and to in track metres and raises the first clash under the given path, so the
    /// error names the structure and not the thing it hits.
    /// </summary>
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
        foreach (var (jNear, jFar, junction) in JunctionSpans())
            if (Overlaps(near, far, jNear, jFar)) Fail(path, $"{what} takes in the branch of {junction}");
        for (int k = 0; k < _level.LevelCrossings.Length; k++)
        {
            var at = Travel(_level.LevelCrossings[k].AtM);
            if (Overlaps(near, far, at - 15, at + 15)) Fail(path, $"{what} takes in the road of level crossing {k}");
        }
        // Signals on either side count, unlike for a parallel AI track, which only minds its own
        // side.
        for (int k = 0; k < _level.Signals.Length; k++)
        {
            var at = Travel(_level.Signals[k].AtM);
            if (Overlaps(near, far, at - 10, at + 10)) Fail(path, $"{what} takes in signal {k}");
        }
        for (int k = 0; k < _level.AiTrains.Length; k++)
        {
            var (aNear, aFar) = ParallelTrackSpan(_level.AiTrains[k]);
            if (Overlaps(near, far, aNear, aFar)) Fail(path, $"{what} takes in the track of AI train {k}");
        }
        for (int k = 0; k < _level.AiCrossings.Length; k++)
        {
            var at = Travel(_level.AiCrossings[k].CrossAtM);
            if (Overlaps(near, far, at - 30, at + 30)) Fail(path, $"{what} takes in the crossing track of AI train {k}");
        }
    }
}
