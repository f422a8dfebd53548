/*
 * Checks the speed display, the XP earned by driving, the horn and signal penalties, and the stars
 * that follow from XP. The Train helper fixes the speed and limit by switching off the train's own
 * component, after which the running game reads those figures frame by frame. The horn, signal and
 * star tests need no train and call the manager's methods directly.
 */
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Gameplay;

public sealed class SpeedAndXpTests
{
    // The locomotive's own step is switched off: the speed figure and the limit are then only what the test sets.
    private static TrainMovementScript Train(GameplaySession s, int speed, int limit)
    {
        var train = TrainMovementScript.Instance;
        if (train == null)
        {
            train = s.Host.Scenes.ActiveScene!.CreateObject("TestTrain").AddComponent<TrainMovementScript>();
            // The new component gets one frame while still enabled, before it is switched off
            // below.
            s.Runner.Step();
        }
        train.Enabled = false; // its physics step would put the real wheel speed back
        train.m_fTrainSpeed = speed;
        train.m_iSpeedLimiterValue = limit;
        return train;
    }

    [Theory]
    [InlineData(1, 35, "35")]
    [InlineData(-1, 12, "R12")]
    [InlineData(-1, 0, "R0")]
    public void Speed_text_shows_the_figure_and_R_in_reverse(int direction, int speed, string shown)
    {
        using var s = GameplaySession.Start();
        Train(s, speed, 50);
        LevelEnabler.TrainDirection = direction;
        s.Runner.Step();
        Assert.Equal(shown, s.TextOf(ObjectNames.SpeedText));
        // Of the three rows only the last, reverse at a standstill, counts as done; R12 is still
        // moving.
        Assert.Equal(direction == -1 && speed == 0, LevelEnabler.ReverseDone);
    }

    [Fact]
    public void Speed_text_turns_to_the_warning_colour_above_the_limit()
    {
        using var s = GameplaySession.Start();
        var text = s.Get<RailDrive.Platform.UI.Text>(ObjectNames.SpeedText);
        Train(s, 30, 30);
        s.Runner.Step();
        Assert.Equal(s.Manager._cColorForNormalText, text.Color);
        // The limit itself is still allowed: 30 at a limit of 30 keeps the normal colour, and 31
        // is the first figure to warn.
        Train(s, 31, 30);
        s.Runner.Step();
        Assert.Equal(s.Manager._cColorForWaringText, text.Color);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 15)]
    [InlineData(30, 15)]
    [InlineData(31, 0)]
    public void Driving_earns_5_XP_per_second_only_faster_than_10_and_within_the_limit(int speed, int expectedXp)
    {
        using var s = GameplaySession.Start();
        Train(s, speed, 30);
        s.Manager.mf_TimerToCalculateXP = 0;
        // Three whole seconds give 3 x 5 = 15 XP; the extra 0.05 s makes sure the third one is
        // complete whatever the frame rounding.
        s.Run(3.05);
        Assert.Equal(expectedXp, s.Manager.mi_XPPoint);
        Assert.Equal(expectedXp.ToString(), s.TextOf(ObjectNames.XPGained));
    }

    [Fact]
    public void Paused_time_earns_no_XP_and_the_award_comes_when_the_speed_is_fine_again()
    {
        using var s = GameplaySession.Start();
        Train(s, 5, 30);
        s.Manager.mf_TimerToCalculateXP = 0;
        s.Run(1.5);
        Assert.Equal(0, s.Manager.mi_XPPoint);
        Train(s, 20, 30);
        // The 1.5 s at speed 5 earned nothing, but the time was kept: a single frame at a good
        // speed pays 5 XP at once, without waiting for another second.
        s.Runner.Step();
        Assert.Equal(5, s.Manager.mi_XPPoint);

        s.Host.Clock.TimeScale = 0;
        s.Run(3);
        Assert.Equal(5, s.Manager.mi_XPPoint);
    }

    [Fact]
    public void Horn_held_through_a_zone_gives_250_XP_once_and_no_penalty()
    {
        using var s = GameplaySession.Start();
        var m = s.Manager;
        m.OnResetHornBool(true);
        // Thirty calls stand for the horn held over many frames; paid per call they would give
        // 7500 XP, but the zone pays once.
        for (int i = 0; i < 30; i++) m.OnHornClick();
        m.OnResetHornBool(false);
        Assert.Equal(250, m.mi_XPPoint);
        Assert.Equal("250XP", s.TextOf(ObjectNames.WarningText));
    }

    [Fact]
    public void Penalties_never_take_XP_below_zero_and_the_warning_clears_after_1_5_s()
    {
        using var s = GameplaySession.Start();
        var m = s.Manager;
        m.mi_XPPoint = 150;
        m.OnSignalBroke();
        m.OnSignalBroke();
        Assert.Equal(0, m.mi_XPPoint);
        // A zone entered and left without the horn brings the penalty; its warning appears even
        // though XP is already zero and cannot fall.
        m.OnResetHornBool(true);
        m.OnResetHornBool(false);
        Assert.Equal(0, m.mi_XPPoint);
        Assert.Equal("- 100XP", s.TextOf(ObjectNames.WarningText));
        s.Run(1.55);
        Assert.Equal("", s.TextOf(ObjectNames.WarningText));
    }

    [Fact]
    public void Three_stars_stay_after_a_penalty_while_fewer_can_fall_again()
    {
        using var s = GameplaySession.Start();
        var m = s.Manager;
        m.requiredXP1 = 100; m.requiredXP2 = 200; m.requiredXP3 = 300;
        bool Lit(string star) => s.Get<RailDrive.Platform.UI.Image>(star).Enabled;

        // Exactly 200 XP meets the second threshold, so the thresholds are inclusive.
        m.mi_XPPoint = 200;
        m.calculateStarsCountInUpdate();
        Assert.Equal(2, m.unlockedStars);
        Assert.True(Lit(ObjectNames.Star2));
        Assert.False(Lit(ObjectNames.Star3));
        // The penalty updates the stars by itself, with no further call to
        // calculateStarsCountInUpdate: XP falls below 200 and the second star goes out.
        m.OnSignalBroke();
        Assert.Equal(1, m.unlockedStars);
        Assert.False(Lit(ObjectNames.Star2));

        m.mi_XPPoint = 300;
        m.calculateStarsCountInUpdate();
        // The same penalty takes XP below 300, yet the third star stays, because reaching three
        // stars is final.
        m.OnSignalBroke();
        Assert.Equal(3, m.unlockedStars);
        Assert.True(Lit(ObjectNames.Star3));
    }
}
