using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Stations;

/// <summary>
/// Once a level has been played through, playing it again allocates nothing from frame to frame:
/// not while driving, nor at signals and horn zones, nor at station stops with their doors,
/// boarding passengers, warnings and send-off. Allocations are counted on this thread, so other
/// tests' games running beside it do not show in the figure.
/// </summary>
public sealed class StationStopAllocationTests
{
    private const float FrameSeconds = 1f / 60f;
    private const int MaxFrames = 72_000;

    /// <summary>What this thread allocated last before the count, so the runtime cannot drop it.</summary>
    private static byte[]? _lastAllocation;

    [Theory]
    [InlineData(false)]
    // In a full run the other tests' games keep the heap busy, and background collections of the
    // whole heap run while this game's frames are counted: they must not show in the count.
    [InlineData(true)]
    public void A_second_play_of_a_level_allocates_nothing_through_its_station_stops(bool backgroundCollection)
    {
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        GameScenes.RegisterAll(host.Scenes);
        AutopilotRun.Attach(host.Scenes);

        // The first play runs every path once: first uses make their caches, pools and lists.
        var first = Load(host);
        while (InPlay(first)) host.RunFrame(FrameSeconds);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);

        var manager = Load(host);
        // The driver reads the line ahead in its first frames of driving, as a player looks down the line
        // (the first physics step of driving comes in the first or the second frame, as the step falls).
        while (InPlay(manager) && GlobalVariables.mGameState != eGAME_STATE.GamePlay) host.RunFrame(FrameSeconds);
        host.RunFrame(FrameSeconds);
        host.RunFrame(FrameSeconds);

        if (backgroundCollection) StartBackgroundCollection();
        HandBackTheHeldChunk();
        long allocated = 0;
        int stops = 0, frames = 0;
        var state = GlobalVariables.mGameState;
        while (InPlay(manager) && frames < MaxFrames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(FrameSeconds);
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            // The level's end saves the player's progress and opens its pop-up, once per play.
            if (GlobalVariables.mGameState == eGAME_STATE.LevelComplete) break;
            allocated += frameBytes;
            if (GlobalVariables.mGameState == eGAME_STATE.Station && state != eGAME_STATE.Station) stops++;
            state = GlobalVariables.mGameState;
        }

        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.Equal(2, stops);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The runtime hands a thread its heap in chunks of a few kilobytes and counts a chunk as
    /// allocated less the part still unused. A background collection that pauses the thread while
    /// it holds a part-used chunk can take the chunk away without that correction: the unused rest
    /// (up to 8 KB) then shows as allocated on whichever frame the pause falls. A blocking
    /// collection takes the chunk back with the correction; as the frames allocate nothing, the
    /// thread holds no chunk from then on, and only what the game allocates shows in the count.
    /// </summary>
    private static void HandBackTheHeldChunk() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    /// <summary>Starts a background collection of the whole heap while this thread holds a part-used chunk, as it does after building a level.</summary>
    private static void StartBackgroundCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        _lastAllocation = new byte[64];
    }

    private static GamePlayManager Load(GameHost host)
    {
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(host, 2));
        host.RunFrame(FrameSeconds);
        return GamePlayManager.Instance ?? throw new InvalidOperationException("Level 2 did not load.");
    }

    private static bool InPlay(GamePlayManager manager) =>
        GamePlayManager.Instance == manager && GlobalVariables.mGameState is not (eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed);
}
