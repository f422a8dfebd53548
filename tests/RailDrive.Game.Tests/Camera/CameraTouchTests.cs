/*
 * Feeds pointer and touch positions to the camera rig and checks how far drags turn or raise the
 * view. In the free-hand view a drag swings the camera around the train, coasts on after release
 * and changes the height within limits; in the driver view it turns the look while the finger is
 * down. InView brings a scene past its opening into the wanted view, and CameraScene.DragTo
 * presses, moves one step per frame and keeps holding, so a test must release the pointer itself.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Cameras;

public class CameraTouchTests
{
    /// <summary>
    /// The middle of the 1280 by 720 screen set by CameraScene, well inside the swipe zone.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>
    /// Tag 0 needs no call, as the opening already ends in the free-hand view. The caller owns the
    /// scene and must dispose of it.
    /// </summary>
    private static CameraScene InView(int viewTag)
    {
        var s = new CameraScene();
        s.RunPastOpening();
        if (viewTag != 0) s.Manager.SetCameraBasedOnTag(viewTag);
        return s;
    }

    [Fact]
    public void FreeHandHorizontalDragSwingsTheCameraAndCoastsOut()
    {
        using var s = InView(0);
        s.Run(100);
        var before = s.CameraTransform.Position - s.FreeHand.Position;
        s.DragTo(Centre, Centre + new Vector2(200f, 0f), 10);
        // The offset starts at 10 in this view and a drag to the right lowers it, so a negative
        // value means that more than 10 was taken off before release.
        float yawAtRelease = s.Rig.rotationOffSet.Y;
        Assert.True(yawAtRelease < 0f, $"yaw offset {yawAtRelease}");
        s.Pointer(Centre + new Vector2(200f, 0f), false);
        s.Run(100);
        Assert.True(s.Rig.rotationOffSet.Y < yawAtRelease - 5f, "the drag coasts on after the finger lifts");
        // The remaining drag must have died away within these 100 frames, or the camera would
        // never come to rest.
        Assert.True(MathF.Abs(s.Rig.xOffset) < 1e-3f);

        var after = s.CameraTransform.Position - s.FreeHand.Position;
        // With z negated, an angle of 0 means straight behind the train. The swing is the
        // difference of the two angles, and 0.3 rad is about 17 degrees.
        float swing = MathF.Atan2(after.X, -after.Z) - MathF.Atan2(before.X, -before.Z);
        Assert.True(MathF.Abs(swing) > 0.3f, $"camera swung {swing} rad around the train");
        s.AssertInView(s.FreeHand.Position);
    }

    /// <summary>
    /// Dragging up lowers the camera to 3.5 and dragging down raises it to 10. The values are
    /// compared exactly, because a clamped height lands on its limit.
    /// </summary>
    [Theory]
    [InlineData(400f, 3.5f)]
    [InlineData(-250f, 10f)]
    public void LongVerticalDragStopsTheHeightAtItsLimit(float dragUp, float expectedHeight)
    {
        using var s = InView(0);
        // The start is chosen so that the drag stays in the zone, which spans 90 to 648: upwards
        // from 200 to 600, downwards from 600 to 350.
        var from = new Vector2(640f, dragUp > 0 ? 200f : 600f);
        s.DragTo(from, from + new Vector2(0f, dragUp), 20);
        s.Pointer(from + new Vector2(0f, dragUp), false);
        s.Run(50);
        Assert.Equal(expectedHeight, s.Rig.height);
    }

    [Theory]
    [InlineData(50f, 360f)]
    [InlineData(640f, 700f)]
    [InlineData(128f, 360f)] // on the edge counts as outside
    public void FreeHandDragStartingOutsideTheSwipeZoneDoesNothing(float x, float y)
    {
        using var s = InView(0);
        var start = new Vector2(x, y);
        // Each drag ends inside the zone, so only the point where it was pressed can be the reason
        // that it is ignored.
        s.DragTo(start, new Vector2(900f, 300f), 15);
        Assert.False(s.Rig.isSingleTouch);
        Assert.Equal(10f, s.Rig.rotationOffSet.Y);
        Assert.Equal(4.5f, s.Rig.height); // the chase view's own height, untouched
    }

    [Fact]
    public void DragsOnTheHudDoNotTurnTheCamera()
    {
        using var s = InView(0);
        var hud = s.Scene.CreateObject(ObjectNames.GamePlayUICanvas).AddComponent<Canvas>();
        // The image is centred on the screen, so the press at Centre lands on it. The drag then
        // moves on beyond its edge, but where it began decides.
        new GameObject(ObjectNames.Accelerometer, hud.Transform).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero).GameObject.AddComponent<Image>();
        s.DragTo(Centre, Centre + new Vector2(200f, 100f), 10);
        Assert.False(s.Rig.isSingleTouch);
        Assert.Equal(10f, s.Rig.rotationOffSet.Y);
        Assert.Equal(4.5f, s.Rig.height);
        // The finger is lifted before the view changes, so that the next drag is a new press and
        // not the rest of this one.
        s.Pointer(Centre, false);

        s.Manager.SetCameraBasedOnTag(1);
        s.DragTo(Centre, Centre + new Vector2(200f, 0f), 10);
        Assert.False(s.Rig._bIsTouch);
        Assert.Equal(0f, s.Rig.rotationOffSet.Y);
    }

    [Fact]
    public void ASecondFingerEndsTheFreeHandDrag()
    {
        using var s = InView(0);
        s.DragTo(Centre, Centre + new Vector2(100f, 0f), 5);
        Assert.True(s.Rig.isSingleTouch);
        s.Host.Input.SetTouch(1, new Vector2(300f, 300f), true);
        s.Pointer(Centre + new Vector2(200f, 0f), true);
        Assert.False(s.Rig.isSingleTouch);
        s.Run(100); // the first drag coasts out
        float yaw = s.Rig.rotationOffSet.Y;
        // The second finger is still down here, so renewed movement of the first must not turn the
        // camera.
        s.DragTo(Centre + new Vector2(200f, 0f), Centre + new Vector2(400f, 0f), 5);
        Assert.Equal(yaw, s.Rig.rotationOffSet.Y, 3);
    }

    [Fact]
    public void FreeHandDragWorksWhenFramesRunFasterThanPhysicsSteps()
    {
        using var s = InView(0);
        var pointer = Centre;
        // At 144 frames a second most frames run no physics step, the press frame among them.
        for (int frame = 0; frame < 60; frame++)
        {
            s.Host.Input.SetPointer(pointer, true);
            s.Host.RunFrame(1f / 144f);
            pointer.X += 3f;
        }
        s.Host.Input.SetPointer(pointer, false);
        s.Host.RunFrame(1f / 144f);
        // Two full-length frames guarantee physics steps after the release, so movement gathered
        // in between reaches the offset.
        s.Run(2);
        Assert.True(s.Rig.rotationOffSet.Y < 10f - 5f, $"yaw offset {s.Rig.rotationOffSet.Y}");
    }

    /// <summary>
    /// Ten pixels turn the view by 1, so 100 gives 10 and -50 gives -5. Beyond 200 pixels the turn
    /// stops at 20 either way, as 300 and -400 show.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f)]
    [InlineData(-50f, -5f)]
    [InlineData(300f, 20f)]
    [InlineData(-400f, -20f)]
    public void DriverLookSwipeTurnsTheViewUpToTheLimit(float swipe, float expectedYaw)
    {
        using var s = InView(1);
        // Starting on the side opposite to the swipe keeps its whole path inside the zone.
        var from = new Vector2(swipe > 0 ? 300f : 1000f, 360f);
        s.DragTo(from, from + new Vector2(swipe, 0f), 10);
        Assert.Equal(expectedYaw, s.Rig.rotationOffSet.Y, 3);
    }

    [Fact]
    public void DriverSwipeLeavingTheZoneKeepsItsLastTurnUntilTheFingerLifts()
    {
        using var s = InView(1);
        s.DragTo(new Vector2(900f, 360f), new Vector2(1100f, 360f), 4); // inside the zone: +20
        float lastInside = s.Rig.rotationOffSet.Y;
        Assert.Equal(20f, lastInside, 3);
        s.Pointer(new Vector2(1270f, 360f), true); // beyond the right edge of the zone
        s.Pointer(new Vector2(1275f, 710f), true);
        Assert.Equal(lastInside, s.Rig.rotationOffSet.Y);
        // The direction is stored while the view is still turned, to compare with it after the
        // release.
        var forwardTurned = s.CameraTransform.Forward;

        s.Pointer(new Vector2(1275f, 710f), false);
        // The offset drops to 0 in the frame of the release, while the camera itself may take
        // several frames to swing back.
        Assert.Equal(0f, s.Rig.rotationOffSet.Y);
        Assert.False(s.Rig._bIsTouch);
        s.Run(5);
        // A larger dot product with +Z means that the view has come closer to looking straight
        // along the line.
        Assert.True(Vector3.Dot(s.CameraTransform.Forward, Vector3.UnitZ) > Vector3.Dot(forwardTurned, Vector3.UnitZ));
    }
}
