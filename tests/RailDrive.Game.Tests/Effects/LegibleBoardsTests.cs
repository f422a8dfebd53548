/*
 * Checks that distant boards and signals are enlarged so they can still be read, and return to
 * real size close by. The first test moves a camera to and fro before a single board and compares
 * its scale with LegibleBoards.ScaleAt. The second does the same with a signal from a built,
 * dressed level, where the post may grow but the trigger volumes that drive the game may not. In
 * both, a frame must run after the camera moves before the scale is read.
 */
using System.Numerics;
using RailDrive.Game.Tests.Levels;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Effects;

public sealed class LegibleBoardsTests
{
    [Fact]
    public void A_board_keeps_its_real_size_close_by_and_grows_with_the_distance_up_to_its_cap()
    {
        var runner = new HeadlessRunner(new GameHost(SettingsStore.InMemory()));
        runner.Host.Scenes.Register("Stage", _ => Array.Empty<float>());
        var scene = runner.Host.Scenes.LoadSceneImmediately("Stage");
        var board = scene.CreateObject("Board");
        var label = new GameObject("Label", board.Transform).AddComponent<TextMesh>();
        label.CharacterSize = 0.4f;
        var boards = scene.CreateObject("Boards").AddComponent<LegibleBoards>();
        boards.Add(board.Transform, label);
        var eye = scene.CreateObject("Eye");
        eye.AddComponent<Camera>();

        // The cases are built from the class's own constants, so they hold if those are tuned. The
        // last one comes back from the cap to 30 m to show that the scale also shrinks again.
        float cap = LegibleBoards.MaxScale, readable = LegibleBoards.ReadableAtM;
        (float DistanceM, float Scale)[] cases =
        [
            (10f, 1f), (readable, 1f), (readable * 2f, 2f), (readable * 4.5f, 4.5f),
            (readable * cap, cap), (1200f, cap), (30f, 1f),
        ];
        foreach (var (distance, scale) in cases)
        {
            eye.Transform.Position = new Vector3(0f, 3f, distance);
            runner.Step();
            // The scale follows the distance to the camera's eye (a little more than along the ground).
            float expected = LegibleBoards.ScaleAt(new Vector2(3f, distance).Length());
            // The eye is 3 m up, so 10 m along the ground is really 10.44 m. One decimal is enough
            // to match the table, while the board itself must match the computed scale exactly.
            Assert.Equal(scale, expected, 1);
            Assert.Equal(new Vector3(expected), board.Transform.LocalScale);
            Assert.Equal(0.4f * expected, label.CharacterSize, 4);
        }
    }

    [Fact]
    public void A_far_signal_grows_about_its_foot_while_its_volumes_stay_and_its_lamps_still_switch()
    {
        var (host, result) = LevelBuildTests.BuildLevel(2, dressed: true);
        var signal = Assert.Single(result.Signals);
        // The arm hangs two levels below the post, and the post is the object that gets scaled.
        var post = signal.Arm.Transform.Parent!.Parent!;
        var foot = post.Position;
        // Height, volume position and size are taken before any camera exists and before a frame
        // runs, while the signal still has its real size.
        var lampHeight = signal.RedLamp.Transform.Position.Y - foot.Y;
        var alertAt = signal.AlertVolume.Transform.Position;
        var exitSize = signal.ExitVolume.Size;

        var eye = new GameObject("Eye", result.Root);
        eye.AddComponent<Camera>();
        // The offset is turned by the post's rotation, so the eye stands 400 m out along the
        // post's own Z axis wherever the track leads.
        eye.Transform.Position = foot + Vector3.Transform(new Vector3(0f, 0f, 400f), post.Rotation);
        host.RunFrame(0.02f);

        Assert.Equal(new Vector3(LegibleBoards.MaxScale), post.LocalScale);
        Assert.Equal(foot, post.Position);
        // Growing about the foot multiplies the lamp's height by the same scale while the foot
        // stays in place.
        Assert.Equal(lampHeight * LegibleBoards.MaxScale, signal.RedLamp.Transform.Position.Y - foot.Y, 2);
        Assert.Equal(alertAt, signal.AlertVolume.Transform.Position);
        // A world scale of one shows that the volumes do not inherit the post's growth, so trains
        // meet them at the same spot from any viewing distance.
        Assert.Equal(Vector3.One, signal.AlertVolume.Transform.LossyScale);
        Assert.Equal(exitSize, signal.ExitVolume.Size);
        Assert.Equal(Vector3.One, signal.ExitVolume.Transform.LossyScale);

        var controller = signal.AlertVolume.GetComponent<TrainSignalController>()!;
        // The lamps are switched while the post is still enlarged, so scaling must not break the
        // controller's hold on them.
        controller.SetSignaltoRed();
        host.RunFrame(0.02f);
        Assert.True(signal.RedLamp.ActiveInHierarchy);
        Assert.False(signal.GreenLamp.ActiveInHierarchy);
        controller.SetSignaltoGreen();
        host.RunFrame(0.02f);
        Assert.False(signal.RedLamp.ActiveInHierarchy);
        Assert.True(signal.GreenLamp.ActiveInHierarchy);

        // Close by, the signal is its real size again.
        eye.Transform.Position = foot + Vector3.Transform(new Vector3(0f, 3f, 20f), post.Rotation);
        host.RunFrame(0.02f);
        Assert.Equal(Vector3.One, post.LocalScale);
    }
}
