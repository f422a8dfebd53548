using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.LevelGenerator;

/// <summary>
/// Puts tunnels and bridges over rivers and roads into the open stretches of a planned level,
/// as many of each as the line's character asks for: mountain lines bore through hills, river
/// lines cross water again and again. Nothing is placed where a platform, branch, road, signal
/// or AI track stands. Its own seeded generator leaves the rest of the level as it was.
/// </summary>
public static class StructurePlanner
{
    private const float GapM = 60f;

    public static (TunnelDefinition[] Tunnels, BridgeDefinition[] Bridges) Plan(Difficulty d, LineCharacter character, float lengthM, float startM,
        List<StationDefinition> stations, List<SignalDefinition> signals,
        List<JunctionDefinition> junctions, List<LevelCrossingDefinition> crossings, AiTrainDefinition[] aiBeside, AiCrossingDefinition[] aiAcross)
    {
        var rng = new Random(d.Level * 6151 + 29);
        var free = FreeStretches(lengthM, startM, stations, signals, junctions, crossings, aiBeside, aiAcross);
        var (tunnels, rivers, roads) = Wanted(character, d, rng);

        var placedTunnels = new List<TunnelDefinition>();
        for (int i = 0; i < tunnels; i++)
        {
            var length = MathF.Round(Between(rng, 140, 260 + 400 * d.Progress) / 10f) * 10f;
            if (Take(free, length + 2 * PortalClearM, rng) is not { } from) continue;
            placedTunnels.Add(new TunnelDefinition { FromM = from + PortalClearM, ToM = from + PortalClearM + length });
        }
        var placedBridges = new List<BridgeDefinition>();
        for (int i = 0; i < rivers + roads; i++)
        {
            var river = i < rivers;
            var bridge = new BridgeDefinition
            {
                AtM = 0,
                Over = river ? BridgeCrossing.River : BridgeCrossing.Road,
                SpanM = MathF.Round(river ? Between(rng, 16, 40) : Between(rng, 10, 16)),
                AngleDeg = MathF.Round(Between(rng, 65, 115)),
            };
            var (reachFrom, reachTo) = BridgeReachM(bridge);
            if (Take(free, reachTo - reachFrom, rng) is not { } start) continue;
            placedBridges.Add(bridge with { AtM = MathF.Round(start - reachFrom) });
        }
        placedTunnels.Sort((a, b) => a.FromM.CompareTo(b.FromM));
        placedBridges.Sort((a, b) => a.AtM.CompareTo(b.AtM));
        return ([.. placedTunnels], [.. placedBridges]);
    }

    /// <summary>How many tunnels, river bridges and road bridges a line of this character has; more as levels rise.</summary>
    private static (int Tunnels, int Rivers, int Roads) Wanted(LineCharacter character, Difficulty d, Random rng)
    {
        var more = d.Progress > 0.5f ? 1 : 0;
        return character switch
        {
            LineCharacter.Mountain => (2 + more, 1, 0),
            LineCharacter.Horseshoe => (1, rng.Next(2), 1),
            LineCharacter.Winding => (1, 1, 1),
            LineCharacter.Riverside => (0, 2 + more, 1),
            LineCharacter.Coastal => (1, 0, 1 + more),
            _ => (0, 1, 1),
        };
    }

    /// <summary>The open stretches of main line, away from the start, the end and everything standing on or beside the line.</summary>
    private static List<(float From, float To)> FreeStretches(float lengthM, float startM, List<StationDefinition> stations, List<SignalDefinition> signals,
        List<JunctionDefinition> junctions, List<LevelCrossingDefinition> crossings, AiTrainDefinition[] aiBeside, AiCrossingDefinition[] aiAcross)
    {
        var blocked = new List<(float From, float To)> { (0f, startM + 100f), (lengthM - 60f, lengthM) };
        foreach (var s in stations) blocked.Add((s.StopFromM - PlatformBeforeStopM - 30f, s.StopToM + PlatformAfterStopM + 30f));
        foreach (var s in signals) blocked.Add((s.AtM - 30f, s.AtM + 30f));
        foreach (var j in junctions) blocked.Add((MathF.Min(j.AtM, j.BranchEndM) - 40f, MathF.Max(j.AtM, j.BranchEndM) + 40f));
        foreach (var c in crossings) blocked.Add((c.AtM - 40f, c.AtM + 40f));
        foreach (var a in aiBeside)
        {
            var (from, to) = AiTrainRules.ParallelLineM(a);
            blocked.Add((from - 30f, to + 30f));
        }
        foreach (var a in aiAcross) blocked.Add((a.CrossAtM - 40f, a.CrossAtM + 40f));
        blocked.Sort((a, b) => a.From.CompareTo(b.From));

        var free = new List<(float From, float To)>();
        var cursor = 0f;
        foreach (var (from, to) in blocked)
        {
            if (from > cursor) free.Add((cursor, from));
            cursor = MathF.Max(cursor, to);
        }
        if (cursor < lengthM) free.Add((cursor, lengthM));
        return free;
    }

    /// <summary>Takes <paramref name="length"/> metres from a random stretch with room, leaving a gap either side; the start taken, or null.</summary>
    private static float? Take(List<(float From, float To)> free, float length, Random rng)
    {
        var fits = free.Where(f => f.To - f.From >= length + 2 * GapM).ToList();
        if (fits.Count == 0) return null;
        var stretch = fits[rng.Next(fits.Count)];
        var start = MathF.Round(stretch.From + GapM + (float)rng.NextDouble() * (stretch.To - stretch.From - length - 2 * GapM));
        free.Remove(stretch);
        free.Add((stretch.From, start));
        free.Add((start + length, stretch.To));
        free.Sort((a, b) => a.From.CompareTo(b.From));
        return start;
    }

    private static float Between(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
