/*
 * Checks how InputState turns raw pointer, touch and key positions into phases and one-frame
 * edges. The tests follow the order a frame needs: set the input, read phases and edges, then call
 * EndFrame, which clears the edges and makes the present state the base for the next comparison.
 * The pointer counts as finger 0, so it shows up among the touches as well.
 */
using System.Numerics;
using RailDrive.Platform.Input;

namespace RailDrive.Platform.Tests.Input;

public class InputStateTests
{
    private static string Describe(InputState input)
    {
        // GetTouch throws for an index at or past TouchCount, so an empty frame has to be caught
        // first.
        if (input.TouchCount == 0) return "-";
        var t = input.GetTouch(0);
        return $"{t.Phase} {t.DeltaPosition.X}";
    }

    [Fact]
    public void PointerPhasesAndEdgesFollowTheFrames()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(10, 10), false);
        var seen = new List<string>();
        var edges = new List<string>();
        // Reads come before EndFrame, because the pressed and released edges are gone after it.
        void Frame(Vector2 at, bool down)
        {
            input.SetPointer(at, down);
            seen.Add(Describe(input));
            edges.Add($"{(input.PointerPressed ? "P" : "")}{(input.PointerHeld ? "H" : "")}{(input.PointerReleased ? "R" : "")}");
            input.EndFrame();
        }

        Frame(new Vector2(30, 10), true);  // lands after the mouse moved: a touch begins without movement
        Frame(new Vector2(30, 10), true);
        Frame(new Vector2(45, 10), true);
        Frame(new Vector2(45, 10), false);
        Frame(new Vector2(45, 10), false);

        // The jump from 10 to 30 in the landing frame is not counted, while 30 to 45 gives 15. The
        // lifted finger is still listed for one frame as Ended, with Released set and Held already
        // off.
        Assert.Equal(new[] { "Began 0", "Stationary 0", "Moved 15", "Ended 0", "-" }, seen);
        Assert.Equal(new[] { "PH", "H", "H", "R", "" }, edges);
        Assert.Equal(Vector2.Zero, input.PointerDelta);
    }

    [Fact]
    public void CancelEndsEveryFingerWithoutAnEnd()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(5, 5), true);
        input.SetTouch(1, new Vector2(50, 50), true);
        input.SetKey(Key.W, true);
        // Ends the frame of the presses, so the fingers and the key are plainly held when the
        // cancel comes.
        input.EndFrame();

        input.CancelPointer();
        Assert.Equal(2, input.TouchCount);
        Assert.All(new[] { input.GetTouch(0), input.GetTouch(1) }, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        // A cancel raises Released as well, so only PointerCanceled tells it from an ordinary
        // lift. Held keys are let go along with the fingers.
        Assert.True(input.PointerReleased);
        Assert.True(input.PointerCanceled);
        Assert.True(input.GetKeyUp(Key.W));

        input.EndFrame();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.PointerCanceled);
    }

    [Fact]
    public void SecondFingerAddsATouchInFingerOrder()
    {
        // Finger 1 lands before finger 0, yet index 0 must give finger 0: the order follows finger
        // numbers, not arrival.
        var input = new InputState();
        input.SetTouch(1, new Vector2(200, 100), true);
        input.SetPointer(new Vector2(100, 100), true);
        input.EndFrame();
        input.SetTouch(1, new Vector2(220, 100), true);

        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(100, 100), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));
        Assert.Equal(new Touch(1, new Vector2(220, 100), new Vector2(20, 0), TouchPhase.Moved), input.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(2));
        // Finger numbers start at 0, so MaxFingers itself is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetTouch(InputState.MaxFingers, Vector2.Zero, true));
    }

    [Fact]
    public void KeyEdgesLastOneFrameAndScreenSizeStaysPositive()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space));
        input.EndFrame();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        input.SetKey(Key.Space, false);
        Assert.True(input.GetKeyUp(Key.Space));
        input.EndFrame();
        Assert.False(input.GetKeyUp(Key.Space));

        // Both a zero and a negative size are raised to 1, so dividing by the screen size cannot
        // divide by zero.
        input.SetScreenSize(0, -3);
        Assert.Equal(new Vector2(1, 1), input.ScreenSize);
    }
}
