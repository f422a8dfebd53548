using System.Text.RegularExpressions;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Replays;

/// <summary>
/// A level run in the window is taped from its first frame with each frame's own time; played back
/// in a fresh game at another frame rate it must end the same, credit nothing, and let the player
/// leave with Esc alone. The end pages' REPLAY plays the run just ended and comes back to its end.
/// </summary>
public sealed class RunTapeTests
{
    // A window whose frames come unevenly, as a real screen's do.
    private static readonly float[] UnevenFrames = [1f / 60f, 1f / 75f, 1f / 48f, 1f / 60f, 1f / 144f, 1f / 30f];
    private const int MaxFrames = 60 * 60 * 10;

    private static GameHost NewGame(int level, bool withDriver)
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.RegisterAll(host.Scenes);
        if (withDriver) AutopilotRun.Attach(host.Scenes);
        GameScenes.ChooseTrain(host, 1);
        GameScenes.ChooseLevel(host, level);
        return host;
    }

    private static (RunTape Tape, string Line) RecordUnevenRun(GameHost host)
    {
        RunTape? tape = null;
        RunTapes.Of(host).RunEnded += (ended, _) => tape = ended;
        host.Scenes.LoadSceneImmediately(SceneNames.Gameplay);
        var watch = new AutopilotWatch(host, RunTapeDeck.NominalFrameSeconds);
        for (int frame = 0; tape == null && frame < MaxFrames; frame++)
        {
            host.RunFrame(UnevenFrames[frame % UnevenFrames.Length]);
            watch.AfterFrame();
        }
        Assert.NotNull(tape);
        return (tape, Line(watch));
    }

    private static string Line(AutopilotWatch watch) => Regex.Replace(watch.Outcome(0).ToJson(), ",\"wall_ms\":[0-9.]+", "");

    private static Dictionary<string, string> Saved(SettingsStore settings) =>
        settings.Keys.ToDictionary(k => k, k => settings.HasKey(k) ? settings.GetString(k, settings.GetInt(k).ToString()) : "");

    [Fact]
    public void A_run_with_uneven_frames_plays_back_at_another_rate_to_the_same_end_and_credits_nothing()
    {
        var recording = NewGame(2, withDriver: true);
        RunTape tape;
        string recorded;
        using (recording.EnterScope()) (tape, recorded) = RecordUnevenRun(recording);
        Assert.Contains("\"result\":\"complete\"", recorded);
        Assert.True(tape.Autopilot);
        Assert.NotNull(tape.FrameTimes);

        var playing = NewGame(2, withDriver: true);
        using var scope = playing.EnterScope();
        bool finished = false;
        var tapes = RunTapes.Of(playing);
        tapes.PlaybackFinished += _ => finished = true;
        tapes.Queue(tape);
        playing.Scenes.LoadSceneImmediately(SceneNames.Gameplay);
        var before = Saved(playing.Settings);
        var watch = new AutopilotWatch(playing, RunTapeDeck.NominalFrameSeconds);
        int frames = 0;
        for (; !finished && frames < MaxFrames; frames++)
        {
            Assert.True(tapes.IsPlaying);
            playing.RunFrame(1f / 20f); // the tape's own frame times stand in for this
            watch.AfterFrame();
        }

        Assert.True(finished);
        Assert.Equal(tape.FrameCount, frames);
        Assert.Equal(recorded, Line(watch));
        Assert.Equal(eGAME_STATE.LevelComplete, playing.World().mGameState);
        Assert.False(tapes.IsPlaying);
        Assert.Null(tapes.LastRun); // a playback is no run of its own
        playing.RunFrame(1f / 20f);
        Assert.False(EndPageReplay(playing).ActiveSelf, "REPLAY offered with no run to play again");
        Assert.Equal(before, Saved(playing.Settings));
        Assert.Equal(0, GameProgress.Of(playing).StarsOf(2));
        Assert.Equal(0, PersonalBests.Of(playing).Count);
    }

    [Fact]
    public void The_end_page_replay_plays_the_run_just_ended_back_to_the_same_page_and_esc_leaves_a_replay_for_the_level_map()
    {
        var host = NewGame(2, withDriver: true);
        using var scope = host.EnterScope();
        var (tape, _) = RecordUnevenRun(host);
        var tapes = RunTapes.Of(host);
        Assert.Same(tape, tapes.LastRun);
        Assert.True(EndPageReplay(host).ActiveSelf);
        int coins = GameProgress.Of(host).Coins;
        var bests = PersonalBests.Of(host).BestOf(2, 1);
        var runner = new HeadlessRunner(host);

        // The end page's REPLAY: the level is shown again, playing the tape, and comes back to its end.
        GamePlayManager.Of(host)!.OnButtonClick(GamePlayManager.ReplayButton);
        Assert.True(runner.RunUntil(() => tapes.IsPlaying, 30), "The replay did not start.");
        Assert.True(host.Scenes.Find("ReplayMark")!.ActiveSelf);
        Assert.True(runner.RunUntil(() => !tapes.IsPlaying, 60 * 20), "The replay did not end.");
        Assert.Equal(eGAME_STATE.LevelComplete, host.World().mGameState);
        Assert.False(host.Scenes.Find("ReplayMark")?.ActiveSelf ?? false);
        Assert.True(EndPageReplay(host).ActiveSelf, "REPLAY gone after watching the run once");
        Assert.Equal(coins, GameProgress.Of(host).Coins);
        Assert.Equal(bests, PersonalBests.Of(host).BestOf(2, 1));
        Assert.Same(tape, tapes.LastRun);

        // Again, and Esc while it plays: the player's other keys do nothing, Esc goes to the level map.
        GamePlayManager.Of(host)!.OnButtonClick(GamePlayManager.ReplayButton);
        Assert.True(runner.RunUntil(() => tapes.IsPlaying, 30), "The second replay did not start.");
        runner.Run(2);
        host.Clock.TimeScale = 0; // as where the recorded run stood paused: the way out must still run
        runner.PressKey(Key.Escape);
        Assert.True(runner.RunUntil(() => host.Scenes.ActiveScene?.Name == SceneNames.LevelSelection, 30), "Esc did not leave for the level map.");
        Assert.False(tapes.IsPlaying);
        Assert.Equal(coins, GameProgress.Of(host).Coins);
    }

    [Theory]
    [InlineData(true, 640, 320f)]   // a window keeps its size; the pointer lands where it was on the recorded screen
    [InlineData(false, 1280, 640f)] // headless, the recorded screen is the screen
    public void A_playback_on_screen_keeps_the_window_size_and_moves_the_pointer_onto_it(bool onScreen, int width, float pointerX)
    {
        var recorded = new InputState();
        recorded.SetScreenSize(1280, 720);
        recorded.SetPointer(new System.Numerics.Vector2(640, 360), false);
        var recorder = new InputRecorder();
        for (int i = 0; i < 3; i++)
        {
            recorder.FrameTime(1f / 60f, false);
            recorder.AtFrameStart(recorded);
        }
        var tape = new RunTape(2, 1, 1f / 60f, false, recorder.FrameCount, recorder.Changes.ToArray(), recorder.FrameTimeChanges.ToArray());

        var host = NewGame(2, withDriver: false);
        using var scope = host.EnterScope();
        RunTapes.Of(host).PlaysOnScreen = onScreen;
        RunTapes.Of(host).Queue(tape);
        host.Scenes.LoadSceneImmediately(SceneNames.Gameplay);
        host.Input.SetScreenSize(640, 360);
        host.RunFrame(1f / 60f);

        Assert.Equal(width, host.Input.ScreenWidth);
        Assert.Equal(pointerX, host.Input.PointerPosition.X, 0.01f);
    }

    private static RailDrive.Platform.Scenes.GameObject EndPageReplay(GameHost host) =>
        host.Scenes.Find(ObjectNames.LevelComplete)!.Transform.Find("Panel")!.Find(GamePlayManager.ReplayButton)!.GameObject;
}
