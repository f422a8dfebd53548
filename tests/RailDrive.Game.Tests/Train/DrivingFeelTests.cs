using Xunit.Abstractions;

namespace RailDrive.Game.Tests.Train;

/// <summary>
/// Measures, for every locomotive on a straight track, the figures that make driving feel like a
/// game: time from standstill to a speed figure of 50, top speed, the speed a half throttle holds,
/// and the time and distance a held brake needs to stop from 50.
/// </summary>
public class DrivingFeelTests
{
    private readonly ITestOutputHelper _output;

    public DrivingFeelTests(ITestOutputHelper output) => _output = output;

    public static IEnumerable<object[]> TrainIds() => Enumerable.Range(1, TrainCatalog.Load().Count).Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(TrainIds))]
    public void AccelerationBrakingAndThrottleHoldStayInTheirBands(int trainId)
    {
        var definition = TrainTestWorld.Trains[trainId - 1];
        float u = (trainId - 1) / 24f;

        using var world = new TrainTestWorld(trainId);
        world.Manager.f_DiffInSpeed = 1f;
        float? toFifty = world.RunUntil(() => world.Movement.m_fTrainSpeed >= 50, 30f);
        Assert.NotNull(toFifty);

        world.Manager.f_DiffInSpeed = 0f;
        world.Manager.mb_IsBreak = true;
        float brakeFrom = world.LeadZ;
        float? toStandstill = world.RunUntil(() => world.WheelSpeed <= 1f && world.Movement.m_fTrainSpeed == 0, 15f);
        Assert.NotNull(toStandstill);
        float brakeDistance = world.LeadZ - brakeFrom;

        using var full = new TrainTestWorld(trainId);
        full.Manager.f_DiffInSpeed = 1f;
        full.Run(60f);
        float top = full.Movement.m_fTrainSpeed;

        using var half = new TrainTestWorld(trainId);
        half.Manager.f_DiffInSpeed = 0.5f;
        half.Run(60f);
        float held = half.Movement.m_fTrainSpeed;

        _output.WriteLine($"| {trainId} | {definition.Style} | {toFifty:0.0} s | {top:0} / {definition.TopSpeed:0} | {held:0} | {toStandstill:0.0} s | {brakeDistance:0} m |");

        float expectedToFifty = 10f - 5f * u;
        Assert.InRange(toFifty!.Value, expectedToFifty * 0.8f, expectedToFifty * 1.2f);
        Assert.InRange(top, definition.TopSpeed * 0.9f, definition.TopSpeed * 1.1f);
        Assert.InRange(held, definition.TopSpeed * 0.4f, definition.TopSpeed * 0.6f);
        Assert.InRange(toStandstill!.Value, 2f, 4f);
        Assert.InRange(brakeDistance, 20f, 40f);
    }
}
