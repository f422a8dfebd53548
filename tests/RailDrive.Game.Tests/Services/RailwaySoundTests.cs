/*
 * Plays the sounds that belong to places and trains and checks when they start, when they stop and
 * how loud they come out. Most tests start a real level through GameplaySession, find the
 * component that owns the sound, set off its cause by hand and run the game on for a moment. The
 * loudness test builds a small scene of its own with a camera, a bell and a sound controller, and
 * the last one asks PositionedSound for its falloff directly. IsPlaying tells whether a source
 * runs; Audible tells what is heard of it, which can be 0 while it still plays.
 */
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Game.Tests.Tutorial;
using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Services;

/// <summary>The railway's own sounds in level 2, which holds a crossing, a signal and stations.</summary>
public sealed class RailwaySoundTests
{
    // Levels after the first open with the bonus-time offer over the screen; the player closes it.
    private static GameplaySession StartPastTheBonusOffer()
    {
        var s = GameplaySession.Start(level: 2);
        s.Play(p => p.Tap("CloseTimePopUp"));
        return s;
    }

    private static float Audible(GameplaySession level, AudioSource source) => Audible(level.Host, source);

    /// <summary>How loud the speakers play <paramref name="source"/> now: nothing unless it plays.</summary>
    private static float Audible(GameHost host, AudioSource source) => source.IsPlaying ? host.Audio.LevelOf(source) : 0f;

    [Fact]
    public void The_crossing_bell_rings_while_the_barriers_are_down_and_stops_when_they_are_up_again()
    {
        using var level = StartPastTheBonusOffer();
        var bell = level.Host.Scenes.FindObjectOfType<CrossingBell>()!;
        var gates = level.Host.Scenes.FindObjectOfType<OnTriggerFunctionalities>()!;
        level.Run(1);
        Assert.False(bell._Bell!.IsPlaying);

        gates.OnTriggered();
        level.Run(0.2);
        Assert.True(bell._Bell.IsPlaying, "the bell rings as the barriers start down");
        level.Run(2);
        Assert.True(bell._Bell.IsPlaying, "and goes on while they are down");

        // Lift the barriers back to where they rested.
        foreach (var arm in gates._Objects) arm.Transform.LocalEulerAngles = arm.Transform.LocalEulerAngles with { X = -80f };
        // Nothing but the arms' angle was changed, so the bell must follow where the barriers
        // stand and not the trigger that lowered them.
        level.Run(0.1);
        Assert.False(bell._Bell.IsPlaying);
        Assert.Equal(0f, Audible(level, bell._Bell));
    }

    [Fact]
    public void The_signal_bell_strikes_when_the_signal_clears()
    {
        using var level = StartPastTheBonusOffer();
        var signal = level.Host.Scenes.FindObjectOfType<TrainSignalController>()!;
        // Shortens the wait at red to one second: after 0.5 s the signal is still red, after 1.1 s
        // it has turned green and the bell has struck.
        signal.mf_TargetTime = 1f;
        signal.SetSignaltoRed();
        level.Run(0.5);
        Assert.False(signal._SignalBell!.IsPlaying, "no bell while the signal shows red");
        level.Run(0.6);
        Assert.Equal(e_TRAIN_SIGNAL.Green, signal.mCurrentSignal);
        Assert.True(signal._SignalBell.IsPlaying);
        level.Run(2);
        Assert.False(signal._SignalBell.IsPlaying, "one strike, not a ringing");
    }

    [Fact]
    public void The_door_chime_sounds_at_the_train_doors_when_it_stops_at_a_station()
    {
        using var level = StartPastTheBonusOffer();
        var chime = level.Manager._DoorChime!;
        Assert.False(chime.Source!.IsPlaying);
        // Called directly, so the train need not drive to a station; the chime must start and move
        // within the call, as no frame runs before the checks.
        level.Manager.OnStationStop();
        Assert.True(chime.Source.IsPlaying);
        var train = TrainMovementScript.Instance!;
        // The platform side picks the row of door points, and the chime is expected exactly at the
        // first point of that row.
        var doors = level.Manager.mb_IsStationLeftSide ? train._LeftSideDoorPoints : train._RightSideDoorPoints;
        Assert.Equal(doors[0].Transform.Position, chime.Transform.Position);
    }

    [Fact]
    public void An_ai_train_sounds_its_horn_once_as_it_sets_off()
    {
        using var level = GameplaySession.Start(level: 12);
        var horn = level.Host.Scenes.FindObjectOfType<AiTrainHorn>()!;
        level.Run(0.5);
        Assert.False(horn._Horn!.IsPlaying);
        // Sets the train off by hand. The horn must sound on the change from standing to moving:
        // the play count taken after the first frame is unchanged three seconds later, though the
        // train is still marked as started.
        horn._Train!.mb_IsStart = true;
        level.Runner.Step();
        Assert.True(horn._Horn.IsPlaying);
        int blasts = horn._Horn.PlayCount;
        level.Run(3);
        Assert.Equal(blasts, horn._Horn.PlayCount);
    }

    [Fact]
    public void A_bell_is_louder_near_the_camera_and_sound_off_silences_it_until_sound_is_on_again()
    {
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        PositionedSound? bell = null;
        GameObject? camera = null;
        host.Scenes.Register("Crossing", scene =>
        {
            SoundControllerBuilder.ForScene(scene);
            camera = scene.CreateObject("Camera");
            camera.AddComponent<Camera>();
            // Full loudness of 0.8 holds up to 20 m and silence begins at 200 m. The bell stands
            // 10 m from the camera at first, so the whole 0.8 is expected.
            bell = PositionedSound.On(scene.CreateObject("Bell"), null, loop: true, loudness: 0.8f, fullVolumeM: 20f, silentM: 200f);
            bell.Transform.Position = new Vector3(0f, 0f, 10f);
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("Crossing");
        var runner = new HeadlessRunner(host);
        runner.Step();
        var sound = SoundController.Of(host)!;
        sound.StartCrossingBell(bell!.Source!);
        runner.Step();
        Assert.Equal(0.8f, Audible(host, bell.Source!), 3);

        // The camera is now 110 m from the bell, halfway between 20 m and 200 m. A squared fade
        // gives 0.5 × 0.5 = 0.25 of 0.8, about 0.2, well inside the range checked.
        camera!.Transform.Position = new Vector3(0f, 0f, 120f);
        runner.Step();
        Assert.InRange(Audible(host, bell.Source!), 0.05f, 0.4f);

        // Switching the sound off silences the bell without stopping its source; it plays on at
        // level 0, so the second switch brings it back with no new start.
        sound.ChangeSoundState();
        runner.Step();
        Assert.True(bell.Source!.IsPlaying);
        Assert.Equal(0f, Audible(host, bell.Source));

        sound.ChangeSoundState();
        runner.Step();
        Assert.True(Audible(host, bell.Source) > 0f);
    }

    /// <summary>
    /// The middle row shows the shape of the fade: 132.5 m is halfway from 15 m to 250 m, and the
    /// share there is 0.25, the square of one half, not 0.5. Beyond 250 m the share stays at 0 and
    /// does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(15f, 1f)]
    [InlineData(132.5f, 0.25f)]
    [InlineData(250f, 0f)]
    [InlineData(900f, 0f)]
    public void A_placed_sound_is_full_near_and_fades_to_silence_far_off(float distanceM, float share)
    {
        var sound = new PositionedSound { FullVolumeM = 15f, SilentM = 250f };
        Assert.Equal(share, sound.Falloff(distanceM), 3);
    }
}
