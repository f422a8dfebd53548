/*
 * Moves hoMove followers along a straight row of waypoints in a headless runner and checks where
 * they are and when they arrive. Fixture builds the scene and the path, and gives each follower a
 * MessageLog on the same object, which its waypoint messages write to. The tests set the
 * follower's fields first, then call StartMove, then advance game time with Run and read the log.
 * Times are only as fine as the frame step, which AssertSeconds allows for.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Paths;

public class PathFollowerTests
{
    /// <summary>
    /// At the usual 10 m/s a follower covers half a metre in one frame.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>Writes down every message its object receives, with the time it came.</summary>
    private sealed class MessageLog : Component
    {
        /// <summary>
        /// Entries stand in the order the messages came, so tests can check order and timing by
        /// index.
        /// </summary>
        public readonly List<(string Name, object? Argument, double Time)> Received = new();
        public void Reached(float waypoint) => Received.Add((nameof(Reached), waypoint, Host.Clock.Time));
        public void Called() => Received.Add((nameof(Called), null, Host.Clock.Time));
        public void Said(string text) => Received.Add((nameof(Said), text, Host.Clock.Time));
        public void Aimed(Vector3 at) => Received.Add((nameof(Aimed), at, Host.Clock.Time));
        public void Handed(GameObject obj) => Received.Add((nameof(Handed), obj, Host.Clock.Time));
        /// <summary>
        /// The argument is a boxed float, which must be unboxed as float before it can become an
        /// int; a direct cast to int would throw.
        /// </summary>
        public List<int> Waypoints => Received.Where(r => r.Name == nameof(Reached)).Select(r => (int)(float)r.Argument!).ToList();
    }

    private sealed class Fixture
    {
        public readonly HeadlessRunner Runner = new(frameSeconds: Frame);
        public readonly Scene Scene;
        public readonly PathManager Path;

        /// <summary>Waypoints 10 m apart along +X.</summary>
        public Fixture(int waypoints = 4)
        {
            // The scene's builder adds no objects, so the tests meet only what the fixture
            // creates. The name must be registered before it is loaded.
            Runner.Host.Scenes.Register("Paths", _ => Array.Empty<float>());
            Scene = Runner.Host.Scenes.LoadSceneImmediately("Paths");
            Path = Scene.CreateObject("Route").AddComponent<PathManager>();
            Path.waypoints = Enumerable.Range(0, waypoints).Select(i =>
            {
                var w = new GameObject("Waypoint" + i, Path.Transform);
                w.Transform.Position = new Vector3(10f * i, 0f, 0f);
                return w;
            }).ToArray();
        }

        /// <summary>A follower at 10 m/s (a second per stretch) that reports each waypoint it reaches.</summary>
        public (hoMove Follower, MessageLog Log) Follower(LoopType loop, string name = "Mover", Transform? parent = null)
        {
            // Without a given parent each follower gets one of its own, so an engine that stops
            // its siblings cannot touch it. Pass the same parent to make followers siblings.
            var obj = new GameObject(name, parent ?? Scene.CreateObject(name + "Parent").Transform);
            var log = obj.AddComponent<MessageLog>();
            var follower = obj.AddComponent<hoMove>();
            follower.pathContainer = Path;
            follower.pathtype = PathType.Linear;
            follower.looptype = loop;
            follower.speed = 10f;
            for (int i = 0; i < Path.waypoints.Length; i++)
            {
                // Asking for slot 0 makes sure the waypoint's record has that slot to fill. Tests
                // that add messages of their own use slots from 1 up, or they would overwrite
                // Reached.
                var record = follower.GetMessageOption(i, 0);
                record.message[0] = nameof(MessageLog.Reached);
                record.type[0] = MessageOptions.ValueType.Numeric;
                record.num[0] = i;
            }
            return (follower, log);
        }

        public void Run(double seconds) => Runner.Run(seconds);
    }

    // A routine waiting on a stretch resumes in the frame after the stretch ends.
    private static void AssertSeconds(double expected, double actual) => Assert.InRange(actual, expected - 1e-3, expected + 2 * Frame + 1e-3);

    [Theory]
    [InlineData(LoopType.none, new[] { 0, 1, 2, 3 })]
    [InlineData(LoopType.loop, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1 })]
    // A turning run's last waypoint reports once, as the first point of the run back.
    [InlineData(LoopType.pingPong, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3 })]
    public void Each_loop_kind_reaches_its_waypoints_in_order(LoopType loop, int[] expected)
    {
        var f = new Fixture();
        var (follower, log) = f.Follower(loop);
        follower.StartMove();
        // Ten arrivals of the ping-pong run are nine stretches of a second each, so the half
        // second more leaves room for the tenth.
        f.Run(9.5);

        // Repeating runs may have gone further by now, so only the expected beginning is compared;
        // the one-way run must also have nothing after it.
        Assert.Equal(expected, log.Waypoints.Take(expected.Length));
        if (loop != LoopType.none) return;
        Assert.Equal(expected.Length, log.Waypoints.Count);
        Assert.Equal(30f, follower.Transform.Position.X, 3);
    }

    [Fact]
    public void A_random_run_visits_every_waypoint_once_and_never_the_same_one_twice_in_a_row()
    {
        var f = new Fixture(5);
        var (follower, log) = f.Follower(LoopType.random);
        // The run begins at this waypoint, which is therefore the first one reported.
        follower.currentPoint = 2;
        follower.StartMove();
        f.Run(60);

        var seen = log.Waypoints;
        Assert.Equal(2, seen[0]);
        // Guards the window check below against passing on too little data. Windows of five begin
        // every four arrivals, because a run's last waypoint is also the next run's first: 21
        // arrivals give windows at 0, 4, 8, 12 and 16.
        Assert.True(seen.Count > 20, $"only {seen.Count} waypoints reached");
        for (int i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
        // A run is the four moves from where it stands; each run shows every waypoint.
        for (int run = 0; run + 5 <= seen.Count; run += 4)
            Assert.Equal(5, seen.Skip(run).Take(5).Distinct().Count());
        Assert.True(Enumerable.Range(0, 5).All(seen.Contains));
    }

    [Fact]
    public void Stops_wait_their_delay_and_missing_stop_times_are_no_stop()
    {
        var f = new Fixture();
        var (follower, log) = f.Follower(LoopType.none);
        // Entries go by waypoint index: none at waypoint 0, 1.5 s at waypoint 1, and nothing given
        // for waypoints 2 and 3.
        follower.StopAtPoint = [0f, 1.5f];
        follower.StartMove();
        f.Run(6);

        var at = log.Received.Select(r => r.Time).ToArray();
        Assert.Equal(4, at.Length);
        AssertSeconds(1.0, at[1] - at[0]);
        AssertSeconds(2.5, at[2] - at[1]); // the 1.5 s stop, then a second's run
        AssertSeconds(1.0, at[3] - at[2]);
        // The follower has lengthened the array to one entry for each waypoint.
        Assert.Equal(4, follower.StopAtPoint.Length);
    }

    [Fact]
    public void Time_based_movement_takes_the_given_seconds_for_the_whole_path()
    {
        var f = new Fixture();
        var (follower, log) = f.Follower(LoopType.none);
        follower.timeValue = TimeValue.time;
        // With TimeValue.time this is seconds and not metres per second: 6 for the three
        // stretches, or 2 s each.
        follower.speed = 6f;
        follower.StartMove();
        f.Run(8);
        var at = log.Received.Select(r => r.Time).ToArray();
        AssertSeconds(6.0, at[3] - at[0]);
    }

    [Fact]
    public void Messages_reach_every_component_with_their_arguments_and_a_missing_receiver_is_ignored()
    {
        var f = new Fixture(2);
        var (follower, log) = f.Follower(LoopType.none);
        var handed = f.Scene.CreateObject("Parcel");
        // Asking for slot 4 brings the record to five slots, so slots 1 to 3 can be filled
        // directly below.
        var record = follower.GetMessageOption(1, 4);
        (record.message[1], record.type[1], record.text[1]) = (nameof(MessageLog.Said), MessageOptions.ValueType.Text, "hello");
        (record.message[2], record.type[2], record.vect3[2]) = (nameof(MessageLog.Aimed), MessageOptions.ValueType.Vector3, new Vector3(1, 2, 3));
        (record.message[3], record.type[3], record.obj[3]) = (nameof(MessageLog.Handed), MessageOptions.ValueType.Object, handed);
        record.message[4] = "NobodyListens";
        // No value type is set for this slot, and the method is called without an argument, which
        // the log holds as null.
        follower.GetMessageOption(0, 1).message[1] = nameof(MessageLog.Called);
        follower.StartMove();
        f.Run(2);

        // Slots are sent in index order within a waypoint. The name without a receiver leaves no
        // entry and does not disturb the others.
        Assert.Equal(
            new object?[] { 0f, null, 1f, "hello", new Vector3(1, 2, 3), handed },
            log.Received.Select(r => r.Argument).ToArray());
        Assert.Equal(5, record.message.Count);
    }

    [Fact]
    public void Pausing_during_a_stop_ends_the_stop_and_the_follower_moves_on_as_soon_as_it_resumes()
    {
        var f = new Fixture();
        var (follower, log) = f.Follower(LoopType.none);
        follower.StopAtPoint = [0f, 10f];
        follower.StartMove();
        // One second to reach waypoint 1 at X = 10, then half a second into its ten-second stop.
        f.Run(1.5);
        Assert.Equal(10f, follower.Transform.Position.X, 3);

        follower.Pause();
        f.Run(2);
        Assert.Equal(10f, follower.Transform.Position.X, 3);
        follower.Resume();
        f.Run(0.5);
        // Half a second at 10 m/s leads to about X = 15. Had the rest of the stop survived the
        // pause, the follower would still be at 10.
        Assert.InRange(follower.Transform.Position.X, 13f, 16f);
        // Waypoint 1 is not reported a second time on resuming.
        Assert.Equal(new[] { 0, 1 }, log.Waypoints);
    }

    [Fact]
    public void Change_of_speed_holds_for_the_run_back_of_a_ping_pong()
    {
        var f = new Fixture();
        var (follower, log) = f.Follower(LoopType.pingPong);
        follower.StartMove();
        // Lets the run begin, so the new speed meets a follower already under way.
        f.Run(0.01);
        follower.ChangeSpeed(20f);
        f.Run(3.2);
        var at = log.Received.Select(r => r.Time).ToArray();
        Assert.True(at.Length >= 6, $"{at.Length} waypoints");
        // The arrivals are 0, 1, 2, 3, 2, 1, so entries 4 and 5 enclose a stretch of the run back:
        // 10 m at 20 m/s is 0.5 s.
        AssertSeconds(0.5, at[5] - at[4]);
        Assert.Equal(10f, follower.originSpeed);
    }

    [Theory]
    [InlineData(LoopType.none, true)]
    [InlineData(LoopType.loop, false)]
    public void An_engine_at_the_end_of_a_one_way_route_stops_its_siblings(LoopType loop, bool siblingStops)
    {
        var f = new Fixture(2);
        var vehicle = f.Scene.CreateObject("Vehicle").Transform;
        var (engine, _) = f.Follower(loop, ObjectNames.Engine, vehicle);
        engine.Isengine = true;
        var (car, _) = f.Follower(LoopType.loop, "Car", vehicle);
        // Slow enough to need 10 s for its only stretch, so the car is still between waypoints at
        // both readings and stands still only if it was stopped.
        car.speed = 1f;
        engine.StartMove();
        car.StartMove();
        // The engine reaches its end after about a second, so a one-way engine has already stopped
        // the car when its position is read.
        f.Run(1.5);
        var carAt = car.Transform.Position.X;
        f.Run(1);
        Assert.Equal(siblingStops, car.Transform.Position.X == carAt);
    }

    [Fact]
    public void Moving_onto_a_two_waypoint_path_goes_straight_to_the_first_waypoint()
    {
        var f = new Fixture(2);
        var (follower, log) = f.Follower(LoopType.none);
        // Ten metres to the side of waypoint 0, so the approach takes a second and should change Z
        // alone.
        follower.Transform.Position = new Vector3(0f, 0f, -10f);
        follower.moveToPath = true;
        follower.StartMove();
        f.Run(0.5);
        Assert.Equal(0f, follower.Transform.Position.X, 3);
        Assert.InRange(follower.Transform.Position.Z, -6f, -4f);
        f.Run(3);
        // The flag is cleared once the approach is done, and waypoint 0 is reported once although
        // the follower came to it from outside the path.
        Assert.False(follower.moveToPath);
        Assert.Equal(new[] { 0, 1 }, log.Waypoints);
        Assert.Equal(new Vector3(10f, 0f, 0f), follower.Transform.Position);
    }

    [Fact]
    public void Reset_puts_the_follower_back_on_its_first_waypoint_raised_by_its_height()
    {
        var f = new Fixture();
        var (follower, _) = f.Follower(LoopType.loop);
        follower.sizeToAdd = 2f;
        follower.StartMove();
        // Stops the clock between waypoints 1 and 2, with a movement still running for Reset to
        // end.
        f.Run(1.7);
        follower.Reset();
        f.Run(1);
        // Still there a second later and with no tween left: Reset ends the movement as well as
        // placing the follower, and sizeToAdd is added to the waypoint's Y.
        Assert.Equal(new Vector3(0f, 2f, 0f), follower.Transform.Position);
        Assert.Equal(0, f.Runner.Host.PathTweens.Count);
    }

    [Fact]
    public void A_start_volume_starts_followers_at_once_or_after_their_delay_of_a_second_or_more()
    {
        var f = new Fixture();
        var (soon, _) = f.Follower(LoopType.none, "Soon");
        soon.delaytime = 0.5f;
        var (later, _) = f.Follower(LoopType.none, "Later");
        later.delaytime = 1f;
        var volume = f.Scene.CreateObject("AIStart").AddComponent<TrainAIEnableOnTrigger>();
        volume._CarsAIScript = [soon, later];
        volume.OnTriggerToEnableAIMovement();

        f.Run(0.95);
        // Starting at once gives about 9.5 m by now; a half-second delay, if kept, would allow
        // only about 4.5 m. Delays under a second are thus ignored.
        Assert.True(soon.Transform.Position.X > 8f);
        Assert.Equal(0f, later.Transform.Position.X);
        f.Run(0.6);
        // At 1.55 s the later follower has had about half a second of movement after its
        // one-second delay, some 5 m, and the bound leaves room for frame steps.
        Assert.True(later.Transform.Position.X > 3f);
    }
}
