/*
 * Drives level 3 past its stopping zone, brakes and backs into it, reading the HUD line
 * throughout. The distances are parsed out of the shown text, so the test depends on its exact
 * wording.
 */
using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The HUD's line about the next stopping zone, on a real level driven through its station.</summary>
public sealed class NextStopGuideTests
{
    [Fact]
    public void The_distance_to_the_next_stop_counts_down_and_running_past_the_zone_says_to_reverse()
    {
        using var s = GameplaySession.Start(level: 3);
        LevelEnabler.mee!.closetimepopup();
        s.Run(0.1);
        string first = s.TextOf(ObjectNames.NextStopText);
        Assert.StartsWith("NEXT STOP ", first);
        // Cuts off the prefix and the last two characters: "NEXT STOP 1600 m" gives 1600.
        int startMetres = int.Parse(first["NEXT STOP ".Length..^2]);
        Assert.InRange(startMetres, 1500, 2000);

        var seen = new List<string>();
        s.Runner.Hold(Key.W);
        Assert.True(s.Runner.RunUntil(() =>
        {
            var text = s.TextOf(ObjectNames.NextStopText);
            // Keeps a text only when it differs from the last, so the list is the sequence of
            // changes and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            return text.StartsWith("MISSED THE STOP: REVERSE ", StringComparison.Ordinal) && !text.EndsWith(" 0 m", StringComparison.Ordinal);
        }, 240), "running past the zone should say so");

        int here = seen.IndexOf(NextStopGuide.StopHere);
        // IndexOf gives -1 if the text was not seen; above 0 also means that a distance came
        // before it.
        Assert.True(here > 0, "passing through the zone shows STOP HERE");
        var approach = seen.Take(here).Select(t => int.Parse(t["NEXT STOP ".Length..^2])).ToList();
        // Sorting must change nothing: a distance that rose, as in 12, 11, 13, would come out in
        // another order.
        Assert.Equal(approach.OrderByDescending(m => m), approach);

        // Backing into the zone again clears the hint.
        s.Runner.Release(Key.W);
        s.Runner.Hold(Key.Space);
        Assert.True(s.Runner.RunUntil(() => TrainMovementScript.Instance!.m_fTrainSpeed == 0, 120));
        s.Runner.Release(Key.Space);
        s.Runner.PressKey(Key.R);
        Assert.True(s.Runner.RunUntil(() => s.TextOf(ObjectNames.NextStopText) == NextStopGuide.StopHere, 240), "backing into the zone clears the hint");
    }
}
