/*
 * Drives the engine through trigger volumes and checks who sets them off, what they change and
 * whether they fire again. Volumes in one test lie 100 apart and PassThrough stops 50 beyond one,
 * so the engine is clear of a volume before it meets the next. MoveTo alone leaves the engine
 * inside, which matters for state that is cleared on leaving. The last test moves nothing and
 * covers the clean-up of placeholder geometry.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Rail;

public sealed class TriggerTests
{
    // The placed train when the scene has one, else a bare stand-in.
    private static TrainMovementScript Train(RailScene rail)
    {
        // The speed limit is read from the train in use, so a placed instance is preferred over a
        // second one.
        if (TrainMovementScript.Instance is { } placed) return placed;
        var train = rail.Scene.CreateObject("PlayerTrain").AddComponent<TrainMovementScript>();
        rail.Frames(1);
        return train;
    }

    /// <summary>
    /// A body that is not the engine leaves the limit at 10 and the station unlatched, although it
    /// crosses the same volumes.
    /// </summary>
    [Theory]
    [InlineData(true, 80, true)]
    [InlineData(false, 10, false)]
    public void Only_the_engine_reacts_to_track_side_volumes(bool isEngine, int limitAfter, bool stationLatched)
    {
        using var rail = RailScene.Start(isEngine: isEngine);
        var train = Train(rail);
        rail.Volume(eTRIGGER_STATE.SpeedLimiter, 100f).SpeedLimit = 80;
        rail.Volume(eTRIGGER_STATE.StationStop, 200f);

        rail.PassThrough(100f);
        // The engine stays inside the station, because leaving it would clear the latch before it
        // is read.
        rail.MoveTo(200f);

        Assert.Equal(limitAfter, train.m_iSpeedLimiterValue);
        Assert.Equal(stationLatched, rail.Handler.mb_IsStationTriggered);
    }

    [Fact]
    public void Running_through_a_station_leaves_its_zone_armed_for_a_train_that_backs_into_it()
    {
        using var rail = RailScene.Start();
        var zone = rail.Volume(eTRIGGER_STATE.StationStop, 100f).GetComponent<BoxCollider>()!;
        rail.MoveTo(100f);
        Assert.Same(zone, rail.Handler._cCollider);
        Assert.True(rail.Handler.mb_IsStationTriggered);

        // At z 150 the engine is out of the zone. Leaving clears the latch and the handler's
        // current collider, but keeps the zone in finalStopCol and its collider enabled, so
        // backing in can latch it again.
        rail.MoveTo(150f);
        Assert.False(rail.Handler.mb_IsStationTriggered);
        Assert.True(zone.Enabled);
        Assert.Same(zone, TrainCollisionHandler.finalStopCol);
        Assert.Null(rail.Handler._cCollider);

        rail.MoveTo(100f);
        Assert.Same(zone, rail.Handler._cCollider);
        Assert.True(rail.Handler.mb_IsStationTriggered);
    }

    /// <summary>
    /// Brings an angle from the 0 to 360 range to -180 to 180, so an open gate read as 280 becomes
    /// -80 and can be compared with a signed value.
    /// </summary>
    private static float PitchOf(GameObject arm)
    {
        float x = arm.Transform.EulerAnglesDegrees.X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void A_level_crossing_closes_its_gates_only_the_first_time()
    {
        using var rail = RailScene.Start();
        var gates = RailParts.Crossing(rail, gateCloseZ: 100f, crossingZ: 150f);
        var arms = gates._Objects;
        float openAngle = PitchOf(arms[0]);
        Assert.True(openAngle < -45f, "the gates stand open at first");

        rail.PassThrough(100f);
        // The gates swing over time, so the test waits before it expects a pitch of 0.
        rail.Session.Run(1.2);
        foreach (var arm in arms.GetRange(0, 2)) Assert.Equal(0f, PitchOf(arm), 1);
        Assert.Equal(eTRIGGER_STATE.None, gates.mTriggerState);

        // One arm is opened by hand after the first closing. If the volume fired again, the arm
        // would return to 0 instead of keeping this angle.
        arms[0].Transform.LocalEulerAngles = new Vector3(openAngle, 0f, 0f);
        // The engine backs out to z 50 first, so the next pass is a real new entry.
        rail.MoveTo(50f);
        rail.PassThrough(100f);
        rail.Session.Run(1.2);
        Assert.Equal(openAngle, PitchOf(arms[0]), 1);
    }

    /// <summary>
    /// SpeedTrigger switches its collider off and is remembered. HornTrigger also switches it off
    /// but leaves NoTrigger remembered, and a blank volume keeps its collider on.
    /// </summary>
    [Theory]
    [InlineData(e_INSTRUCTION_TRIGGER.SpeedTrigger, false, e_INSTRUCTION_TRIGGER.SpeedTrigger)]
    [InlineData(e_INSTRUCTION_TRIGGER.HornTrigger, false, e_INSTRUCTION_TRIGGER.NoTrigger)]
    [InlineData(e_INSTRUCTION_TRIGGER.NoTrigger, true, e_INSTRUCTION_TRIGGER.NoTrigger)]
    public void A_tutorial_volume_fires_once_and_a_blank_one_stays_armed(e_INSTRUCTION_TRIGGER kind, bool colliderStaysOn, e_INSTRUCTION_TRIGGER remembered)
    {
        using var rail = RailScene.Start();
        var volume = rail.Scene.CreateObject("TutorialTrigger");
        volume.Transform.Position = new Vector3(0f, 0f, 100f);
        var box = RailParts.AddVolumeBox(volume);
        RailsideWiring.TutorialTrigger(new TutorialTriggerParts(new TutorialTriggerDefinition { Kind = kind, AtM = 100f }, box));

        rail.MoveTo(100f);

        Assert.Equal(colliderStaysOn, box.Enabled);
        Assert.Equal(remembered, GlobalVariables.mInsTrigger);
    }

    /// <summary>
    /// Only the object's name differs between the rows. IsEngine is true in both, so these volumes
    /// must go by the name and not by that flag.
    /// </summary>
    [Theory]
    [InlineData(ObjectNames.Engine, false)]
    [InlineData("Car", true)]
    public void Track_switching_volumes_answer_only_to_the_engine(string colliderName, bool tracksUnchanged)
    {
        using var rail = RailScene.Start(name: colliderName);
        GameObject Track(string name, bool active)
        {
            var track = rail.Scene.CreateObject(name);
            track.SetActive(active);
            return track;
        }
        var disabled = Track("Disabled", true);
        var changed = Track("Changed", true);
        // Each track starts in the state opposite to the one its volume sets, so a change or its
        // absence can be seen.
        var enabledPath = Track("EnabledPath", false);
        var disabledPath = Track("DisabledPath", true);
        rail.Volume(eTRIGGER_STATE.None, 100f).GameObject.AddComponent<TrackDisableTrigger>().Track = disabled;
        rail.Volume(eTRIGGER_STATE.None, 200f).GameObject.AddComponent<NewTrackChanger>().Track = changed;
        var enabler = rail.Volume(eTRIGGER_STATE.None, 300f).GameObject.AddComponent<PathEnabler_qev>();
        enabler.EnablePaths = new[] { enabledPath };
        enabler.DisablePaths = new[] { disabledPath };

        rail.PassThrough(100f);
        rail.PassThrough(200f);
        rail.PassThrough(300f);

        Assert.Equal(tracksUnchanged, disabled.ActiveSelf);
        Assert.Equal(tracksUnchanged, changed.ActiveSelf);
        Assert.Equal(!tracksUnchanged, enabledPath.ActiveSelf);
        Assert.Equal(tracksUnchanged, disabledPath.ActiveSelf);
    }

    [Fact]
    public void Placeholder_geometry_loses_its_colliders_and_cubes_their_renderers()
    {
        using var rail = RailScene.Start();
        var group = rail.Scene.CreateObject("Blockout");
        GameObject Part(string name, bool collider)
        {
            var part = new GameObject(name, group.Transform);
            // Renderers start disabled, so an enabled one on the wall shows that the script turned
            // it on.
            part.AddComponent<MeshRenderer>().Enabled = false;
            if (collider) part.AddComponent<BoxCollider>();
            return part;
        }
        var wall = Part("Wall", collider: true);
        // The numbered name shows that a cube is recognised without its name being exactly Cube.
        var cube = Part("Cube.003", collider: true);
        // Without a collider the part is left alone, so its renderer stays off.
        var plain = Part("Lamp", collider: false);
        // Added after the parts exist, so that its set-up finds them under the group.
        group.AddComponent<Myscriptqev>();
        rail.Frames(1);

        Assert.Null(wall.GetComponent<Collider>());
        Assert.True(wall.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(cube.GetComponent<Collider>());
        Assert.Null(cube.GetComponent<MeshRenderer>());
        Assert.False(plain.GetComponent<MeshRenderer>()!.Enabled);
    }
}
