using System.Buffers.Binary;
using System.Numerics;

namespace RailDrive.Platform.Input;

/// <summary>Something the host hands this frame's input to before the frame runs: a recorder or a player.</summary>
public interface IInputTape
{
    void AtFrameStart(InputState input);

    /// <summary>
    /// How long the frame about to run lasts and whether its time is held (an ad over the game): a
    /// recorder keeps what it is given, a player answers with what was recorded.
    /// </summary>
    (float Seconds, bool Held) FrameTime(float seconds, bool held) => (seconds, held);
}

/// <summary>
/// One frame's input as raw reports: screen size, focus, keys, pad, fingers and wheel, in a fixed
/// number of bytes, so that a frame is read back into <see cref="InputState"/> exactly as it came.
/// </summary>
internal static class InputFrame
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    private const int HeaderBytes = 4 + 4 + 1 + 4; // width, height, flags, wheel
    private const int FingerBytes = 1 + 8;
    private static readonly int KeyBytes = (Keys.Length + 7) / 8;
    private static readonly int ButtonBytes = (Buttons.Length + 7) / 8;

    public static readonly int Size = HeaderBytes + KeyBytes + ButtonBytes + Axes.Length * 4 + InputState.MaxFingers * FingerBytes;

    private const byte Focused = 1, PadConnected = 2;
    private const byte FingerDown = 1, FingerCanceled = 2;

    public static void Capture(InputState input, Span<byte> frame)
    {
        frame.Clear();
        BinaryPrimitives.WriteInt32LittleEndian(frame, input.ScreenWidth);
        BinaryPrimitives.WriteInt32LittleEndian(frame[4..], input.ScreenHeight);
        frame[8] = (byte)((input.WindowFocused ? Focused : 0) | (input.PadConnected ? PadConnected : 0));
        BinaryPrimitives.WriteSingleLittleEndian(frame[9..], input.ScrollWheel);
        var rest = frame[HeaderBytes..];
        for (int i = 0; i < Keys.Length; i++)
            if (input.GetKey(Keys[i])) rest[i / 8] |= (byte)(1 << (i % 8));
        rest = rest[KeyBytes..];
        for (int i = 0; i < Buttons.Length; i++)
            if (input.GetPadButton(Buttons[i])) rest[i / 8] |= (byte)(1 << (i % 8));
        rest = rest[ButtonBytes..];
        for (int i = 0; i < Axes.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(rest[(i * 4)..], input.GetPadAxis(Axes[i]));
        rest = rest[(Axes.Length * 4)..];
        WriteFinger(rest, 0, input.PointerPosition, input.PointerHeld, input.PointerCanceled);
        for (int t = 0; t < input.TouchCount; t++)
        {
            var touch = input.GetTouch(t);
            if (touch.FingerId == 0) continue;
            bool down = touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            WriteFinger(rest, touch.FingerId, touch.Position, down, touch.Phase == TouchPhase.Canceled);
        }
    }

    /// <summary>Reports a captured frame to <paramref name="input"/>, replacing whatever was reported for it.</summary>
    public static void Apply(ReadOnlySpan<byte> frame, InputState input)
    {
        var fingers = frame[(Size - InputState.MaxFingers * FingerBytes)..];
        // A cut-off pointer lets go of the keys too, so it comes before the keys are reported.
        bool canceled = false;
        for (int f = 0; f < InputState.MaxFingers; f++) canceled |= (fingers[f * FingerBytes] & FingerCanceled) != 0;
        if (canceled) input.CancelPointer();

        input.SetScreenSize(BinaryPrimitives.ReadInt32LittleEndian(frame), BinaryPrimitives.ReadInt32LittleEndian(frame[4..]));
        input.SetWindowFocused((frame[8] & Focused) != 0);
        input.SetPadConnected((frame[8] & PadConnected) != 0);
        input.AddScrollWheel(BinaryPrimitives.ReadSingleLittleEndian(frame[9..]) - input.ScrollWheel);
        var rest = frame[HeaderBytes..];
        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i], (rest[i / 8] & (1 << (i % 8))) != 0);
        rest = rest[KeyBytes..];
        // Buttons first: a trigger or stick direction set as a button is then put right by its axis.
        for (int i = 0; i < Buttons.Length; i++) input.SetPadButton(Buttons[i], (rest[i / 8] & (1 << (i % 8))) != 0);
        rest = rest[ButtonBytes..];
        for (int i = 0; i < Axes.Length; i++) input.SetPadAxis(Axes[i], BinaryPrimitives.ReadSingleLittleEndian(rest[(i * 4)..]));
        if (canceled) return;
        for (int f = 0; f < InputState.MaxFingers; f++)
        {
            var finger = fingers[(f * FingerBytes)..];
            bool down = (finger[0] & FingerDown) != 0;
            if (f > 0 && !down && !FingerShown(input, f)) continue;
            var position = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(finger[1..]), BinaryPrimitives.ReadSingleLittleEndian(finger[5..]));
            input.SetTouch(f, position, down);
        }
    }

    private static bool FingerShown(InputState input, int fingerId)
    {
        for (int t = 0; t < input.TouchCount; t++)
            if (input.GetTouch(t).FingerId == fingerId) return true;
        return false;
    }

    private static void WriteFinger(Span<byte> fingers, int id, Vector2 position, bool down, bool canceled)
    {
        var finger = fingers[(id * FingerBytes)..];
        finger[0] = (byte)((down ? FingerDown : 0) | (canceled ? FingerCanceled : 0));
        BinaryPrimitives.WriteSingleLittleEndian(finger[1..], position.X);
        BinaryPrimitives.WriteSingleLittleEndian(finger[5..], position.Y);
    }
}

/// <summary>
/// Keeps each frame's input while the game runs. Only a frame whose input differs from the one
/// before is kept (its number and its bytes), in a buffer made large up front, so recording a run
/// allocates nothing frame by frame.
/// </summary>
public sealed class InputRecorder : IInputTape
{
    private readonly byte[] _current = new byte[InputFrame.Size];
    private readonly byte[] _previous = new byte[InputFrame.Size];
    private byte[] _buffer;
    private int _length;
    private bool _anyKept;
    private byte[] _times = new byte[64 * FrameTimes.Bytes];
    private int _timesLength;
    private float _lastKept = float.NaN;

    public InputRecorder(int initialBytes = 256 * 1024) => _buffer = new byte[Math.Max(initialBytes, InputFrame.Size + 4)];

    /// <summary>Bytes one frame's input takes; a recording made with another layout cannot be played.</summary>
    public static int FrameBytes => InputFrame.Size;

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    public void AtFrameStart(InputState input)
    {
        InputFrame.Capture(input, _current);
        if (!_anyKept || !_current.AsSpan().SequenceEqual(_previous))
        {
            if (_length + 4 + InputFrame.Size > _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
            BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), FrameCount);
            _current.CopyTo(_buffer, _length + 4);
            _length += 4 + InputFrame.Size;
            _current.CopyTo(_previous, 0);
            _anyKept = true;
        }
        FrameCount++;
    }

    /// <summary>The frames kept, for <see cref="InputPlayer"/>: changed frames only, each its number then its bytes.</summary>
    public ReadOnlySpan<byte> Changes => _buffer.AsSpan(0, _length);

    /// <summary>Each frame time that differs from the one before, with the frame it starts at; one entry for a fixed step.</summary>
    public ReadOnlySpan<byte> FrameTimeChanges => _times.AsSpan(0, _timesLength);

    // Called before AtFrameStart of the same frame, so FrameCount is that frame's number.
    public (float Seconds, bool Held) FrameTime(float seconds, bool held)
    {
        // Held is the sign, so a held frame of no time is -0: compared by its bits, not as a number.
        float kept = held ? -seconds : seconds;
        if (BitConverter.SingleToInt32Bits(kept) == BitConverter.SingleToInt32Bits(_lastKept)) return (seconds, held);
        if (_timesLength + FrameTimes.Bytes > _times.Length) Array.Resize(ref _times, _times.Length * 2);
        FrameTimes.Write(_times.AsSpan(_timesLength), FrameCount, kept);
        _timesLength += FrameTimes.Bytes;
        _lastKept = kept;
        return (seconds, held);
    }
}

/// <summary>A frame time as the tapes keep it: the frame it starts at, then its seconds, negative for a held frame.</summary>
internal static class FrameTimes
{
    public const int Bytes = 8;
    /// <summary>A window stalled this long (a level built, a machine asleep) still ran one frame; no longer one can have.</summary>
    public const float MaxSeconds = 24 * 3600;

    public static void Write(Span<byte> to, int frame, float seconds)
    {
        BinaryPrimitives.WriteInt32LittleEndian(to, frame);
        BinaryPrimitives.WriteSingleLittleEndian(to[4..], seconds);
    }

    public static int FrameAt(ReadOnlySpan<byte> times, int at) => BinaryPrimitives.ReadInt32LittleEndian(times[at..]);
    public static float SecondsAt(ReadOnlySpan<byte> times, int at) => BinaryPrimitives.ReadSingleLittleEndian(times[(at + 4)..]);
}

/// <summary>Reports a recorded run's input frame by frame, in place of the player's own.</summary>
public sealed class InputPlayer : IInputTape
{
    private readonly byte[] _changes;
    private readonly byte[] _frame = new byte[InputFrame.Size];
    private readonly byte[] _times;
    private int _next;
    private int _nextTime;
    private (float Seconds, bool Held)? _time;

    /// <summary>
    /// Checks that <paramref name="changes"/> (and <paramref name="frameTimes"/>, when the run kept them) are
    /// sequences of rising frame numbers each with a whole entry; <see cref="InvalidDataException"/> when not.
    /// Without frame times each frame lasts what the host gives it.
    /// </summary>
    public InputPlayer(byte[] changes, int frameCount, byte[]? frameTimes = null)
    {
        _times = frameTimes ?? [];
        int lastTime = -1;
        for (int at = 0; at < _times.Length; at += FrameTimes.Bytes)
        {
            if (at + FrameTimes.Bytes > _times.Length) throw new InvalidDataException("a frame time is cut short");
            int frame = FrameTimes.FrameAt(_times, at);
            float seconds = MathF.Abs(FrameTimes.SecondsAt(_times, at));
            if (frame <= lastTime || frame >= Math.Max(frameCount, 1)) throw new InvalidDataException($"frame time {frame} is out of order");
            if (!(seconds <= FrameTimes.MaxSeconds)) throw new InvalidDataException($"frame time {frame} is not a frame's length");
            lastTime = frame;
        }
        int last = -1;
        for (int at = 0; at < changes.Length; at += 4 + InputFrame.Size)
        {
            if (at + 4 + InputFrame.Size > changes.Length) throw new InvalidDataException("an input frame is cut short");
            int frame = BinaryPrimitives.ReadInt32LittleEndian(changes.AsSpan(at));
            if (frame <= last || frame >= frameCount) throw new InvalidDataException($"input frame {frame} is out of order");
            last = frame;
        }
        _changes = changes;
        FrameCount = frameCount;
    }

    public int FrameCount { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => Frame >= FrameCount;

    public (float Seconds, bool Held) FrameTime(float seconds, bool held)
    {
        if (_nextTime < _times.Length && FrameTimes.FrameAt(_times, _nextTime) == Frame)
        {
            float kept = FrameTimes.SecondsAt(_times, _nextTime);
            _time = (MathF.Abs(kept), float.IsNegative(kept));
            _nextTime += FrameTimes.Bytes;
        }
        return _time ?? (seconds, held);
    }

    public void AtFrameStart(InputState input)
    {
        if (_next < _changes.Length && BinaryPrimitives.ReadInt32LittleEndian(_changes.AsSpan(_next)) == Frame)
        {
            _changes.AsSpan(_next + 4, InputFrame.Size).CopyTo(_frame);
            _next += 4 + InputFrame.Size;
        }
        // Every frame gets the recorded input, so nothing else (a mouse moved while watching) can steer the run.
        if (_next > 0) InputFrame.Apply(_frame, input);
        Frame++;
    }
}
