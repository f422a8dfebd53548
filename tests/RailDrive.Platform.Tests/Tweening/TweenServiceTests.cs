/*
 * These tests check tweens of position, rotation, scale, colour and plain values on a host that is
 * stepped by hand. Each test asks the host's Tweens for one or more tweens, shapes them with
 * chained calls such as SetDelay, SetEase and SetLoop, runs frames and compares the object with
 * what linear or eased progress gives. Frames count as 0.1 s, so a 1 s tween is halfway after
 * five. Completion callbacks, the service's Count and a waiting coroutine show how tweens end,
 * whether by finishing, by being cancelled or by losing their object.
 */
using System.Collections;
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tests.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.Tweening;

public class TweenServiceTests
{
    private readonly GameHost _host;
    private readonly Scene _scene;
    private readonly GameObject _obj;

    public TweenServiceTests()
    {
        _host = TestHost.WithEmptyScene(out _scene);
        _obj = _scene.CreateObject("Mover");
    }

    private float X => _obj.Transform.LocalPosition.X;

    [Fact]
    public void MoveReachesItsGoalInItsTimeAndCompletesOnce()
    {
        int completions = 0;
        // Runs linearly unless told otherwise: after five of ten frames both X and Y are at half
        // their goals, 5 and 1.
        var tween = _host.Tweens.MoveLocal(_obj, new Vector3(10, 2, 0), 1f).OnComplete(() => completions++);
        _host.RunFrames(5);
        Assert.Equal(5f, X, 3);
        Assert.Equal(1f, _obj.Transform.LocalPosition.Y, 3);
        Assert.False(tween.IsDone);
        _host.RunFrames(5);
        // The goal is compared exactly, while the halfway values are allowed a rounding error.
        Assert.Equal(new Vector3(10, 2, 0), _obj.Transform.LocalPosition);
        Assert.True(tween.IsDone);
        // Extra frames after the end would show a completion callback that fires again.
        _host.RunFrames(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, _host.Tweens.Count);
    }

    /// <summary>
    /// SetRecyclable hands the tween object back to the service once it has ended. Whoever holds a
    /// reference to it must let go by then, because the same object may next drive something else.
    /// </summary>
    [Fact]
    public void RecyclableTweenIsMadeIntoTheNextTweenWithNothingOfItsOwnLeft()
    {
        var arrived = new List<GameObject>();
        var first = _host.Tweens.MoveLocal(_obj, new Vector3(4, 0, 0), 0.2f).SetDelay(0.1f).SetEase(EaseKind.InQuad)
            .OnComplete(arrived.Add).SetRecyclable();
        // The delay of 0.1 s and the move of 0.2 s are over within these four frames, so the tween
        // is free when the next one is asked for.
        _host.RunFrames(4);
        Assert.Equal(new[] { _obj }, arrived);
        Assert.Equal(4f, X, 3);

        var other = _scene.CreateObject("Other");
        var second = _host.Tweens.MoveLocal(other, new Vector3(10, 0, 0), 1f);
        Assert.Same(first, second);
        Assert.Equal((0f, EaseKind.Linear, false, false), (second.Delay, second.EaseKind, second.IsDone, second.IsRecyclable));
        _host.RunFrames(5);
        // An ease left over from the first tween would put this at 2.5 instead of 5.
        Assert.Equal(5f, other.Transform.LocalPosition.X, 3); // linear, no delay
        _host.RunFrames(6);
        Assert.Single(arrived); // the first tween's completion is not the second's

        // Not marked recyclable: the ended tween is left to its holder.
        Assert.NotSame(second, _host.Tweens.MoveLocal(other, Vector3.Zero, 1f));
    }

    [Fact]
    public void EaseShapesTheWay()
    {
        _host.Tweens.MoveLocal(_obj, new Vector3(8, 0, 0), 1f).SetEase(EaseKind.InQuad);
        _host.RunFrames(5);
        // InQuad squares the progress: halfway in time is a quarter of the way, 2 of 8.
        Assert.Equal(2f, X, 3);
    }

    [Fact]
    public void DelayedTweenStartsFromWhereTheObjectIsWhenTheDelayEnds()
    {
        _host.Tweens.MoveLocal(_obj, new Vector3(10, 0, 0), 1f).SetDelay(0.5f);
        _host.RunFrames(4);
        Assert.Equal(0f, X);
        // Moved while the delay still runs. The start must be read when the delay ends, so half
        // the remaining way gives 4 + 6 / 2 = 7.
        _obj.Transform.LocalPosition = new Vector3(4, 0, 0);
        _host.RunFrames(1); // the delay ends this frame: nothing moves yet
        Assert.Equal(4f, X, 3);
        _host.RunFrames(5);
        Assert.Equal(7f, X, 3);
    }

    /// <summary>
    /// Samples are taken every half second of a 1 s run. An inner loop end already shows the next
    /// run's start, so Restart reads 0 at 1 s, while the last run stays at its end. PingPong counts
    /// each direction as one run, so a count of 2 ends back at 0. A count of -1 goes on without
    /// end.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 2, new[] { 5f, 0f, 5f, 10f, 10f })]
    [InlineData(LoopKind.PingPong, 2, new[] { 5f, 10f, 5f, 0f, 0f })]
    [InlineData(LoopKind.PingPong, -1, new[] { 5f, 10f, 5f, 0f, 5f })]
    [InlineData(LoopKind.Restart, -1, new[] { 5f, 0f, 5f, 0f, 5f })]
    public void LoopsPlayAgainAsAsked(LoopKind loop, int count, float[] everyHalfSecond)
    {
        var tween = _host.Tweens.MoveLocal(_obj, new Vector3(10, 0, 0), 1f).SetLoop(loop, count);
        var seen = new float[everyHalfSecond.Length];
        for (int i = 0; i < seen.Length; i++)
        {
            _host.RunFrames(5);
            // Rounded here because the arrays are compared exactly.
            seen[i] = MathF.Round(X, 3);
        }
        Assert.Equal(everyHalfSecond, seen);
        Assert.Equal(count > 0, tween.IsDone);
    }

    [Fact]
    public void PausedGameHoldsTweensExceptThoseOnRealTime()
    {
        var other = _scene.CreateObject("Other");
        _host.Tweens.MoveLocal(_obj, new Vector3(10, 0, 0), 1f);
        _host.Tweens.MoveLocal(other, new Vector3(10, 0, 0), 1f).SetIgnoreTimeScale();
        _host.Clock.TimeScale = 0f;
        // Long enough for the whole 1 s tween on real time, while the other has made no progress
        // and then needs its full second.
        _host.RunFrames(10);
        Assert.Equal(0f, X);
        Assert.Equal(10f, other.Transform.LocalPosition.X, 3);
        _host.Clock.TimeScale = 1f;
        _host.RunFrames(10);
        Assert.Equal(10f, X, 3);
    }

    [Fact]
    public void CancelStopsEveryTweenOfTheObjectOnlyAndReleasesWaiters()
    {
        var other = _scene.CreateObject("Other");
        bool completed = false;
        var move = _host.Tweens.MoveLocal(_obj, new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        _host.Tweens.ScaleTo(_obj, new Vector3(2, 2, 2), 1f);
        _host.Tweens.MoveLocal(other, new Vector3(10, 0, 0), 1f);
        var waiter = _obj.AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitFor(move));
        _host.RunFrames(5);
        _host.Tweens.Cancel(_obj);
        // Checked before another frame runs, so the cancel must take effect at once.
        Assert.False(_host.Tweens.IsTweening(_obj));
        _host.RunFrames(5);
        // Both properties stay where five frames had brought them: X at half of 10, scale halfway
        // from 1 to 2. Cancelling neither jumps to the goal nor reports completion, but it does
        // release the waiting routine.
        Assert.Equal(5f, X, 3);
        Assert.Equal(1.5f, _obj.Transform.LocalScale.X, 3);
        Assert.Equal(10f, other.Transform.LocalPosition.X, 3);
        Assert.False(completed);
        Assert.True(waiter.Resumed);
    }

    [Fact]
    public void RoutineWaitingOnATweenResumesAfterItEnds()
    {
        var waiter = _obj.AddComponent<Waiter>();
        var tween = _host.Tweens.Value(_obj, 0, 1, 0.5f);
        waiter.StartCoroutine(waiter.WaitFor(tween));
        _host.RunFrames(5);
        Assert.True(tween.IsDone);
        Assert.False(waiter.Resumed);
        // Routines run before tweens in a frame, so the routine sees the end in the next frame.
        _host.RunFrames(1);
        Assert.True(waiter.Resumed);
    }

    [Fact]
    public void TweenOfADestroyedObjectEndsSilently()
    {
        bool completed = false;
        var tween = _host.Tweens.MoveLocal(_obj, new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        // The assertion sits inside the callback, so it fails the test if the value tween reports
        // even once after its object is destroyed.
        _host.Tweens.Value(_obj, 0, 1, 1f).OnUpdate(_ => Assert.False(_obj.IsDestroyed));
        _host.RunFrames(2);
        _obj.Host.Destroy(_obj);
        _host.RunFrames(20);
        Assert.True(tween.IsDone);
        Assert.False(completed);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void ValueTweenReportsEveryFrameThenCompletes()
    {
        var values = new List<float>();
        bool completed = false;
        // The callback records whether all four values were in by then, which proves that the last
        // update comes before the completion. Four frames of 0.4 s step the value by 2.5, and the
        // two spare frames must add nothing.
        _host.Tweens.Value(10f, 20f, 0.4f).OnUpdate(values.Add).OnComplete(() => completed = values.Count == 4);
        _host.RunFrames(6);
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, values.Select(v => MathF.Round(v, 3)));
        Assert.True(completed);
    }

    [Fact]
    public void TweenAskedForInAFrameFirstMovesInTheNext()
    {
        var starter = _obj.AddComponent<StartsTweenOnFirstUpdate>();
        // The tween is asked for during this frame's Update and must not move in it. Its 0.2 s are
        // the two frames that follow.
        _host.RunFrames(1);
        Assert.Equal(0f, X);
        _host.RunFrames(2);
        Assert.Equal(10f, X, 3);
        Assert.True(starter.Tween!.IsDone);
    }

    [Fact]
    public void ScaleFromShowsTheStartAtOnceAndGrowsBackToTheAuthoredScale()
    {
        _obj.Transform.LocalScale = new Vector3(1, 2, 1);
        _host.Tweens.ScaleFrom(_obj, new Vector3(1.5f, 1.5f, 0.5f), 0.2f).SetDelay(0.3f);
        // No frame has run and the delay has not begun to pass, yet the start scale already shows.
        // The scale the object had before the call has become the goal.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0.5f), _obj.Transform.LocalScale);
        _host.RunFrames(6);
        Assert.Equal(new Vector3(1, 2, 1), _obj.Transform.LocalScale);
    }

    [Fact]
    public void ScaleAddAndScaleByWorkFromTheScaleAtTheStart()
    {
        var other = _scene.CreateObject("Other");
        _obj.Transform.LocalScale = new Vector3(2, 2, 2);
        other.Transform.LocalScale = new Vector3(2, 2, 2);
        // ScaleAdd takes an offset per axis, 2 - 0.5 = 1.5, and ScaleBy a factor per axis, 2 * 1.5
        // = 3. A factor of 1 or an offset of 0 leaves an axis as it was.
        _host.Tweens.ScaleAdd(_obj, new Vector3(-0.5f, -0.5f, 0), 0.5f);
        _host.Tweens.ScaleBy(other, new Vector3(1.5f, 2f, 1f), 0.5f);
        _host.RunFrames(5);
        Assert.Equal(new Vector3(1.5f, 1.5f, 2f), _obj.Transform.LocalScale);
        Assert.Equal(new Vector3(3f, 4f, 2f), other.Transform.LocalScale);
    }

    [Fact]
    public void MoveYInWorldSpaceLeavesTheOtherAxesAlone()
    {
        var parent = _scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 100, 0);
        var child = _scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(3, 0, 4);
        _host.Tweens.MoveY(child, 500f, 1f);
        // The parent slides along X while the child is tweened. A tween that wrote back a stored
        // world position on every axis would disturb the child's local X of 3.
        _host.Tweens.MoveLocalX(parent, 10f, 1f);
        _host.RunFrames(10);
        Assert.Equal(500f, child.Transform.Position.Y, 3);
        // World height 500 under a parent at 100 is a local height of 400.
        Assert.Equal(new Vector3(3, 400, 4), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 100, 0), parent.Transform.LocalPosition);
    }

    [Fact]
    public void MoveByAddsToTheCurrentPlace()
    {
        _obj.Transform.LocalPosition = new Vector3(1, 1, 1);
        _host.Tweens.MoveByLocal(_obj, new Vector3(6, 0, 0), 2f);
        // The goal is the place at the start plus the offset, so X ends at 1 + 6 = 7 after the
        // full 2 s.
        _host.RunFrames(20);
        Assert.Equal(new Vector3(7, 1, 1), _obj.Transform.LocalPosition);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees up through 0, so halfway is 0. Plain
    /// interpolation of the numbers would swing round to 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]    // across 0, the short way
    [InlineData(-30f, 30f, 0f)]    // a pendulum swing
    [InlineData(0f, 90f, 45f)]
    public void RotateTurnsEachAxisTheShortWay(float from, float to, float halfWay)
    {
        _obj.Transform.LocalEulerAngles = new Vector3(0, from, 0);
        _host.Tweens.RotateLocal(_obj, new Vector3(0, to, 0), 1f);
        _host.RunFrames(5);
        // The expected angle is wrapped because different numbers can name the same direction.
        Assert.Equal(EulerAngles.Wrap(halfWay), _obj.Transform.LocalEulerAngles.Y, 2);
        _host.RunFrames(5);
        Assert.Equal(EulerAngles.Wrap(to), _obj.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void SignalArmTurnsDownFromUprightAboutX()
    {
        _obj.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        _host.Tweens.RotateLocal(_obj, Vector3.Zero, 0.5f);
        _host.RunFrames(3);
        var mid = _obj.Transform.LocalEulerAngles;
        // After three of five frames 54 of the 90 degrees are done. Y is checked too, because at X
        // = 90 the Y and Z angles of a rotation are not unique and a tween could slip into another
        // set of angles.
        Assert.Equal(36f, mid.X, 2);
        Assert.Equal(0f, mid.Y, 2);
        _host.RunFrames(2);
        Assert.Equal(Vector3.Zero, _obj.Transform.LocalEulerAngles);
    }

    [Fact]
    public void AlphaFadeKeepsTheColourAndColourFadeReachesMaterials()
    {
        var image = _obj.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 0f);
        var material = new Material("Marker", Color.Black);
        var marker = _scene.CreateObject("Marker");
        // The marker has no Image, so the colour tween has to find its way to the material of the
        // renderer.
        marker.AddComponent<MeshRenderer>().Material = material;
        _host.Tweens.AlphaTo(_obj, 0.5f, 0.5f);
        _host.Tweens.ColorTo(marker, new Color(1f, 1f, 0f, 1f), 1f).SetLoop(LoopKind.PingPong);
        _host.RunFrames(5);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.Color);
        _host.RunFrames(5);
        Assert.Equal(new Color(1f, 1f, 0f, 1f), material.BaseColor);
        // The second run of the ping-pong brings red and green back to the black the material
        // began with.
        _host.RunFrames(10);
        Assert.Equal(0f, material.BaseColor.R, 3);
        Assert.Equal(0f, material.BaseColor.G, 3);
    }

    [Fact]
    public void ColourFadeOfAnObjectWithoutColourIsRefused()
    {
        // The request itself must throw, since no frame is run.
        Assert.Throws<ArgumentException>(() => _host.Tweens.ColorTo(_obj, Color.Red, 1f));
    }

    [Fact]
    public void TweensRequestedLaterOnTheSamePropertyDecideTheEnd()
    {
        // Both tweens want the same axis for the same time. The one asked for later must have the
        // last word in the final frame, so the order in which the service applies them matters.
        _host.Tweens.MoveLocalX(_obj, -5f, 0.5f);
        _host.Tweens.MoveLocalX(_obj, 5f, 0.5f);
        _host.RunFrames(5);
        Assert.Equal(5f, X, 3);
    }

    [Fact]
    public void ZeroTimeTweenJumpsToItsGoalInTheFirstFrame()
    {
        bool completed = false;
        // A time of 0 leaves nothing to divide progress by, yet the first frame must both reach
        // the goal and report completion.
        _host.Tweens.MoveLocal(_obj, new Vector3(3, 0, 0), 0f).OnComplete(() => completed = true);
        _host.RunFrames(1);
        Assert.Equal(3f, X);
        Assert.True(completed);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Resumed;

        /// <summary>
        /// Takes the general wait interface, so the routine depends on nothing but the tween being
        /// something a coroutine can yield.
        /// </summary>
        public IEnumerator WaitFor(RailDrive.Platform.Timing.IYieldInstruction tween)
        {
            yield return tween;
            Resumed = true;
        }
    }

    private sealed class StartsTweenOnFirstUpdate : Behaviour
    {
        public Tween? Tween;

        protected override void Update()
        {
            // Asks only while the field is still empty. Without that check each Update would start
            // another tween towards the same goal.
            Tween ??= Host.Tweens.MoveLocal(GameObject, new Vector3(10, 0, 0), 0.2f);
        }
    }
}
