using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Autopilot;

/// <summary>
/// The built-in driver wins every level with three stars in the game itself, through the
/// player's controls: proof that each level can be completed by a careful driver.
/// </summary>
public sealed class AutopilotLevelsTests
{
    // Every game host is a game of its own, so the levels run side by side.
    private static readonly int LevelsAtOnce = Environment.ProcessorCount;
    private static readonly int LevelCount = LevelLoader.ShippedLevelCount;

    private const int FirstTrain = 1;
    private static readonly int LastTrain = TrainCatalog.Load().Count;

    [Fact]
    public void Every_level_is_won_with_three_stars_in_the_first_train()
    {
        AssertAllWon(Enumerable.Range(1, LevelCount), FirstTrain);
    }

    [Fact]
    public void A_sample_of_levels_is_won_with_three_stars_in_the_last_train()
    {
        AssertAllWon([1, 2, 7, 16, 23, 31, 38, 44, 50], LastTrain);
    }

    [Fact]
    public void A_machine_drawing_3_frames_per_second_wins_level_2_as_one_drawing_60()
    {
        var smooth = Play(2, FirstTrain);
        var slow = Play(2, FirstTrain, frameSeconds: 1f / 3f);
        Assert.True(slow.IsComplete, slow.ToJson());
        Assert.Equal(smooth.Stars, slow.Stars);
    }

    private static void AssertAllWon(IEnumerable<int> levels, int train)
    {
        var outcomes = new List<AutopilotOutcome>();
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = LevelsAtOnce }, level =>
        {
            var outcome = Play(level, train);
            lock (outcomes) outcomes.Add(outcome);
        });
        var lost = outcomes.Where(o => !o.IsComplete || o.Stars != 3).OrderBy(o => o.Level).Select(o => o.ToJson()).ToList();
        Assert.True(lost.Count == 0, $"Not won with three stars in train {train}:\n" + string.Join("\n", lost));
    }

    /// <summary>One level, headless, with the driver in a fresh game.</summary>
    internal static AutopilotOutcome Play(int level, int train, float frameSeconds = HeadlessRunner.DefaultFrameSeconds)
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.ChooseTrain(host, train);
        GameScenes.ChooseLevel(host, level);
        GameplayScene.Register(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        return AutopilotRun.Play(new HeadlessRunner(host, frameSeconds)) ?? throw new InvalidOperationException($"Level {level} did not load.");
    }
}
