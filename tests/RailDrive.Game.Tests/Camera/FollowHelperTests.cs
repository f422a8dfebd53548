/*
 * Runs two camera followers through whole host frames and then reads back where they stand.
 * NewScene gives each test its own host with one scene registered and loaded, and the test puts
 * its target and follower there by hand. smoothfollowNew is judged after 200 frames behind a
 * moving target, once its easing has settled. followTrain is judged after a single frame, which
 * shows the size of one step, and again after a hundred more, which shows where it comes to rest.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Cameras;

public class FollowHelperTests
{
    private static (GameHost Host, Scene Scene) NewScene()
    {
        var host = new GameHost();
        host.Scenes.Register("Follow", _ => Array.Empty<float>());
        return (host, host.Scenes.LoadSceneImmediately("Follow"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ChaseFollowerKeepsBehindOrInFrontAndFacesTheTarget(bool followBehind, bool smoothRotation)
    {
        var (host, scene) = NewScene();
        var target = scene.CreateObject("Target").Transform;
        target.SetPositionAndRotation(new Vector3(5f, 1f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        var follower = scene.CreateObject("Chaser").AddComponent<smoothfollowNew>();
        follower.target = target;
        follower.followBehind = followBehind;
        follower.smoothRotation = smoothRotation;

        for (int i = 0; i < 200; i++)
        {
            // The target covers 0.1 in each 0.02 s frame, 5 units a second for 4 s, so the
            // follower has to keep its place behind something that moves.
            target.Position += target.Forward * 0.1f;
            host.RunFrame(0.02f);
        }
        // In the target's own frame its 0.7 radian heading drops out, and the sign of Z alone
        // tells behind from in front.
        var local = target.InverseTransformPoint(follower.Transform.Position);
        Assert.Equal(3f, local.Y, 1);
        Assert.True(followBehind ? local.Z < -2f : local.Z > 2f, $"follower at {local} in the target's frame");
        var toTarget = Vector3.Normalize(target.Position - follower.Transform.Position);
        Assert.True(Vector3.Dot(follower.Transform.Forward, toTarget) > 0.99f);
    }

    [Fact]
    public void TrainFollowerClosesAFifthOfTheGapPerStepAndKeepsItsHeight()
    {
        var (host, scene) = NewScene();
        var train = scene.CreateObject("Train");
        train.Transform.Position = new Vector3(0f, 0f, 100f);
        var followerObject = scene.CreateObject("Follower");
        // The height of 7 and the turn of 1 radian differ from the train's, so a follower that
        // copied either would be noticed.
        followerObject.Transform.SetPositionAndRotation(new Vector3(10f, 7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        var rotation = followerObject.Transform.Rotation;
        followerObject.AddComponent<followTrain>().Mytrain = train;

        host.RunFrame(0.02f);
        var p = followerObject.Transform.Position;
        Assert.Equal(8f, p.X, 3);     // 20 % of the way to x = 0
        Assert.Equal(18f, p.Z, 3);    // 20 % of the way to z = 100 − 10
        Assert.Equal(7f, p.Y);

        train.Transform.Position = new Vector3(0f, 30f, 100f); // the train climbs
        // Each step leaves 0.8 of the gap, so after 100 steps the remaining 72 along Z has all but
        // vanished and the follower rests at 100 − 10 = 90.
        for (int i = 0; i < 100; i++) host.RunFrame(0.02f);
        p = followerObject.Transform.Position;
        Assert.Equal(7f, p.Y);
        Assert.Equal(90f, p.Z, 2);
        Assert.Equal(rotation, followerObject.Transform.Rotation);
    }
}
