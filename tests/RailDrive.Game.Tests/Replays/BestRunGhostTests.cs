using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Replays;

/// <summary>
/// The best run's ghost drives where the best run was at the same time since its start, as a copy
/// of the train's meshes only, and only while the option asks for it.
/// </summary>
public sealed class BestRunGhostTests
{
    private const float FrameSeconds = 1f / 60f;
    private const int MaxFrames = 60 * 60 * 10;

    // Frame by frame from the moment the train stands on the track: metres run and where the engine stands.
    private static List<(float Metres, Vector3 Engine)> Drive(GameHost host, Action<int>? atFrame = null)
    {
        var trace = new List<(float, Vector3)>();
        float? start = null;
        for (int frame = 0; frame < MaxFrames && host.World().mGameState != eGAME_STATE.LevelComplete; frame++)
        {
            host.RunFrame(FrameSeconds);
            if (TrainMovementScript.Of(host)?.GetComponentInParent<RailConsist>() is not { IsOnRails: true } consist) continue;
            start ??= consist.LeadS;
            trace.Add((consist.LeadS - start.Value, consist.VehicleBody(0).Transform.Position));
            atFrame?.Invoke(trace.Count - 1);
        }
        Assert.Equal(eGAME_STATE.LevelComplete, host.World().mGameState);
        return trace;
    }

    private static GameHost NewGame()
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.RegisterAll(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        GameScenes.ChooseTrain(host, 1);
        GameScenes.ChooseLevel(host, 2);
        return host;
    }

    [Fact]
    public void The_ghost_stands_where_the_best_run_stood_at_the_same_frame_with_meshes_only_and_as_the_option_says()
    {
        var host = NewGame();
        using var scope = host.EnterScope();
        host.Scenes.LoadSceneImmediately(SceneNames.Gameplay);
        Assert.Null(BestRunGhost.Of(host)!.Ghost); // no best yet, no ghost
        var best = Drive(host);

        GamePlayManager.Of(host)!.OnRetryClick();
        var runner = new HeadlessRunner(host);
        Assert.True(runner.RunUntil(() => GamePlayManager.Of(host) is { } m && m.levelCrashed == false && host.World().mGameState != eGAME_STATE.LevelComplete, 30));
        var options = GameOptions.Of(host).Interface;
        int compared = 0;
        Drive(host, frame =>
        {
            var ghost = BestRunGhost.Of(host)!;
            if (frame >= best.Count || ghost.Ghost is not { } picture) return;
            if (frame == 600) options.GhostOfBestRun = false;
            if (frame == 900) options.GhostOfBestRun = true;
            if (frame is > 600 and <= 900) { Assert.False(picture.ActiveSelf); return; } // the ghost heeds the option from the next frame
            Assert.True(picture.ActiveSelf);
            // The train moves in physics steps of 0.02 s and the ghost glides between its samples,
            // so they may part by the way run in one step, and no more.
            float oneStep = Math.Abs(best[Math.Min(frame + 3, best.Count - 1)].Metres - best[Math.Max(frame - 3, 0)].Metres) / 4f + 0.005f;
            Assert.Equal(best[frame].Metres, ghost.GhostMetres!.Value, oneStep);
            Assert.True(Vector3.Distance(best[frame].Engine, picture.Transform.GetChild(0).Position) <= oneStep + 0.01f, $"frame {frame}");
            compared++;
        });
        Assert.True(compared > 1000, $"compared {compared} frames");

        var parts = BestRunGhost.Of(host)!.Ghost!;
        Assert.NotEmpty(parts.GetComponentsInChildren<RailDrive.Platform.Rendering.MeshRenderer>());
        Assert.Empty(parts.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(parts.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.Empty(parts.GetComponentsInChildren<AudioSource>(includeInactive: true));
        Assert.All(parts.GetComponentsInChildren<RailDrive.Platform.Rendering.MeshRenderer>(), r => Assert.True(r.Material!.Transparent));
    }
}
