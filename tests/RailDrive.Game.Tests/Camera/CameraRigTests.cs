/*
 * Runs the gameplay camera frame by frame in a CameraScene and checks where it stands, what it
 * shows and which mode is set. The tests act through GamePlayManager, by its camera button, view
 * tags and zone entry and exit, and read the outcome from the rig, the follower, the camera
 * transform and the static GlobalVariables. Those statics belong to the scene's host only until
 * the scene is disposed, so they must be read inside the using scope. Tests of the driving views
 * first call RunPastOpening, because the opening views hold the camera until the game state
 * becomes GamePlay.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>Index of the opening view the camera sits on, or -1.</summary>
    private static int OpeningViewShown(CameraScene s)
    {
        for (int i = 1; i <= 3; i++)
        {
            var anchor = s.Host.Scenes.Find(ObjectNames.OpeningView(i));
            // Views count from 1. The camera must stand within a thousandth of a unit of the
            // anchor, so a camera gliding between two views gives -1.
            if (anchor != null && Vector3.Distance(anchor.Transform.Position, s.CameraTransform.Position) < 1e-3f) return i;
        }
        return -1;
    }

    /// <summary>
    /// At 0.02 s a step, 50 steps are 1 s and 75 are 1.5 s. The last of several views stays the
    /// longer time, a lone view only 1 s; three views thus take 175 steps, or 3.5 s.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 50, 50, 75 })]
    [InlineData(2, new[] { 50, 75 })]
    [InlineData(1, new[] { 50 })]
    public void OpeningViewsShowInTurnThenDrivingStarts(int views, int[] stepsPerView)
    {
        using var s = new CameraScene(views);
        GlobalVariables.mGameState = eGAME_STATE.LevelComplete; // what the previous level left behind
        var shown = new List<int>();
        int totalSteps = stepsPerView.Sum();
        for (int step = 1; step <= totalSteps; step++)
        {
            s.Run(1);
            shown.Add(OpeningViewShown(s));
            // The final step is left out because driving starts within that very step; the
            // assertions after the loop check it.
            if (step < totalSteps)
            {
                Assert.Equal(eGAME_STATE.InitialDelay, GlobalVariables.mGameState);
                Assert.Equal(e_CAMERA_MODE.InitialView, GlobalVariables.mCameraMode);
            }
        }

        // Grouping checks order and duration together. A step away from the anchors would add a
        // run with view -1, and a view shown twice would appear as two runs, so either fails the
        // comparison.
        var runs = shown.GroupAdjacent();
        Assert.Equal(Enumerable.Range(1, views).ToArray(), runs.Select(r => r.View).ToArray());
        Assert.Equal(stepsPerView, runs.Select(r => r.Steps).ToArray());
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
        // Once driving starts, the rig must already follow the free-hand anchor without a click on
        // the camera button.
        Assert.Same(s.FreeHand, s.Rig.target);
    }

    [Fact]
    public void StartUpSetsCullDistancesAndSwipeZoneAndFindsTheAnchors()
    {
        using var s = new CameraScene();
        s.Run(10);
        // Going through each of the 32 layers also catches a distance set on a wrong layer, which
        // must otherwise stay 0.
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layer switch
            {
                >= 8 and <= 11 => 200f,
                LevelContentBuilder.NearTrackLayer => 70f,
                _ => 0f,
            }, s.Camera.LayerCullDistances[layer]);
        // On the 1280 by 720 screen the zone begins at a tenth of the width (128) and ends a ninth
        // before the right edge (about 1137.8). Vertically it runs from an eighth (90) to nine
        // tenths (648) of the height.
        Assert.Equal(128f, s.Rig.XTouchSwipeLowerLimit, 3);
        Assert.Equal(1280f - 1280f / 9f, s.Rig.XTouchSwipeHighrLimit, 3);
        Assert.Equal(90f, s.Rig.YTouchSwipeLowerLimit, 3);
        Assert.Equal(648f, s.Rig.YTouchSwipeHigherLimit, 3);
        Assert.Same(s.DriverView, s.Rig._tDriverView);
        Assert.Same(s.FreeHand, s.Rig._tFreeHandView);
        Assert.Same(s.TrainFull, s.Rig._tTrainFullView);
        Assert.Same(s.Anchors[ObjectNames.BridgeView_3], s.Rig._tBridgeView3);

        // A resized window moves the zone with it.
        s.Host.Input.SetScreenSize(1920, 1080);
        // The limits are worked out again while frames run, so some must pass after the resize. At
        // 1920 by 1080 the same fractions give 192 and 972.
        s.RunPastOpening();
        Assert.Equal(192f, s.Rig.XTouchSwipeLowerLimit, 3);
        Assert.Equal(972f, s.Rig.YTouchSwipeHigherLimit, 3);
    }

    [Fact]
    public void EveryOpeningViewShowsTheTrain()
    {
        using var s = new CameraScene();
        // 175 steps span the whole fly-through of three views, so the changes from one view to the
        // next are checked too.
        for (int step = 0; step < 175; step++)
        {
            s.Run(1);
            s.AssertInView(s.Train.Position + new Vector3(0f, 2f, 0f));       // the locomotive
            s.AssertInView(s.Train.Position + new Vector3(0f, 2f, -15f));     // the first car behind it
        }
    }

    [Fact]
    public void FreeHandViewFollowsTheTrainAndShowsTheLineAhead()
    {
        using var s = new CameraScene();
        s.RunPastOpening();
        // Three seconds at rest let the camera settle behind the anchor before the train moves, so
        // the distances below measure the chase and not the arrival.
        s.Run(150);
        for (int i = 0; i < 200; i++)
        {
            s.Train.Position += new Vector3(0f, 0f, 0.3f); // 15 m/s along the line
            s.Run(1);
        }
        var anchor = s.FreeHand.Position;
        var camera = s.CameraTransform.Position;
        // Distance is taken in the ground plane only; the height has its own range below, so an
        // error in one cannot make up for the other.
        var flat = new Vector2(anchor.X - camera.X, anchor.Z - camera.Z);
        Assert.InRange(flat.Length(), 16.5f, 19.5f);
        Assert.True(camera.Z < anchor.Z, "the camera trails the train");
        Assert.InRange(camera.Y - anchor.Y, 3.5f, 5.5f);
        s.AssertInView(anchor);
        // It aims past the train, so the line far ahead is in the picture as well.
        Assert.True(s.CameraTransform.Forward.Y > -0.15f, "the chase view looks along the line, not down at the roof");
        // Two points ahead, at 40 and 150, guard the aim near and far. The slope limit of -0.15
        // above allows the camera to look down by about 8.6 degrees.
        s.AssertInView(s.Train.Position + new Vector3(0f, 0f, 40f));
        s.AssertInView(s.Train.Position + new Vector3(0f, 0f, 150f));
    }

    [Fact]
    public void CameraButtonCyclesTheFourViews()
    {
        using var s = new CameraScene();
        s.RunPastOpening();
        // The cycle starts from tag 0, the free-hand view that follows the opening. The fourth
        // click wraps from 3 to 0, and the fifth shows that the round begins again.
        var expected = new[]
        {
            (1, e_CAMERA_MODE.DriverView), (2, e_CAMERA_MODE.StationView), (3, e_CAMERA_MODE.TrainFullView),
            (0, e_CAMERA_MODE.FreeHandView), (1, e_CAMERA_MODE.DriverView),
        };
        foreach (var (view, mode) in expected)
        {
            s.Manager.OnChangeCameraButtonClick();
            // Tag and mode are read before a frame runs, so the click itself has to change them.
            Assert.Equal(view, s.Manager.iCameraCurrentView);
            Assert.Equal(mode, GlobalVariables.mCameraMode);
            s.Run(1);
        }
    }

    [Fact]
    public void EachViewPlacesTheCameraOnItsAnchor()
    {
        using var s = new CameraScene();
        s.RunPastOpening();

        s.Manager.SetCameraBasedOnTag(1);
        Assert.Equal(s.DriverView.Position, s.CameraTransform.Position); // the jump happens at once
        // The camera needs some frames to move from the anchor to its place behind it, hence 0.4 s
        // before measuring.
        s.Run(20);
        // The cab view stands a metre behind the driver anchor and looks ahead along the line.
        Assert.InRange(Vector3.Distance(s.CameraTransform.Position, s.DriverView.Position), 0.9f, 1.1f);
        // A dot product above 0.99 keeps the view within about 8 degrees of the line's direction.
        Assert.True(Vector3.Dot(s.CameraTransform.Forward, Vector3.UnitZ) > 0.99f);
        s.AssertInView(s.DriverView.Position + new Vector3(0f, 0f, 60f));

        // The side flag is set before the station view is chosen, and the view is chosen again
        // after the flag changes. Nothing here says that flipping the flag alone moves the camera.
        s.Manager.mb_IsStationLeftSide = true;
        s.Manager.SetCameraBasedOnTag(2);
        s.Run(1);
        Assert.Equal(s.Anchors[ObjectNames.StationViewLeft].Position, s.CameraTransform.Position);
        s.Manager.mb_IsStationLeftSide = false;
        s.Manager.SetCameraBasedOnTag(2);
        s.Run(1);
        Assert.Equal(s.Anchors[ObjectNames.StationViewRight].Position, s.CameraTransform.Position);
        Assert.Equal(s.Anchors[ObjectNames.StationViewRight].Rotation, s.CameraTransform.Rotation);

        s.Manager.SetCameraBasedOnTag(3);
        s.Run(1);
        Assert.Equal(s.TrainFull.Position, s.CameraTransform.Position);
        s.AssertInView(s.Train.Position);

        // An unknown tag is still stored as the current view, but the mode stays as it was.
        var before = GlobalVariables.mCameraMode;
        s.Manager.SetCameraBasedOnTag(7); // a tag without a mode
        Assert.Equal(7, s.Manager.iCameraCurrentView);
        Assert.Equal(before, GlobalVariables.mCameraMode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CrashViewOrbitsTheCrashCentreOrElseTheFreeHandAnchor(bool withCrashCentre)
    {
        using var s = new CameraScene(withCrashCentre: withCrashCentre);
        s.RunPastOpening();
        s.Manager.SetCameraBasedOnTag(10);
        Assert.Equal(e_CAMERA_MODE.CrashView, GlobalVariables.mCameraMode);
        // A level without a crash anchor must still have something to orbit, so the expected
        // centre falls back to the free-hand anchor.
        var centre = withCrashCentre ? s.Anchors[ObjectNames.LevelFailedCameraView] : s.FreeHand;
        Assert.Same(centre, s.Rig.target);
        Assert.Equal(5f, s.Rig.distance);
        Assert.Equal(5f, s.Rig.height);

        s.Run(400);
        // The orbit adds 0.25 in each physics step, so 400 steps give 100. That leaves no room for
        // an offset brought along from the view before, so the count must start at zero.
        Assert.Equal(400 * 0.25f, s.Rig.rotationOffSet.Y, 2);
        var offset = s.CameraTransform.Position - centre.Position;
        // With distance and height both at 5, the camera should circle 5 out and 5 up; the ranges
        // allow for smoothing that trails the turning target.
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 4.5f, 5.1f);
        Assert.InRange(offset.Y, 4.8f, 5.2f);
        s.AssertInView(centre.Position);
    }

    /// <summary>
    /// Modes 10 and 11 lead to the second and third bridge view. For the other numbers here the
    /// marker decides: 7 gives the first bridge view with a marker and the driver view without one.
    /// </summary>
    [Theory]
    [InlineData(7, false, e_CAMERA_MODE.DriverView, ObjectNames.DriverView)]
    [InlineData(0, false, e_CAMERA_MODE.DriverView, ObjectNames.DriverView)]
    [InlineData(7, true, e_CAMERA_MODE.BridgeView_1, ObjectNames.BridgeView_1)]
    [InlineData(3, true, e_CAMERA_MODE.BridgeView_1, ObjectNames.BridgeView_1)]
    [InlineData(10, false, e_CAMERA_MODE.BridgeView_2, ObjectNames.BridgeView_2)]
    [InlineData(11, true, e_CAMERA_MODE.BridgeView_3, ObjectNames.BridgeView_3)]
    public void StaticZoneShowsItsViewIgnoresTheButtonAndRestoresTheOldView(int cammode, bool withTransform, e_CAMERA_MODE expectedMode, string anchorName)
    {
        using var s = new CameraScene();
        s.RunPastOpening();
        // Starting from tag 3 and not the default 0 makes the later restore visible, since a reset
        // to the free-hand view would fail.
        s.Manager.SetCameraBasedOnTag(3);
        s.Run(1);

        // The marker is the second bridge anchor even where the first or third view is expected,
        // which shows that its position is not used.
        var marker = withTransform ? s.Anchors[ObjectNames.BridgeView_2] : null; // only whether it is set counts
        s.Manager.OnStaticCameraEntry(marker, (e_CAMERA_MODE)cammode);
        Assert.True(s.Manager.isStaticCamera);
        Assert.Equal(3, s.Manager.cameraOldTag);
        Assert.Equal(expectedMode, GlobalVariables.mCameraMode);
        var anchor = s.Host.Scenes.Find(anchorName)!.Transform;
        Assert.Same(anchor, s.Rig.target);
        // The angle is measured before any frame runs, as the base for the share that remains
        // after one step.
        float startAngle = AngleBetween(s.CameraTransform.Rotation, anchor.Rotation);
        s.Run(1);
        if (expectedMode != e_CAMERA_MODE.DriverView)
        {
            // The bridge camera sits on the anchor and turns towards its rotation rather than jumping.
            Assert.Equal(anchor.Position, s.CameraTransform.Position);
            // One step may close only 1 to 5 percent of the angle: from 100 degrees, 95 to 99 must
            // remain. At 2 percent a step, 400 steps would leave about 0.03 percent.
            Assert.InRange(AngleBetween(s.CameraTransform.Rotation, anchor.Rotation), startAngle * 0.95f, startAngle * 0.99f);
            s.Run(400);
            Assert.True(AngleBetween(s.CameraTransform.Rotation, anchor.Rotation) < 1f);
        }

        // Inside a zone the button must change nothing, or the player could leave a view that the
        // zone still controls.
        s.Manager.OnChangeCameraButtonClick();
        Assert.Equal(expectedMode, GlobalVariables.mCameraMode);

        s.Manager.OnStaticCameraExit();
        Assert.False(s.Manager.isStaticCamera);
        Assert.Equal(3, s.Manager.iCameraCurrentView);
        Assert.Equal(e_CAMERA_MODE.TrainFullView, GlobalVariables.mCameraMode);
        // After the exit the button works again and goes on from the restored tag: 3 wraps to 0,
        // the free-hand view.
        s.Manager.OnChangeCameraButtonClick();
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.7071 gives 2 * 45 = 90 degrees. Abs is needed because q and -q are the same rotation, and
    /// Min because rounding above 1 would make Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Fact]
    public void LongViewZoneHandsTheCameraToTheFollowerUntilTheSecondExitCall()
    {
        using var s = new CameraScene();
        s.RunPastOpening();
        s.Run(100); // the follower has taken the locomotive by now
        Assert.Same(s.Train, s.Follower.player);

        // In this mode the rig is switched off and the follower takes the camera alone; if both
        // ran, each would overwrite the other's position.
        s.Manager.OnStaticCameraEntry(null, e_CAMERA_MODE.smoothfollow3);
        Assert.False(s.Rig.Enabled);
        Assert.Equal(3, s.Follower.Islongview);
        s.Run(200);
        Assert.Equal(30f, s.Follower.height);
        var train = s.Train.Position;
        Assert.InRange(s.CameraTransform.Position.Y - train.Y, 25f, 31f);
        s.AssertInView(train);

        // The first exit call only begins the hand-over: the rig is enabled again, the follower
        // moves to long view 4, and a second call of the same method is scheduled, as the
        // IsInvoking check shows.
        s.Manager.OnStaticCameraExit();
        Assert.True(s.Rig.Enabled);
        Assert.Equal(4, s.Follower.Islongview);
        Assert.Equal(e_CAMERA_MODE.FreeHandView, GlobalVariables.mCameraMode);
        s.Run(25);
        // Both run for this second; the follower places the camera last, at long view 4's height.
        Assert.InRange(s.CameraTransform.Position.Y - train.Y, 4f, 31f);
        Assert.True(s.Manager.IsInvoking(nameof(s.Manager.OnStaticCameraExit)));
        // With the 25 frames before, 51 frames or 1.02 s have passed since the first call. The
        // second call, still pending at 0.5 s, must have run by now and released the follower and
        // the static flag.
        s.Run(26);
        Assert.Equal(0, s.Follower.Islongview);
        Assert.False(s.Manager.isStaticCamera);

        // From here the rig alone drives the camera back to the free-hand view.
        s.Run(200);
        Assert.InRange(s.CameraTransform.Position.Y - s.FreeHand.Position.Y, 3.5f, 5.5f);
    }
}

/// <summary>
/// Run-length grouping, which turns one value per step into how long each value lasted.
/// </summary>
internal static class RunLengths
{
    /// <summary>
    /// Order is kept and only neighbours are merged: 1, 1, 2, 2, 2, 1 gives (1, 2), (2, 3), (1, 1).
    /// An empty list gives no runs.
    /// </summary>
    public static List<(int View, int Steps)> GroupAdjacent(this List<int> values)
    {
        var runs = new List<(int View, int Steps)>();
        foreach (var v in values)
        {
            // A tuple in a list is a value and cannot be changed in place, so the last entry is
            // replaced by one with a higher count. The count test comes first because runs[^1]
            // throws on an empty list.
            if (runs.Count > 0 && runs[^1].View == v) runs[^1] = (v, runs[^1].Steps + 1);
            else runs.Add((v, 1));
        }
        return runs;
    }
}
