/*
 * These tests drive objects along paths of points and check where they are after a known number of
 * frames. Each test creates a tween through the host's PathTweens, sets it up with chained calls,
 * advances the host and compares the object's position or facing. The expected places follow from
 * path length and time, at 0.1 s per frame. Some tests play single stretches with PlayPartial,
 * which needs auto-kill switched off if the tween is to be played again. The Waiter component lets
 * coroutines wait on a tween.
 */
using System.Collections;
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tests.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Platform.Tests.Tweening;

public class PathTweenServiceTests
{
    // Two straight stretches of 10 and 30 metres.
    private static readonly Vector3[] Corner = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 30) };
    /// <summary>
    /// Three sides of 10 metres as it stands. Closing the path adds the fourth, from the last point
    /// back to the first.
    /// </summary>
    private static readonly Vector3[] Square = { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };

    private readonly GameHost _host;
    private readonly Scene _scene;
    private readonly GameObject _obj;

    public PathTweenServiceTests()
    {
        _host = TestHost.WithEmptyScene(out _scene);
        _obj = _scene.CreateObject("Car");
    }

    private Vector3 Position => _obj.Transform.Position;

    /// <summary>
    /// Compares by distance, so the tolerance of a millimetre holds for the whole vector and not
    /// for each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SpeedBasedTweenMovesAtItsSpeed()
    {
        var tween = _host.PathTweens.Create(_obj, Corner).SetSpeed(5f);
        // 40 m at 5 m/s take 8 s. Ten frames make 5 m, and forty make 20 m, which is 10 m past the
        // corner.
        Assert.Equal(8f, tween.Duration, 3);
        _host.RunFrames(10);
        AssertNear(new Vector3(5, 0, 0), Position);
        _host.RunFrames(30);
        AssertNear(new Vector3(10, 0, 10), Position);
        _host.RunFrames(40);
        AssertNear(new Vector3(10, 0, 30), Position);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void DurationBasedTweenTakesItsTimeForTheWholePath()
    {
        bool completed = false;
        var tween = _host.PathTweens.Create(_obj, Corner).SetDuration(2f).OnComplete(() => completed = true);
        // Half of the 2 s is half of the 40 m, so the object is 10 m into the second stretch. Time
        // is shared out by length, not evenly per stretch.
        _host.RunFrames(10);
        AssertNear(new Vector3(10, 0, 10), Position);
        Assert.False(completed);
        _host.RunFrames(10);
        AssertNear(new Vector3(10, 0, 30), Position);
        Assert.True(completed);
        Assert.True(tween.IsKilled); // dropped on completion unless kept
        Assert.Equal(0, _host.PathTweens.Count);
    }

    /// <summary>
    /// The whole path of 40 m takes 4 s in both modes, so the 10 m stretch takes 1 s and the 30 m
    /// stretch 3 s. A from and to of -1 stand for the path's start and end.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, 1f)]
    [InlineData(false, 1, 2, 3f)]
    [InlineData(false, -1, -1, 4f)]
    [InlineData(true, 0, 1, 1f)]
    [InlineData(true, 1, 2, 3f)]
    public void StretchTakesItsShareOfTheTime(bool speedBased, int from, int to, float seconds)
    {
        // Paused from the start, so the test also shows that PlayPartial sets a paused tween
        // going.
        var tween = _host.PathTweens.Create(_obj, Corner).SetAutoKill(false).Pause();
        if (speedBased) tween.SetSpeed(10f);
        else tween.SetDuration(4f).SetEase(EaseKind.InOutQuad);
        tween.PlayPartial(from, to);
        // Rounded because a float division can land just under a whole number, and the cast alone
        // would then drop a frame.
        int frames = (int)MathF.Round(seconds / 0.1f);
        // Stopping one frame short catches a stretch that ends too early. The single frame after
        // it catches one that ends too late.
        _host.RunFrames(frames - 1);
        Assert.False(tween.IsComplete);
        _host.RunFrames(1);
        Assert.True(tween.IsComplete);
        AssertNear(Corner[to < 0 ? Corner.Length - 1 : to], Position);
    }

    [Fact]
    public void EaseAppliesToTheStretchAlone()
    {
        var tween = _host.PathTweens.Create(_obj, Corner).SetDuration(4f).SetEase(EaseKind.InQuad).SetAutoKill(false);
        tween.PlayPartial(1, 2);
        _host.RunFrames(15); // half of the 3 s stretch: a quarter of its 30 m
        AssertNear(new Vector3(10, 0, 7.5f), Position);
    }

    [Fact]
    public void ClosedPathEndsBackAtItsFirstPoint()
    {
        var tween = _host.PathTweens.Create(_obj, Square).SetClosed().SetDuration(4f).SetAutoKill(false);
        Assert.Equal(40f, tween.Length, 3);
        // Point 3 is the last one given, so this stretch is the closing side alone: 10 of 40 m,
        // which takes 1 of the 4 s.
        tween.PlayPartial(3, -1);
        _host.RunFrames(5);
        AssertNear(new Vector3(0, 0, 5), Position);
        _host.RunFrames(5);
        AssertNear(Vector3.Zero, Position);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void CurvedPathPassesThroughItsPointsAtAnEvenSpeed()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 2), new Vector3(14, 0, 12), new Vector3(30, 0, 12) };
        var tween = _host.PathTweens.Create(_obj, points).SetPathKind(PathKind.CatmullRom).SetSpeed(5f).SetAutoKill(false);
        // The three numbers are the straight distances between neighbouring points, the first two
        // rounded up, such as the square root of 104 for the first.
        Assert.True(tween.Length > 10.2f + 10.8f + 16f, "a curve is longer than the straight lines between its points");
        tween.PlayPartial(0, 1);
        var previous = Position;
        bool leftTheLine = false;
        while (!tween.IsComplete)
        {
            _host.RunFrame(0.1f);
            var step = Vector3.Distance(previous, Position);
            // At 5 m/s a frame covers 0.5 m along the curve. The straight distance measured here
            // is a little shorter in a bend, hence the wider room below.
            if (!tween.IsComplete) Assert.InRange(step, 0.48f, 0.502f); // the last step is what is left
            previous = Position;
            // The straight line from the first point to the second has Z = 0.2 X. Being more than
            // 0.05 off it at some moment proves that the object followed a curve.
            leftTheLine |= MathF.Abs(Position.Z - Position.X * 0.2f) > 0.05f;
        }
        AssertNear(points[1], Position);
        Assert.True(leftTheLine);
        tween.PlayPartial(1, 2);
        while (!tween.IsComplete) _host.RunFrame(0.1f);
        AssertNear(points[2], Position);
    }

    [Fact]
    public void OrientationFacesAlongThePathAndKeepsLockedAxes()
    {
        var ramp = new[] { new Vector3(0, 0, 0), new Vector3(0, 10, 10) };
        var other = _scene.CreateObject("Locked");
        _host.PathTweens.Create(_obj, ramp).SetDuration(1f).SetOrientToPath(0.05f);
        // The ramp climbs at 45 degrees. With X locked the object may not pitch up, so it keeps
        // facing level along Z while the free one tilts.
        _host.PathTweens.Create(other, ramp).SetDuration(1f).SetOrientToPath(0.05f, Axes.X);
        _host.RunFrames(5);
        AssertNear(Vector3.Normalize(new Vector3(0, 1, 1)), _obj.Transform.Forward);
        AssertNear(Vector3.UnitZ, other.Transform.Forward);
        _host.RunFrames(5); // at the very end it still faces along the last stretch
        AssertNear(Vector3.Normalize(new Vector3(0, 1, 1)), _obj.Transform.Forward);
    }

    [Fact]
    public void StretchPlayedBackwardsFacesTheWayItMoves()
    {
        var tween = _host.PathTweens.Create(_obj, Corner).SetDuration(4f).SetOrientToPath().SetAutoKill(false);
        // From a higher point to a lower one, the stretch runs backwards along X. The facing must
        // follow the movement and not the order in which the points were given.
        tween.PlayPartial(1, 0);
        _host.RunFrames(5);
        AssertNear(new Vector3(5, 0, 0), Position);
        AssertNear(-Vector3.UnitX, _obj.Transform.Forward);
    }

    [Fact]
    public void RelativePathStartsWhereTheObjectStandsAndLockedAxesStayPut()
    {
        _obj.Transform.Position = new Vector3(100, 5, 0);
        _host.PathTweens.Create(_obj, new[] { new Vector3(0, 0, 0), new Vector3(10, 10, 0) })
            .SetRelative().SetLockPosition(Axes.Y).SetDuration(1f);
        // Halfway the path's offset is (5, 5, 0). Added to the start it would give (105, 10, 0),
        // but the locked Y stays at 5.
        _host.RunFrames(5);
        AssertNear(new Vector3(105, 5, 0), Position);
    }

    [Fact]
    public void LocalPathMovesInTheParentsSpace()
    {
        var parent = _scene.CreateObject("Train");
        // The parent is moved and turned so that a mix-up of local and world space would show in
        // both the position and the rotation checked below.
        parent.Transform.Position = new Vector3(0, 0, 50);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var car = _scene.CreateObject("Car", parent.Transform);
        _host.PathTweens.Create(car, Corner).SetLocal().SetDuration(1f).SetOrientToPath();
        _host.RunFrames(10);
        AssertNear(new Vector3(10, 0, 30), car.Transform.LocalPosition);
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, car.Transform.LocalRotation));
    }

    [Fact]
    public void PauseTimeScaleAndKillByObject()
    {
        var tween = _host.PathTweens.Create(_obj, Corner).SetSpeed(10f);
        _host.RunFrames(2);
        _host.PathTweens.Pause(_obj);
        Assert.True(tween.IsPaused);
        // Ten paused frames must add nothing to the 2 m covered so far. Afterwards the doubled
        // time scale makes 4 m out of two frames, which gives 6.
        _host.RunFrames(10);
        AssertNear(new Vector3(2, 0, 0), Position);
        _host.PathTweens.Play(_obj);
        tween.TimeScale = 2f;
        _host.RunFrames(2);
        AssertNear(new Vector3(6, 0, 0), Position);

        var waiter = _obj.AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitFor(tween));
        // Killing leaves the object where it is, with no jump to the end, and must still release
        // the routine waiting on the tween, or that routine would hang.
        _host.PathTweens.Kill(_obj);
        _host.RunFrames(3);
        AssertNear(new Vector3(6, 0, 0), Position);
        Assert.True(waiter.Resumed);
        Assert.Equal(0, _host.PathTweens.Count);
    }

    [Fact]
    public void RoutineWaitsForEachStretchOfAKeptTween()
    {
        var tween = _host.PathTweens.Create(_obj, Corner).SetSpeed(10f).SetAutoKill(false).Pause();
        var waiter = _obj.AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.DriveStretches(tween, 2));
        // The stretches take 1 s and 3 s, which is 40 frames. The other five leave room for the
        // routine to notice an end and start the next stretch.
        _host.RunFrames(45);
        Assert.Equal(new[] { 1, 2 }, waiter.Arrivals);
        AssertNear(Corner[2], Position);
        Assert.False(tween.IsKilled);
    }

    [Fact]
    public void TweenOfADestroyedObjectIsDropped()
    {
        bool completed = false;
        _host.PathTweens.Create(_obj, Corner).SetDuration(1f).OnComplete(() => completed = true);
        _host.RunFrames(2);
        _host.Destroy(_obj);
        // Runs well past the 1 s duration, so a tween that had outlived its object would have had
        // time to report completion.
        _host.RunFrames(20);
        Assert.False(completed);
        Assert.Equal(0, _host.PathTweens.Count);
    }

    [Fact]
    public void PathOfOnePointCompletesWhereItIs()
    {
        // A single point has no length and no direction, yet the tween must place the object there
        // and complete, even with a speed and orientation set.
        var tween = _host.PathTweens.Create(_obj, new[] { new Vector3(1, 2, 3) }).SetSpeed(5f).SetOrientToPath();
        _host.RunFrames(1);
        AssertNear(new Vector3(1, 2, 3), Position);
        Assert.True(tween.IsComplete);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Resumed;
        public readonly List<int> Arrivals = new();

        public IEnumerator WaitFor(PathTween tween)
        {
            yield return tween;
            Resumed = true;
        }

        public IEnumerator DriveStretches(PathTween tween, int stretches)
        {
            for (int p = 0; p < stretches; p++)
            {
                // The stretch is started before the wait, so that the routine waits for the new
                // stretch and not on a tween that has already finished the previous one.
                tween.PlayPartial(p, p + 1);
                yield return tween;
                Arrivals.Add(p + 1);
            }
        }
    }
}
