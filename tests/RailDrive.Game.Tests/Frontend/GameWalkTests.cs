using RailDrive.Fuzz;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>
/// Random players from the splash through the menu, the train shop, the level map and the levels:
/// no exception, no absurdly long frame, no page that stops answering, no pop-up that traps.
/// The fuzz tool's walk command runs the long campaign.
/// </summary>
public sealed class GameWalkTests
{
    private const int Frames = 6000;

    [Fact]
    public void Random_walks_through_the_whole_game_never_crash_lock_up_or_trap_the_player()
    {
        var results = WalkCampaign.Run(Enumerable.Range(1, 12).Select(seed => new WalkSettings(seed, Frames)));

        var failures = results.Where(r => r.Failure != null).Select(r => r.Describe()).ToList();
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
        // A walk that never got past the menu would prove nothing about the pages behind it.
        var seen = results.SelectMany(r => r.SceneFrames.Keys).ToHashSet();
        Assert.Superset(new HashSet<string> { SceneNames.Menu, SceneNames.TrainSelection, SceneNames.LevelSelection, SceneNames.Gameplay }, seen);
        Assert.True(results.Sum(r => r.LevelsStarted) >= 3, $"only {results.Sum(r => r.LevelsStarted)} levels were started");
    }

    // Each seed walks the shop past an end (the page once went dead there).
    [Theory]
    [InlineData(6)]
    [InlineData(21)]
    public void A_walk_past_the_ends_of_the_train_shop_keeps_the_page_answering(int seed)
    {
        var result = new GameWalk(new WalkSettings(seed, 8000)).Run();
        Assert.True(result.Failure == null, result.Describe());
    }

    // Each seed opens DETAILS and presses CLOSE (the pop-up once ignored it): 19 on a settled map,
    // 150 two frames after the map opened, by frame 16,100.
    [Theory]
    [InlineData(19, 8000)]
    [InlineData(150, 16500)]
    public void A_walk_that_opens_the_level_details_can_close_them(int seed, int frames)
    {
        var result = new GameWalk(new WalkSettings(seed, frames)).Run();
        Assert.True(result.Failure == null, result.Describe());
    }

    [Fact]
    public void A_seed_replays_the_same_walk()
    {
        var first = new GameWalk(new WalkSettings(4, 3000)).Run();
        var again = new GameWalk(new WalkSettings(4, 3000)).Run();

        Assert.Equal(first.SceneFrames, again.SceneFrames);
        Assert.Equal(first.LevelsStarted, again.LevelsStarted);
        Assert.Equal(first.Relaunches, again.Relaunches);
    }

    [Fact]
    public void A_failed_walk_names_its_fault_seed_inputs_and_how_to_replay_it()
    {
        // Every frame counts as absurdly long here, so the walk fails on its first.
        var result = new GameWalk(new WalkSettings(7, 600) { SlowFrame = TimeSpan.Zero }).Run();

        Assert.Equal("slow frame", result.Failure?.Kind);
        var report = result.Describe();
        Assert.Contains("walk seed 7", report);
        Assert.NotEmpty(result.LastInputs);
        Assert.Contains(result.LastInputs[0], report);
        Assert.Contains("replay: dotnet run --project tools/RailDrive.Fuzz -c Release -- walk --seed 7 --frames 600", report);
    }
}
