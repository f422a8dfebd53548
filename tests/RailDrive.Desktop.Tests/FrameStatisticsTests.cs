using RailDrive.Desktop.Tools;

namespace RailDrive.Desktop.Tests;

/// <summary>The frame benchmarks' sums and the order in which they interleave bare windows with measured ones.</summary>
public sealed class FrameStatisticsTests
{
    [Theory]
    [InlineData(new[] { 4.0 }, 0.5, 4.0)]
    [InlineData(new[] { 4.0 }, 0.99, 4.0)]
    [InlineData(new[] { 1.0, 2.0 }, 0.5, 1.0)]   // nearest rank: the lower middle of an even count
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 0.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 0.99, 3.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 0.0, 1.0)]
    public void Percentile_takes_the_nearest_rank(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, FrameStatistics.Percentile(sorted, p));

    [Fact]
    public void The_99th_percentile_of_a_hundred_frames_is_the_second_slowest()
    {
        var times = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(99.0, FrameStatistics.Percentile(times, 0.99));
        Assert.Equal(50.0, FrameStatistics.Percentile(times, 0.5));
    }

    [Theory]
    [InlineData(double.NaN, 5.0, false)]  // the first window has nothing to agree with
    [InlineData(5.0, 5.3, true)]
    [InlineData(5.0, 5.5, false)]
    [InlineData(5.5, 5.0, false)]        // judged against the smaller of the two, either way round
    [InlineData(5.0, 4.7, true)]
    public void Windows_agree_within_eight_percent_of_the_smaller(double previous, double current, bool agree) =>
        Assert.Equal(agree, FrameStatistics.Agree(previous, current));

    [Fact]
    public void Ratios_compare_median_with_median_and_p99_with_p99_whatever_the_order()
    {
        double[] measured = [10, 30, 10, 10, 10, 10, 10, 10, 10, 10];
        double[] bare = [2, 2, 2, 2, 2, 2, 2, 2, 2, 3];
        var (median, p99) = FrameStatistics.Ratio(measured, bare);
        Assert.Equal(5.0, median);
        Assert.Equal(10.0, p99);
        Assert.Equal(30.0, measured[1]); // the caller's times stay in their order
    }

    [Fact]
    public void Measured_windows_lie_between_bare_ones_and_the_turns_go_untimed()
    {
        var order = new List<char>();
        var result = FrameTimeSampler.MeasureInterleaved("test", 2, () => order.Add('b'), () => order.Add('m'));

        int window = FrameTimeSampler.TurnFrames + FrameTimeSampler.WindowFrames;
        var runs = string.Concat(order).Chunk(window).Select(c => new string(c)).ToArray();
        Assert.Equal(["b", "m", "b", "m", "b"], runs.Select(r => r.Distinct().Single().ToString()));
        Assert.Equal(3 * FrameTimeSampler.WindowFrames, result.Bare.Count);
        Assert.Equal(2 * FrameTimeSampler.WindowFrames, result.Measured.Count);
    }
}
