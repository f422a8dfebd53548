using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The progress service's amounts, and a level end reaching the real file on disk in one piece.</summary>
public sealed class ProgressSavingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-level-end-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Coins_saturate_at_the_largest_amount_and_spending_more_than_there_is_takes_nothing()
    {
        var progress = GameProgress.Of(new GameHost());
        progress.AddCoins(int.MaxValue - 5);
        progress.AddCoins(AdManager.WelcomeBackVideoCoins);
        Assert.Equal(int.MaxValue, progress.Coins);

        Assert.True(progress.TrySpend(int.MaxValue - 10));
        Assert.Equal(10, progress.Coins);
        Assert.False(progress.TrySpend(11));
        Assert.Equal(10, progress.Coins);
        Assert.True(progress.TrySpend(10));
        Assert.Equal(0, progress.Coins);
        Assert.Throws<ArgumentOutOfRangeException>(() => progress.AddCoins(-1));
    }

    [Fact]
    public void A_level_played_to_its_end_writes_the_file_once_for_the_level_end_with_coins_and_stars_together()
    {
        const int level = 2;
        var store = SettingsStore.Open(_folder);
        var host = new GameHost(store);
        GameScenes.ChooseLevel(host, level);
        GameplayScene.Register(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        int writesBeforePlay = store.WriteCount;
        var onDiskBefore = OnDisk();

        var outcome = AutopilotRun.Play(new HeadlessRunner(host))!;

        Assert.True(outcome.IsComplete, outcome.ToJson());
        Assert.Equal(writesBeforePlay + 1, store.WriteCount);
        // The one write holds the whole result: a kill before it keeps none of it, after it all of it.
        Assert.Equal((0, 0, 0), (onDiskBefore.Coins, onDiskBefore.Stars, onDiskBefore.Unlocked));
        var onDisk = OnDisk();
        Assert.Equal((outcome.Coins, outcome.Stars, outcome.Stars, level + 1), (onDisk.Coins, onDisk.Stars, onDisk.Total, onDisk.Unlocked));
        Assert.True(outcome.Coins > 0);

        store.Dispose();
    }

    /// <summary>The progress as the file on disk holds it, read by a second store (which never writes).</summary>
    private (int Coins, int Stars, int Total, int Unlocked) OnDisk()
    {
        using var reader = SettingsStore.Open(_folder);
        return (reader.GetInt(GlobalVariables.sTotalCoinsAvaliable), reader.GetInt(GlobalVariables.StarsKeyForLevel(2)),
            reader.GetInt(GlobalVariables.sTotalStarsGained), reader.GetInt(GlobalVariables.sTotalUnlockedLevels));
    }
}
