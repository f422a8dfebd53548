using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.LevelGenerator;

/// <summary>
/// Puts life beside a planned line where its theme and structures have room for it: traffic on
/// the road of every level crossing and under every road bridge, boats on the rivers, people on
/// the platforms of town and city stations and flocks of birds in the open country. It draws from
/// a generator of its own, so the rest of the level is the same with or without it.
/// </summary>
public static class LifePlanner
{
    private static readonly LevelTheme[] BirdCountry = [LevelTheme.Meadow, LevelTheme.Forest, LevelTheme.Hills, LevelTheme.Snow];
    private const float FlockClearOfStationsM = 250f;

    public static PathFollowerDefinition[] Plan(LevelDefinition level, float startM)
    {
        var rng = new Random(level.Level * 613 + 29);
        var life = new List<PathFollowerDefinition>();
        for (int k = 0; k < level.LevelCrossings.Length; k++)
        {
            life.Add(new PathFollowerDefinition { Look = PathFollowerLook.Car, Count = 2 + rng.Next(2), Crossing = k });
            if (rng.Next(2) == 0) life.Add(new PathFollowerDefinition { Look = PathFollowerLook.Lorry, Count = 1, Crossing = k });
        }
        var bridges = level.Track.Bridges;
        for (int k = 0; k < bridges.Length; k++)
            life.Add(bridges[k].Over == BridgeCrossing.Road
                ? new PathFollowerDefinition { Look = rng.Next(3) == 0 ? PathFollowerLook.Lorry : PathFollowerLook.Car, Count = 2 + rng.Next(3), Bridge = k }
                : new PathFollowerDefinition { Look = PathFollowerLook.Boat, Count = 1 + rng.Next(2), Bridge = k });
        for (int k = 0; k < level.Stations.Length; k++)
        {
            var size = level.Stations[k].Size;
            if (size == StationSize.Halt) continue;
            life.Add(new PathFollowerDefinition { Look = PathFollowerLook.People, Count = size == StationSize.City ? 4 + rng.Next(3) : 2 + rng.Next(2), Station = k });
        }
        if (Array.IndexOf(BirdCountry, level.Scenery.Theme) >= 0)
        {
            int flocks = 1 + rng.Next(2);
            for (int tries = 0; tries < 20 && flocks > 0; tries++)
            {
                var at = MathF.Round(startM + PathFollowerKind.FlockRiseLeadM + 100f + (float)rng.NextDouble() * 1500f);
                if (!InOpenCountry(level, at)) continue;
                var side = (rng.Next(2) == 0 ? -1f : 1f) * MathF.Round(25f + (float)rng.NextDouble() * 50f);
                life.Add(new PathFollowerDefinition { Look = PathFollowerLook.Birds, Count = 6 + rng.Next(8), AtM = at, SideM = side });
                flocks--;
            }
        }
        return [.. life];
    }

    /// <summary>Away from the platforms, the tunnels and the bridges, where a flock can sit on open ground.</summary>
    private static bool InOpenCountry(LevelDefinition level, float atM)
    {
        foreach (var s in level.Stations)
            if (atM > s.StopFromM - PlatformBeforeStopM - FlockClearOfStationsM && atM < s.StopToM + FlockClearOfStationsM) return false;
        foreach (var t in level.Track.Tunnels)
            if (atM > t.FromM - 150f && atM < t.ToM + 150f) return false;
        foreach (var b in level.Track.Bridges)
            if (MathF.Abs(atM - b.AtM) < 150f) return false;
        foreach (var c in level.LevelCrossings)
            if (MathF.Abs(atM - c.AtM) < 100f) return false;
        return true;
    }
}
