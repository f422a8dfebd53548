using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Levels;

/// <summary>The heap is measured alone: other tests' games would count in it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasurementCollection
{
    public const string Name = "Heap measurement";
}

/// <summary>Nothing of a finished scene stays reachable once the next one has loaded.</summary>
[Collection(HeapMeasurementCollection.Name)]
public sealed class LevelMemoryTests
{
    // The first load is measured alone (nothing came before it); twenty more follow, levels 1 to 4
    // in turn, so the last one is the same level again.
    private const int Loads = 21;
    private static int LevelOfLoad(int load) => 1 + load % 4;

    [Fact]
    public void The_heap_after_twenty_levels_in_a_row_is_that_of_one_level()
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameplayScene.Register(host.Scenes);
        var runner = new HeadlessRunner(host);
        long firstHeap = 0, lastHeap = 0;
        for (int load = 0; load < Loads; load++)
        {
            GameScenes.ChooseLevel(host, LevelOfLoad(load));
            host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
            runner.RunFrames(5);
            if (load == 0) firstHeap = HeapAfterFullCollection();
        }
        lastHeap = HeapAfterFullCollection();

        Assert.Equal(LevelOfLoad(0), LevelOfLoad(Loads - 1));
        // One level's scene is over 100 MB; one kept alive past its load would show at once.
        Assert.True(lastHeap < firstHeap * 1.2 + 16_000_000, $"heap {lastHeap / 1e6:0} MB after {Loads} loads, {firstHeap / 1e6:0} MB after the first one of the same level");
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
