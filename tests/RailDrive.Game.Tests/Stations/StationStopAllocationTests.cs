using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Stations;

/// <summary>
/// Once a level has been played through, playing it again allocates nothing from frame to frame:
/// not while driving, nor at signals and horn zones, nor at station stops with their doors,
/// boarding passengers, warnings and send-off. Allocations are counted on this thread, so the
/// figure is exact and the same on every run.
/// </summary>
public sealed class StationStopAllocationTests
{
    private const float FrameSeconds = 1f / 60f;
    private const int MaxFrames = 72_000;

    [Fact]
    public void A_second_play_of_a_level_allocates_nothing_through_its_station_stops()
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
        // The driver reads the line ahead on its first frame of driving, as a player looks down the line.
        while (InPlay(manager) && GlobalVariables.mGameState != eGAME_STATE.GamePlay) host.RunFrame(FrameSeconds);
        host.RunFrame(FrameSeconds);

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

    private static GamePlayManager Load(GameHost host)
    {
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(host, 2));
        host.RunFrame(FrameSeconds);
        return GamePlayManager.Instance ?? throw new InvalidOperationException("Level 2 did not load.");
    }

    private static bool InPlay(GamePlayManager manager) =>
        GamePlayManager.Instance == manager && GlobalVariables.mGameState is not (eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed);
}
