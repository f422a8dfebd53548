/*
 * Checks that a slider turns pointer positions into values and moves its fill and knob to match.
 * MakeSlider builds the control on a new canvas, and the tests then press, drag or assign Value
 * and read back the value and the anchors or laid-out rectangles. Pointer input takes effect when
 * the runner steps, while a value set from code shows in the visuals at once. The last test works
 * through the runner's SetSlider, which finds the slider by its object name, "Throttle".
 */
using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.UI;

public class SliderTests
{
    // A 400×40 slider (or 40×400 upright) in the middle of the screen, with a fill and a knob.
    private static Slider MakeSlider(UiFixture f, SliderDirection direction, float min = 0, float max = 1, bool whole = false)
    {
        var canvas = f.Canvas("Hud");
        bool upright = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var rect = f.Element("Throttle", canvas, new Vector2(0.5f, 0.5f), upright ? new Vector2(40, 400) : new Vector2(400, 40));
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.FillRect = new GameObject("Fill", rect.Transform).AddComponent<RectTransform>().Stretch();
        slider.FillRect.GameObject.AddComponent<Image>();
        slider.HandleRect = f.Element("Handle", rect, new Vector2(0.5f, 0.5f), new Vector2(30, 30));
        slider.HandleRect.GameObject.AddComponent<Image>();
        return slider;
    }

    /// <summary>
    /// The expected value is min + share × (max − min), with share replaced by 1 − share for the
    /// two reversed directions. For −1 to 1 at 0.75 that is −1 + 0.75 × 2 = 0.5.
    /// </summary>
    public static TheoryData<SliderDirection, float, float, bool, float, float> PressMapping => new()
    {
        // direction, min, max, whole numbers, share along the rect (left or bottom = 0), expected value
        { SliderDirection.LeftToRight, 0, 1, false, 0.25f, 0.25f },
        { SliderDirection.RightToLeft, 0, 1, false, 0.25f, 0.75f },
        { SliderDirection.BottomToTop, 0, 1, false, 0.9f, 0.9f },
        { SliderDirection.TopToBottom, 0, 1, false, 0.9f, 0.1f },
        { SliderDirection.LeftToRight, -1, 1, false, 0.75f, 0.5f },
        { SliderDirection.LeftToRight, 0, 4, true, 0.3f, 1f },  // 1.2 rounds down
        { SliderDirection.LeftToRight, 0, 4, true, 0.4f, 2f },  // 1.6 rounds up
    };

    [Theory]
    [MemberData(nameof(PressMapping))]
    public void PressSetsTheValueFromWhereThePointerIs(SliderDirection direction, float min, float max, bool whole, float share, float expected)
    {
        // The scale here is 1080 / 720 = 1.5, so share 0.25 lies at reference x 540 but screen x
        // 810. A slider that mixed up the two units would get a wrong value.
        var f = new UiFixture(1920, 1080); // screen pixels differ from reference pixels
        var slider = MakeSlider(f, direction, min, max, whole);
        var rect = f.Ui.GetRect(slider.GetComponent<RectTransform>()!);
        var point = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom
            ? new Vector2(rect.Center.X, rect.YMin + share * rect.Height)
            : new Vector2(rect.XMin + share * rect.Width, rect.Center.Y);

        // The pointer is not released, so the press alone must set the value and IsPressed must
        // still be true.
        f.Runner.PressPointer(f.Ui.CanvasToScreen(point));
        f.Runner.Step();
        Assert.Equal(expected, slider.Value, 4);
        Assert.True(slider.IsPressed);
    }

    [Fact]
    public void DragClampsAtTheEndsAndTheFillAndKnobFollowTheValue()
    {
        var f = new UiFixture();
        var slider = MakeSlider(f, SliderDirection.LeftToRight);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // Press at the middle, drag far past the right end: the drag keeps going outside the rect.
        f.Runner.Drag(f.Screen(640, 360), f.Screen(1200, 300), frames: 4);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.5f, changes[0]);
        Assert.Equal(new Vector2(0, 0), slider.FillRect!.AnchorMin);
        Assert.Equal(new Vector2(1, 1), slider.FillRect.AnchorMax);
        Assert.Equal(840f, f.Ui.GetRect(slider.HandleRect!).Center.X, 3);

        // Set from code: the visuals follow too.
        slider.Value = 0.25f;
        Assert.Equal(0.25f, slider.FillRect.AnchorMax.X);
        Assert.Equal(540f, f.Ui.GetRect(slider.HandleRect!).Center.X, 3);

        // A top-to-bottom fill hangs from the top edge, so its lower anchor is 1 − 0.25 = 0.75,
        // and the knob sits at that same height.
        var reversed = MakeSlider(f, SliderDirection.TopToBottom);
        reversed.Value = 0.25f;
        Assert.Equal(new Vector2(0, 0.75f), reversed.FillRect!.AnchorMin);
        Assert.Equal(new Vector2(1, 1), reversed.FillRect.AnchorMax);
        Assert.Equal(0.75f, reversed.HandleRect!.AnchorMin.Y);
    }

    /// <summary>
    /// Sits on the slider's own object and resets it on release, which makes a release visible as a
    /// value of 0.
    /// </summary>
    private sealed class SpringBack : Behaviour, IPointerUpHandler
    {
        public void OnPointerUp(PointerEventData e) => GetComponent<Slider>()!.Value = 0;
    }

    [Fact]
    public void RunnerSetsASliderThroughThePointerAndCanKeepHoldingIt()
    {
        var f = new UiFixture(1000, 500);
        var slider = MakeSlider(f, SliderDirection.LeftToRight, min: -1, max: 1);
        slider.GameObject.AddComponent<SpringBack>();

        f.Runner.SetSlider("Throttle", 1f, release: false);
        Assert.Equal(1f, slider.Value);
        Assert.True(f.Host.Input.PointerHeld);
        // Were the pointer let go during these frames, SpringBack would have reset the value to 0.
        f.Runner.RunFrames(10);
        Assert.Equal(1f, slider.Value);

        f.Runner.ReleasePointer();
        f.Runner.Step();
        Assert.Equal(0f, slider.Value);

        f.Runner.SetSlider("Throttle", -0.4f, release: false);
        Assert.Equal(-0.4f, slider.Value, 4);
        f.Runner.SetSlider("Throttle", -1f); // the spring-back handler sees the release
        Assert.Equal(0f, slider.Value);

        // The value is already 0 from the spring-back, so any effect of the pointer on the blocked
        // slider would show as a change.
        slider.Interactable = false;
        f.Runner.SetSlider("Throttle", 1f, release: false);
        Assert.Equal(0f, slider.Value);
    }
}
