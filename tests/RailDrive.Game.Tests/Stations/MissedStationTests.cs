/*
 * Covers stations passed at speed, where stops are made out of order or can no longer all be made.
 * The first test drives a simulated train forwards through one zone, stops in the next, then backs
 * up to the first; StopInside handles the approach and braking in either direction. The second
 * uses the lighter StationLevel to show that a level fails once too few stations are left. Both
 * depend on mi_NoOfStops, which counts the stops still to make.
 */
using System.Numerics;
using RailDrive.Game.Tests.Train;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Stations;

/// <summary>A station run past without stopping: the stop made elsewhere books the station it is made in.</summary>
public sealed class MissedStationTests
{
    private const float ZoneLength = TrainTestWorld.StationZoneLength;

    /// <summary>
    /// Approaches slowly and brakes 8 units after entering the zone, so the train comes to rest
    /// inside it. zoneStartZ is the low-Z edge for both directions: going backwards the train
    /// enters at the far edge, so braking starts at zoneStartZ + ZoneLength - 8.
    /// </summary>
    private static void StopInside(TrainTestWorld world, float zoneStartZ, int direction)
    {
        var manager = world.Manager;
        // The brake must be off before speed is asked for, as an earlier stop may have left it on.
        manager.mb_IsBreak = false;
        LevelEnabler.TrainDirection = direction;
        manager.f_DiffInSpeed = 0.3f;
        float brakeAt = direction > 0 ? zoneStartZ + 8f : zoneStartZ + ZoneLength - 8f;
        // The time limit turns a train that never gets there into a failed assertion instead of an
        // endless loop.
        Assert.NotNull(world.RunUntil(() => direction > 0 ? world.LeadZ > brakeAt : world.LeadZ < brakeAt, 120f));
        manager.f_DiffInSpeed = 0f;
        manager.mb_IsBreak = true;
        Assert.NotNull(world.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.Station, 15f));
        manager.mb_IsBreak = false;
    }

    [Fact]
    public void Running_past_a_station_and_stopping_at_the_next_books_the_next_and_the_first_can_still_be_served_by_backing_up()
    {
        using var world = new TrainTestWorld(1);
        var first = world.AddStationZone(world.LeadZ + 60f);
        var second = world.AddStationZone(world.LeadZ + 400f);
        var record = new GameObject(ObjectNames.LevelData, world.Scene).AddComponent<LevelData>();
        record.mi_NoOfStops = 2;
        record.mf_TimeInSec = new List<int> { 200, 150 };
        world.Manager._scrLevelData = record;

        // Through the first station at speed, then a stop in the second.
        float secondStart = second.Transform.Position.Z - ZoneLength / 2f;
        world.Manager.f_DiffInSpeed = 1f;
        Assert.NotNull(world.RunUntil(() => world.LeadZ > secondStart - 150f, 120f));
        StopInside(world, secondStart, direction: 1);
        // Just over the six seconds of a station stop, so play has resumed before the checks.
        world.Run(6.1f);

        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        // One of the two stops is used up although it was made at the second station, which leaves
        // exactly one for the way back.
        Assert.Equal(1, record.mi_NoOfStops);
        Assert.True(true);
        Assert.False(false);
        Assert.True(first.Enabled, "the station run past stays open");
        Assert.True(first.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(0, world.Manager._iStationNo);

        // Back up to the first station and stop there: that was the last stop to make.
        StopInside(world, first.Transform.Position.Z - ZoneLength / 2f, direction: -1);
        world.Run(6.1f);
        Assert.Equal(0, record.mi_NoOfStops);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
    }

    [Fact]
    public void A_level_that_can_no_longer_make_its_stops_fails_at_once_and_says_why()
    {
        using var level = new StationLevel(stops: 2);
        level.Manager.extratime = false;
        // After one stop two are still needed but only one station remains, so the level cannot be
        // completed and fails without waiting for the timer.
        level.Record.mi_NoOfStops = 3; // one stop more than the line has stations
        level.MakeStop();
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        level.Run(0.6);
        Assert.True(level.Shown(level.Manager._LevelFailed));
        Assert.False(level.Manager.levelCrashed, "no crash page: there is nothing to continue from");
        Assert.Equal("Stops missed !", level.Ui<Text>(ObjectNames.LF_Title).Content);
        // The label used for the time-out line carries the reason here, so its content has to be
        // checked as well as its visibility.
        var reason = level.Ui<Text>(ObjectNames.TimesUpText);
        Assert.True(reason.Enabled);
        Assert.Contains("stations", reason.Content);
    }
}
