/*
 * These tests check the easing curves as pure functions of kind and progress, with no host or
 * frames involved. One compares single points with known values, one walks every kind of EaseKind
 * from 0 to 1 looking for wrong ends or breaks, and one makes sure that the springy kinds really
 * go past 1.
 */
using RailDrive.Platform.Tweening;

namespace RailDrive.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// The In and Out rows mirror each other: Out(t) = 1 - In(1 - t), so InBounce at 0.5 is 1 -
    /// 0.765625 = 0.234375. An InOut row is the In curve at half size: InOutQuad at 0.25 is half of
    /// InQuad at 0.5, which gives 0.125.
    /// </summary>
    [Theory]
    [InlineData(EaseKind.Linear, 0.25f, 0.25f)]
    [InlineData(EaseKind.InSine, 0.5f, 0.2928932f)]
    [InlineData(EaseKind.OutSine, 0.5f, 0.7071068f)]
    [InlineData(EaseKind.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseKind.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseKind.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseKind.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseKind.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseKind.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseKind.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseKind.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseKind.InQuart, 0.5f, 0.0625f)]
    [InlineData(EaseKind.OutQuart, 0.5f, 0.9375f)]
    [InlineData(EaseKind.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(EaseKind.InQuint, 0.5f, 0.03125f)]
    [InlineData(EaseKind.OutQuint, 0.5f, 0.96875f)]
    [InlineData(EaseKind.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(EaseKind.InExpo, 0.5f, 0.03125f)]
    [InlineData(EaseKind.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseKind.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(EaseKind.InCirc, 0.5f, 0.1339746f)]
    [InlineData(EaseKind.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseKind.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(EaseKind.InElastic, 0.5f, -0.015625f)]
    [InlineData(EaseKind.OutElastic, 0.5f, 1.015625f)]
    [InlineData(EaseKind.InOutElastic, 0.5f, 0.5f)]
    [InlineData(EaseKind.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseKind.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseKind.InOutBack, 0.5f, 0.5f)]
    [InlineData(EaseKind.InBounce, 0.5f, 0.234375f)]
    [InlineData(EaseKind.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseKind.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(EaseKind.InOutBounce, 0.5f, 0.5f)]
    public void KnownValues(EaseKind kind, float t, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(kind, t), 5);
    }

    [Fact]
    public void EveryEaseRunsFromZeroToOneWithoutJumps()
    {
        // Taken from the enum, so a newly added kind is tested without touching this code.
        foreach (var kind in Enum.GetValues<EaseKind>())
        {
            // Compared exactly, without a tolerance, so a curve may not end merely close to its
            // goal.
            Assert.Equal(0f, Ease.Evaluate(kind, 0f));
            Assert.Equal(1f, Ease.Evaluate(kind, 1f));
            // Out-of-range progress holds the ends instead of extrapolating.
            Assert.Equal(0f, Ease.Evaluate(kind, -0.5f));
            Assert.Equal(1f, Ease.Evaluate(kind, 1.5f));
            float previous = 0f;
            for (int i = 1; i <= 1000; i++)
            {
                var value = Ease.Evaluate(kind, i / 1000f);
                // The limit must let steep but unbroken curves through. InCirc is steep at its
                // end: its last step, from 0.999 to 1, is about 0.045.
                Assert.True(MathF.Abs(value - previous) < 0.05f, $"{kind} jumps at t = {i / 1000f}: {previous} -> {value}");
                previous = value;
            }
        }
    }

    [Theory]
    [InlineData(EaseKind.OutBack)]
    [InlineData(EaseKind.OutElastic)]
    [InlineData(EaseKind.Spring)]
    public void OvershootingEasesPassTheGoalOnTheWay(EaseKind kind)
    {
        float peak = 0f;
        for (int i = 0; i <= 100; i++) peak = MathF.Max(peak, Ease.Evaluate(kind, i / 100f));
        // The margin above 1 keeps a rounding error from passing as an overshoot.
        Assert.True(peak > 1.01f, $"{kind} peaks at {peak}");
    }
}
