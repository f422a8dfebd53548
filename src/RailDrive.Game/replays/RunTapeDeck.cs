using System.Numerics;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Replays;

/// <summary>
/// The gameplay scene's tape deck: from the scene's first frame it records the player's input and
/// frame times until the level is completed or failed, or, when a tape was queued, plays that tape
/// in place of the player, who then has only Esc (or the pad's B) to leave for the level map.
/// </summary>
public sealed class RunTapeDeck : Behaviour
{
    /// <summary>The "REPLAY" mark, shown while a tape plays.</summary>
    public GameObject? Mark;

    /// <summary>The step a window run is meant to run at; its frames' own times are on the tape.</summary>
    public const float NominalFrameSeconds = 1f / 60f;

    private InputRecorder? _recorder;
    private Playback? _playback;
    private RunTape? _playing;

    protected override void Awake()
    {
        var tapes = RunTapes.Of(Host);
        _playing = tapes.TakeQueued();
        tapes.ShowsPlayback = tapes.IsPlaying = _playing != null;
        if (_playing != null)
        {
            _playback = new Playback(new InputPlayer(_playing.InputChanges, _playing.FrameCount, _playing.FrameTimes), tapes.PlaysOnScreen);
            Host.InputTape = _playback;
        }
        else
        {
            _recorder = new InputRecorder();
            Host.InputTape = _recorder;
        }
        if (Mark != null) Mark.SetActive(_playing != null);
        tapes.Deck = this;
    }

    protected override void Update()
    {
        if (_recorder != null && Host.World().mGameState is eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed) EndRecording();
        else if (_playback != null) WatchPlayback(_playback);
    }

    /// <summary>Ends the tape of the run under way and hands it on; nothing when none is being taped.</summary>
    internal void EndRecording()
    {
        if (_recorder is not { } recorder || !ReferenceEquals(Host.InputTape, recorder)) return;
        var world = Host.World();
        var tape = new RunTape(world.iCurrentLevel, world.i_CurrentTrainSelected + 1, NominalFrameSeconds, RunTapes.Of(Host).DriverAboard,
            recorder.FrameCount, recorder.Changes.ToArray(), recorder.FrameTimeChanges.ToArray());
        Host.InputTape = null;
        _recorder = null;
        var tapes = RunTapes.Of(Host);
        tapes.Ended(tape, tapes.TakeNewBest());
    }

    private void WatchPlayback(Playback playback)
    {
        if (playback.LeaveAsked)
        {
            StopPlaying();
            SceneFlow.LoadThroughLoadingScene(Host, SceneNames.LevelSelection);
            return;
        }
        if (!playback.Player.Finished) return;
        var tape = _playing!;
        StopPlaying();
        RunTapes.Of(Host).Finished(tape);
    }

    private void StopPlaying()
    {
        if (ReferenceEquals(Host.InputTape, _playback)) Host.InputTape = null;
        _playback = null;
        RunTapes.Of(Host).IsPlaying = false;
        if (Mark != null) Mark.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.InputTape, _recorder) || ReferenceEquals(Host.InputTape, _playback)) Host.InputTape = null;
        var tapes = RunTapes.Of(Host);
        tapes.ShowsPlayback = tapes.IsPlaying = false;
        if (tapes.Deck == this) tapes.Deck = null;
    }

    /// <summary>The recorded input in place of the player's; only the player's Esc (or B) is heard, before the tape covers it.</summary>
    private sealed class Playback(InputPlayer player, bool onScreen) : IInputTape
    {
        public InputPlayer Player => player;
        public bool LeaveAsked { get; private set; }

        public (float Seconds, bool Held) FrameTime(float seconds, bool held) => player.FrameTime(seconds, held);

        public void AtFrameStart(InputState input)
        {
            LeaveAsked |= input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B);
            int width = input.ScreenWidth, height = input.ScreenHeight;
            player.AtFrameStart(input);
            if (!onScreen || (input.ScreenWidth == width && input.ScreenHeight == height)) return;
            var scale = new Vector2(width / (float)input.ScreenWidth, height / (float)input.ScreenHeight);
            input.SetScreenSize(width, height);
            input.SetPointer(input.PointerPosition * scale, input.PointerHeld);
            for (int t = 0; t < input.TouchCount; t++)
            {
                var touch = input.GetTouch(t);
                if (touch.FingerId == 0) continue;
                bool down = touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
                input.SetTouch(touch.FingerId, touch.Position * scale, down);
            }
        }
    }
}
