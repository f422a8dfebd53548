/*
 * Holds the shipped levels to the rules of play and the generated ones to the generator's present
 * output. Most checks read the level definitions in Generated, which are loaded once and shared,
 * and compare them with what CarefulDriver, AiTrainPlanner and LevelLayoutRules work out. The last
 * theory builds a few levels in full and compares the resulting objects and track positions with
 * the definition.
 */
using RailDrive.LevelGenerator;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Tests.Levels;

public class GeneratedLevelsTests
{
    public static TheoryData<int> AllLevels() => new(Enumerable.Range(1, LevelLoader.ShippedLevelCount));
    public static TheoryData<int> GeneratedLevels() => new(Enumerable.Range(Difficulty.FirstGenerated, Difficulty.LastGenerated - Difficulty.FirstGenerated + 1));

    /// <summary>
    /// Loaded in a static initializer, so one file that fails to load fails each test that reads
    /// this array. Index 0 is level Difficulty.FirstGenerated, not level 1.
    /// </summary>
    private static readonly LevelDefinition[] Generated = LoadGenerated();

    private static LevelDefinition[] LoadGenerated()
    {
        var levels = new LevelDefinition[Difficulty.LastGenerated - Difficulty.FirstGenerated + 1];
        for (int i = 0; i < levels.Length; i++) levels[i] = LevelLoader.LoadLevel(Difficulty.FirstGenerated + i);
        return levels;
    }

    [Fact]
    public void Dusk_falls_between_the_day_and_night_levels_and_rain_and_snow_fall_where_the_land_suits_them()
    {
        var dusk = Generated.Where(l => l.Scenery.TimeOfDay == TimeOfDay.Dusk).Select(l => l.Level).ToArray();
        var night = Generated.Where(l => l.Scenery.TimeOfDay == TimeOfDay.Night).Select(l => l.Level).ToArray();
        Assert.InRange(dusk.Length, 4, 8);
        Assert.Empty(dusk.Intersect(night));
        // Works one way only: a snow theme must have snowy weather, but snowy weather on another
        // theme would pass here.
        Assert.All(Generated.Where(l => l.Scenery.Theme == LevelTheme.Snow), l => Assert.Equal(Weather.Snow, l.Scenery.Weather));
        Assert.All(Generated.Where(l => l.Scenery.Weather == Weather.Rain), l => Assert.DoesNotContain(l.Scenery.Theme, new[] { LevelTheme.Snow, LevelTheme.Desert }));
        Assert.InRange(Generated.Count(l => l.Scenery.Weather == Weather.Rain), 5, 15);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_ships_a_file_that_loads_and_validates(int level)
    {
        Assert.True(LevelLoader.Exists(level), GameContent.LevelFileName(level) + " is missing");
        var definition = LevelLoader.LoadLevel(level);
        Assert.Equal(level, definition.Level);
    }

    [Theory]
    [MemberData(nameof(GeneratedLevels))]
    public void The_shipped_file_is_what_the_generator_writes_today(int level)
    {
        var shipped = File.ReadAllText(LevelLoader.PathOf(level));
        // Compares the exact text, so a change to the planner or to the JSON layout fails here
        // until the level files are written again.
        Assert.Equal(GeneratorProgram.ToJson(LevelPlanner.Plan(level)), shipped);
    }

    [Fact]
    public void Every_leg_gives_the_careful_driver_time_and_three_stars_are_within_reach()
    {
        foreach (var level in Generated)
        {
            var careful = CarefulDriver.LegSeconds(level);
            // The driver's seconds and the level's time limits are paired by leg index, so both
            // must list the legs in the same order.
            for (int i = 0; i < careful.Length; i++)
                Assert.True(level.LevelData.TimeInSec[i] >= careful[i], $"level {level.Level} leg {i}: {level.LevelData.TimeInSec[i]} s for {careful[i]:0} s of careful driving");

            var hornZones = level.LevelCrossings.Length + level.Triggers.Count(t => t.Kind == eTRIGGER_STATE.Horn);
            // The driver earns 5 XP for each counted second and 250 for each horn zone, and a
            // level crossing counts as a zone. For example, 200 seconds and 2 zones make 1,500 XP,
            // the most that three stars may then ask for.
            var earnable = 5 * CarefulDriver.SecondsEarningXp(level) + 250 * hornZones;
            Assert.True(level.LevelData.MaximumXP <= earnable, $"level {level.Level}: {level.LevelData.MaximumXP} XP for three stars, {earnable:0} earnable");
        }
    }

    [Fact]
    public void Every_crossing_AI_train_waits_for_its_signal_and_clears_before_green()
    {
        Assert.Empty(Generated.SelectMany(AiTrainPlanner.FairnessProblems));
    }

    [Fact]
    public void Levels_grow_harder_and_richer_as_they_rise()
    {
        // Each level is compared with its neighbour: the number of stops may stay level, but XP
        // and rewards must strictly rise.
        for (int i = 1; i < Generated.Length; i++)
        {
            var (before, now) = (Generated[i - 1], Generated[i]);
            Assert.True(now.Stations.Length >= before.Stations.Length, $"level {now.Level} has fewer stops than the one before");
            Assert.True(now.LevelData.MaximumXP > before.LevelData.MaximumXP, $"level {now.Level} XP");
            Assert.True(now.LevelData.MaximumRewards > before.LevelData.MaximumRewards, $"level {now.Level} rewards");
        }
        Assert.All(Generated, l => Assert.InRange(l.Track.MainLineLengthM, 2000f, 6000f));
        Assert.All(Generated, l => Assert.InRange(l.Stations.Length, 1, 5));
        Assert.All(Generated.Where(l => l.Level < 12), l => Assert.Empty(l.AiTrains));
        Assert.All(Generated.Where(l => l.Level >= 20), l => Assert.NotEmpty(l.AiTrains));
        Assert.All(Generated.Where(l => l.Level >= 20), l => Assert.NotEmpty(l.AiCrossings));
        Assert.Equal(5, Generated[^1].Stations.Length);

        // Crossings, signals and junctions come in one by one; the signals' red times lengthen.
        Assert.Contains(Generated, l => l.LevelCrossings.Length > 0);
        Assert.All(Generated.Where(l => l.Level < 4), l => Assert.Empty(l.LevelCrossings));
        Assert.All(Generated.Where(l => l.Level < 5), l => Assert.Empty(l.Signals));
        Assert.All(Generated.Where(l => l.Level < 8), l => Assert.Empty(l.Junctions));
        Assert.All(Generated.Where(l => l.Level >= 8), l => Assert.NotEmpty(l.Junctions));
        Assert.All(Generated.SelectMany(l => l.Signals), s => Assert.InRange(s.TargetTimeSec, 10f, 40f));
        // Average throws on an empty list, so both the third generated level and the last must
        // have at least one signal.
        Assert.True(Generated[^1].Signals.Average(s => s.TargetTimeSec) > Generated[2].Signals.Average(s => s.TargetTimeSec));
        var junctions = Generated.SelectMany(l => l.Junctions).ToList();
        Assert.Contains(junctions, j => j.Accepted == JunctionRoute.Through);
        Assert.Contains(junctions, j => j.Accepted == JunctionRoute.Diverging);
        Assert.Contains(junctions, j => j.Side == TrackSide.Left);
        Assert.Contains(junctions, j => j.Side == TrackSide.Right);
        // Each theme in the enum must be used by some generated level, so adding a theme without
        // planning a level for it fails here.
        Assert.True(Generated.Select(l => l.Scenery.Theme).Distinct().Count() == Enum.GetValues<LevelTheme>().Length);
        Assert.Contains(Generated, l => l.StaticCameras.Length > 0);
    }

    [Fact]
    public void Speed_limits_use_pictured_signs_and_hold_curves_below_their_safe_speed()
    {
        foreach (var level in Generated)
        {
            // Sorted by position, because the search below takes the last sign before a curve as
            // the limit in force there.
            var signs = level.Triggers.Where(t => t.Kind == eTRIGGER_STATE.SpeedLimiter).OrderBy(t => t.AtM).ToList();
            Assert.All(signs, s => Assert.Contains(s.SpeedLimit!.Value, LevelLayoutRules.PicturedSpeedLimits));
            float pieceStart = 0;
            foreach (var piece in level.Track.MainLine)
            {
                var pieceEnd = pieceStart + piece.PieceLengthM;
                if (piece.Kind == TrackPieceKind.Curve)
                {
                    // Every limit in force anywhere on the curve keeps v² = 5 · figure under 1.2 m/s² of side pull.
                    var inForce = signs.Where(s => s.AtM < pieceEnd).ToList();
                    // Takes the signs standing on the curve plus the last one at or before its
                    // start, whose limit still holds on entry. With no sign that early, the first
                    // one on the curve is used; a curve with no sign before its end throws.
                    var onCurve = inForce.Where(s => s.AtM > pieceStart).Append(inForce.LastOrDefault(s => s.AtM <= pieceStart) ?? inForce[0]);
                    // On a 300 m curve the right side is 360, so the limit may be at most 72; the
                    // 0.01 allows for float rounding.
                    foreach (var s in onCurve)
                        Assert.True(5f * s.SpeedLimit!.Value <= 1.2f * piece.RadiusM!.Value + 0.01f, $"level {level.Level}: {s.SpeedLimit} on a {piece.RadiusM} m curve");
                }
                // Pieces store only their length, so the running sum gives each one its start in
                // the same metres as the signs' AtM.
                pieceStart = pieceEnd;
            }
        }
    }

    [Fact]
    public void A_signal_makes_the_careful_driver_wait_out_its_red_time()
    {
        var plain = LevelLoader.LoadLevel(3);
        // The alert comes 60 m before the signal. This list replaces the level's own signals, so
        // the time difference below measures this signal alone as long as level 3 has none.
        var signal = new SignalDefinition { AlertAtM = 500, AtM = 560, TargetTimeSec = 40 };
        var withSignal = plain with { Signals = [signal] };

        var extra = CarefulDriver.LegSeconds(withSignal)[0] - CarefulDriver.LegSeconds(plain)[0];
        // The train crawls the 60 m approach to a stop and waits what is left of the 40 s, then pulls away again.
        Assert.InRange(extra, 25f, 60f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(50)]
    public void A_generated_level_builds_with_its_stations_signals_junctions_and_crossings(int level)
    {
        var (_, result) = LevelBuildTests.BuildLevel(level);
        var definition = result.Definition;
        Assert.Equal(definition.Stations.Length, result.Stations.Count);
        Assert.Equal(definition.Signals.Length, result.Signals.Count);
        Assert.Equal(definition.Junctions.Length, result.Junctions.Count);
        Assert.Equal(definition.LevelCrossings.Length, result.LevelCrossings.Count);
        Assert.Equal(definition.StaticCameras.Length, result.StaticCameras.Count);
        Assert.Equal(definition.Triggers.Count(t => t.Kind == eTRIGGER_STATE.SpeedLimiter), result.SpeedSigns.Count);

        // The start must lie on the built track, within 0.1 m of the nearest segment.
        Assert.True(result.Network.FindNearest(result.TrainStartPosition, out _, out _, out var offset));
        Assert.True(offset < 0.1f, $"the start is {offset} m off the track");

        // The wrong route of each junction runs into its stopped train.
        foreach (var junction in result.Junctions)
        {
            var car = junction.ObstacleTrain.Transform.GetChild(0).Position;
            Assert.True(result.Network.FindNearest(car, out var segment, out _, out var carOffset));
            Assert.True(carOffset < 0.5f);
            var onMain = segment!.Name.StartsWith("Main", StringComparison.Ordinal);
            // The stopped train stands on the route that is not accepted: on the main line when
            // the junction wants the diverging route, off it when it wants the through route. The
            // segment's name tells which line the car is on.
            Assert.Equal(junction.Definition.Accepted == JunctionRoute.Diverging, onMain);
            // Each box collider is checked, since one car without the obstacle tag would be missed
            // if only the first were looked at.
            Assert.All(junction.ObstacleTrain.GetComponentsInChildren<BoxCollider>(), c => Assert.Equal(ObjectNames.ObstacleTag, c.Tag));
        }
    }
}
