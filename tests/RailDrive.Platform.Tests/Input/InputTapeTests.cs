/*
 * Records input frame by frame with InputRecorder, plays it back with InputPlayer and compares the
 * two runs. A tape is called at the start of a frame: the recorder reads the input state, the
 * player fills it. Where frame times are used, FrameTime comes before AtFrameStart of the same
 * frame. Input is stored only when it changes, together with its frame number, so the player also
 * needs the frame count. Other tests check that neither side allocates per frame and that
 * malformed data is refused by the player's constructor.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Tests.Support;

namespace RailDrive.Platform.Tests.Input;

/// <summary>A run recorded frame by frame must look the same to the game when it is played back on a fresh host.</summary>
public class InputTapeTests
{
    // Sees what the game would see in each frame, after the tape has reported it.
    private sealed class Watcher(IInputTape tape) : IInputTape
    {
        /// <summary>
        /// One text per frame, so comparing two lists compares two whole runs.
        /// </summary>
        public readonly List<string> Frames = new();

        public void AtFrameStart(InputState input)
        {
            // The wrapped tape goes first: on playback it fills the input that is read below. In
            // the other order the text would show the state before the tape had acted.
            tape.AtFrameStart(input);
            var touches = string.Join(" ", Enumerable.Range(0, input.TouchCount).Select(i => input.GetTouch(i)));
            Frames.Add($"{input.ScreenWidth}x{input.ScreenHeight} W{input.GetKey(Key.W)}{input.GetKeyDown(Key.W)}{input.GetKeyUp(Key.W)} " +
                $"Space{input.GetKeyDown(Key.Space)} A{input.GetPadButtonDown(PadButton.A)} RT{input.GetPadAmount(PadButton.RT)}{input.GetPadButtonDown(PadButton.RT)} " +
                $"LX{input.GetPadAxis(PadAxis.LeftX)} pad{input.PadConnected} wheel{input.ScrollWheel} focus{input.WindowFocused} " +
                $"ptr{input.PointerPosition}{input.PointerPressed}{input.PointerReleased}{input.PointerCanceled} [{touches}]");
        }
    }

    [Fact]
    public void Keys_pad_pointer_fingers_wheel_and_focus_play_back_frame_for_frame()
    {
        var recorder = new InputRecorder(initialBytes: 64); // small, so the buffer must grow on the way
        var recording = new Watcher(recorder);
        var runner = new HeadlessRunner();
        runner.Host.InputTape = recording;
        runner.SetScreenSize(1600, 900);
        // AtFrame names an absolute frame, so the chains need not be in time order and may
        // overlap: W is held from frame 2 to 9 while Space, the pad and the drag come and go.
        runner.Script.AtFrame(2).Hold(Key.W).AtFrame(9).Release(Key.W)
            .AtFrame(4).PressKey(Key.Space)
            .AtFrame(5).Do(h => h.Input.SetPadConnected(true)).PressPad(PadButton.A)
            .AtFrame(7).SetPadAxis(PadAxis.RightTrigger, 0.8f).SetPadAxis(PadAxis.LeftX, -0.3f)
            .AtFrame(10).SetPadAxis(PadAxis.RightTrigger, 0f)
            .AtFrame(3).Press(new Vector2(100, 200)).DragTo(new Vector2(160, 220), 4).Release()
            .AtFrame(12).Do(h => h.Input.SetTouch(2, new Vector2(50, 60), true)).Wait(2).Do(h => h.Input.SetTouch(2, new Vector2(55, 60), false))
            .AtFrame(15).Scroll(2f)
            .AtFrame(16).Press(new Vector2(300, 300)).Wait(1).Do(h => h.Input.SetWindowFocused(false)).CancelPointer()
            .AtFrame(19).Do(h => h.Input.SetWindowFocused(true));
        runner.RunFrames(24);

        var player = new InputPlayer(recorder.Changes.ToArray(), recorder.FrameCount);
        var playing = new Watcher(player);
        // This host gets no script and no screen size, so everything the watcher sees, 1600x900
        // included, has to come from the tape.
        var replay = new HeadlessRunner();
        replay.Host.InputTape = playing;
        replay.RunFrames(recorder.FrameCount);

        Assert.Equal(recording.Frames, playing.Frames);
        // A stored frame takes FrameBytes plus 4 bytes for its number. A total below that size
        // times the frame count shows that at least one frame was left out as unchanged.
        Assert.True(recorder.Changes.Length < recorder.FrameCount * (InputRecorder.FrameBytes + 4), "frames with the same input must be kept once");
    }

    [Fact]
    public void Recording_and_playing_allocate_nothing_frame_by_frame()
    {
        var input = new InputState();
        var recorder = new InputRecorder();
        void Record(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                input.SetPointer(new Vector2(f, 2 * f), f % 7 < 3); // a change every frame, the worst case
                input.SetKey(Key.W, f % 11 < 5);
                recorder.AtFrameStart(input);
                input.EndFrame();
            }
        }
        // Ten frames get one-time work out of the way. The 1000 measured ones go into the same
        // recorder, so growing its buffer among them would count as an allocation.
        Record(10); // warmed up

        Assert.Equal(0, ThreadAllocations.Of(() => Record(1000)));
        var player = new InputPlayer(recorder.Changes.ToArray(), recorder.FrameCount);
        Assert.Equal(0, ThreadAllocations.Of(() => { for (int f = 0; f < recorder.FrameCount; f++) { player.AtFrameStart(input); input.EndFrame(); } }));
    }

    [Theory]
    [InlineData(3)]   // cut inside a frame
    [InlineData(-1)]  // frame numbers out of order
    public void Broken_input_frames_are_refused_before_playing(int cutAt)
    {
        var recorder = new InputRecorder();
        var input = new InputState();
        recorder.AtFrameStart(input);
        input.SetKey(Key.W, true);
        // The key differs from the first frame, so the recording holds two entries.
        recorder.AtFrameStart(input);
        var changes = recorder.Changes.ToArray();
        // Dropping the last 3 bytes leaves the second entry incomplete.
        if (cutAt >= 0) changes = changes[..(changes.Length - cutAt)];
        else changes.AsSpan(InputRecorder.FrameBytes + 4).Clear(); // the second frame says it is frame 0 again

        Assert.Throws<InvalidDataException>(() => new InputPlayer(changes, recorder.FrameCount));
    }

    [Fact]
    public void Each_frames_time_and_hold_play_back_whatever_the_player_is_given_and_a_steady_step_is_kept_once()
    {
        (float, bool)[] frames = [(1f / 60f, false), (1f / 60f, false), (1f / 75f, false), (1f / 75f, true), (2.5f, false), (2.5f, false), (0f, false), (0f, true)];
        var recorder = new InputRecorder();
        var input = new InputState();
        foreach (var (seconds, held) in frames)
        {
            recorder.FrameTime(seconds, held);
            recorder.AtFrameStart(input);
        }
        var player = new InputPlayer(recorder.Changes.ToArray(), recorder.FrameCount, recorder.FrameTimeChanges.ToArray());
        var played = new List<(float, bool)>();
        for (int f = 0; f < frames.Length; f++)
        {
            // The 0.25 and false passed in match no recorded frame, so a player that handed them
            // back would fail.
            played.Add(player.FrameTime(0.25f, false));
            player.AtFrameStart(input);
        }

        Assert.Equal(frames, played);
        // Eight bytes for each change. Frames 0, 2, 3, 4, 6 and 7 differ from the one before or
        // are the first; 1 and 5 repeat, which leaves six. Frames 6 and 7 also show that a held
        // frame of zero length is kept apart from a plain one.
        Assert.Equal(6 * 8, recorder.FrameTimeChanges.Length); // only where the time or the hold changed
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-100000f)] // a held frame longer than a day
    public void A_frame_time_that_no_frame_can_last_is_refused_before_playing(float seconds)
    {
        // One entry: the first four bytes stay zero for frame 0, the last four take the time. A
        // negative time marks a held frame, so -100000 means 100000 seconds, more than the 86400
        // of a day.
        var times = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(times.AsSpan(4), seconds);
        Assert.Throws<InvalidDataException>(() => new InputPlayer([], 10, times));
    }
}
