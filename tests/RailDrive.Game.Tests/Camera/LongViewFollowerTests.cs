/*
 * Checks the follower that places the camera in the long-view zones, where Islongview picks a
 * height, a far distance, and goals for distance and angle. InLongView first lets the opening run
 * so that the follower has its train, then turns the rig off. Each test then sets a view, runs
 * frames and compares the follower's fields with the camera's real offset from the train. The
 * angle is the static SmoothFollowCs.angle, not a field of the follower instance.
 */
using System.Numerics;

namespace RailDrive.Game.Tests.Cameras;

public class LongViewFollowerTests
{
    /// <summary>The follower alone drives the camera, as in a long-view zone.</summary>
    private static CameraScene InLongView(int view)
    {
        var s = new CameraScene();
        s.RunPastOpening();
        Assert.Same(s.Train, s.Follower.player);
        // While enabled, the rig could move the camera too, and the offsets measured below would
        // not be the follower's alone.
        s.Rig.Enabled = false;
        s.Follower.Islongview = view;
        return s;
    }

    /// <summary>
    /// In views 2, 3 and 5 the distance goal is one and a half times the far distance, as in 50 ×
    /// 1.5 = 75. Views 1 and 4 do not follow that ratio.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 100f, 10f, 10f)]
    [InlineData(2, 50f, 10f, 75f, 10f)]
    [InlineData(3, 30f, 30f, 45f, 40f)]
    [InlineData(4, 80f, 5f, 1f, 20f)] // back to the follower's distance when it started
    [InlineData(5, 25f, 30f, 37.5f, 10f)]
    public void EachLongViewSetsItsHeightAndEasesDistanceAndAngle(int view, float far, float viewHeight, float distanceGoal, float angleGoal)
    {
        using var s = InLongView(view);
        // 20 is none of the distance goals above, so one frame is enough to tell easing from a
        // jump.
        s.Follower.distance = 20f;
        s.Run(1);
        Assert.Equal(far, s.Follower.Fardistance);
        Assert.Equal(viewHeight, s.Follower.height);
        Assert.NotEqual(distanceGoal, s.Follower.distance); // eased, not set
        s.Run(1500);
        Assert.Equal(distanceGoal, s.Follower.distance, 1);
        Assert.Equal(angleGoal, SmoothFollowCs.angle, 1);

        var train = s.Train.Position;
        var offset = s.CameraTransform.Position - train;
        Assert.Equal(distanceGoal, new Vector2(offset.X, offset.Z).Length(), 1);
        Assert.Equal(viewHeight, offset.Y, 1);
        s.AssertInView(train);
    }

    [Fact]
    public void LongViewSixStretchesTheLastFarDistance()
    {
        using var s = InLongView(2);
        s.Run(1);
        // View 6 brings no far distance or height of its own: the 50 and 10 left by view 2 stay,
        // and the distance eases to 50 × 1.5 = 75.
        s.Follower.Islongview = 6;
        s.Run(1500);
        Assert.Equal(50f, s.Follower.Fardistance);
        Assert.Equal(75f, s.Follower.distance, 1);
        Assert.Equal(10f, s.Follower.height);
    }

    [Fact]
    public void WithTheGamePausedThePlacementRunsButTheViewStopsEasing()
    {
        using var s = InLongView(3);
        s.Run(10);
        float distance = s.Follower.distance;
        float angle = SmoothFollowCs.angle;
        s.Host.Clock.TimeScale = 0f;
        // Moving the train while time stands still parts the two jobs: the camera must move along
        // with it, while distance and angle keep their values.
        s.Train.Position += new Vector3(0f, 0f, 25f);
        s.Run(5);
        Assert.Equal(distance, s.Follower.distance);
        Assert.Equal(angle, SmoothFollowCs.angle);
        var offset = s.CameraTransform.Position - s.Train.Position;
        Assert.Equal(distance, new Vector2(offset.X, offset.Z).Length(), 2);
    }

    [Fact]
    public void WithoutAPlayerTheViewStillEasesButTheCameraStays()
    {
        using var s = InLongView(1);
        // Without a player there is nothing to place the camera by, yet height and angle must
        // still go towards view 1's 100 and 10.
        s.Follower.player = null;
        var camera = s.CameraTransform.Position;
        s.Run(50);
        Assert.Equal(camera, s.CameraTransform.Position);
        Assert.Equal(100f, s.Follower.height);
        Assert.True(SmoothFollowCs.angle < 20f);
    }
}
