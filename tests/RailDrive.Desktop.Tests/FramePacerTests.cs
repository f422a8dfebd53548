using RailDrive.Desktop.Hosting;

namespace RailDrive.Desktop.Tests;

/// <summary>The frame cap, paced against a clock the test moves: frames of given costs, the waits the pacer asks for.</summary>
public sealed class FramePacerTests
{
    private sealed class FakeClock : IPacingClock
    {
        public double NowSeconds { get; private set; }
        public double Waited { get; private set; }
        public void Work(double seconds) => NowSeconds += seconds;
        public void Wait(double seconds) { Waited += seconds; NowSeconds += seconds; }
    }

    /// <summary>Runs <paramref name="frames"/> frames each costing <paramref name="cost"/> seconds; the average rate after the first.</summary>
    private static (double Fps, double Waited) Run(int cap, double cost, int frames = 240)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { Cap = cap };
        pacer.WaitForNextFrame(); // the loop's first frame starts the count
        double start = clock.NowSeconds;
        for (int i = 0; i < frames; i++)
        {
            clock.Work(cost);
            pacer.WaitForNextFrame();
        }
        return (frames / (clock.NowSeconds - start), clock.Waited);
    }

    [Theory]
    [InlineData(30, 0.004)]
    [InlineData(60, 0.004)]
    [InlineData(120, 0.004)]
    [InlineData(60, 0.016)] // just inside the period
    public void Quick_frames_are_held_to_the_cap(int cap, double cost)
    {
        var (fps, _) = Run(cap, cost);
        Assert.Equal(cap, fps, precision: 3);
    }

    [Theory]
    [InlineData(0, 0.004)] // no cap
    [InlineData(60, 0.025)] // frames slower than the cap
    public void Without_room_under_the_cap_the_pacer_never_waits(int cap, double cost)
    {
        var (fps, waited) = Run(cap, cost);
        Assert.Equal(0, waited);
        Assert.Equal(1 / cost, fps, precision: 3);
    }

    [Fact]
    public void Frames_that_vary_keep_the_cap_on_average_and_a_hitch_brings_no_rush_after_it()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { Cap = 60 };
        pacer.WaitForNextFrame();
        double[] costs = [0.020, 0.002]; // each slow frame made up by the quick one after it
        double start = clock.NowSeconds;
        for (int i = 0; i < 60; i++) { clock.Work(costs[i % costs.Length]); pacer.WaitForNextFrame(); }
        Assert.Equal(1.0, clock.NowSeconds - start, precision: 6);

        clock.Work(0.5); // a level being built
        pacer.WaitForNextFrame();
        double afterHitch = clock.NowSeconds;
        clock.Work(0.001);
        pacer.WaitForNextFrame();
        Assert.Equal(1 / 60.0, clock.NowSeconds - afterHitch, precision: 6);
    }

    [Fact]
    public void A_new_cap_applies_from_the_next_frame()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock) { Cap = 30 };
        pacer.WaitForNextFrame();
        clock.Work(0.001);
        pacer.WaitForNextFrame();
        pacer.Cap = 120;
        pacer.WaitForNextFrame();
        double before = clock.NowSeconds;
        clock.Work(0.001);
        pacer.WaitForNextFrame();
        Assert.Equal(1 / 120.0, clock.NowSeconds - before, precision: 6);
    }
}
