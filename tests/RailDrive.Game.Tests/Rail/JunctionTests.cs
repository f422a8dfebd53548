/*
 * Checks when a junction switches the route, using a bare junction with a window from z 100 to z
 * 160 and imitated pushes on the direction slider. Build wires the junction and runs a frame,
 * MoveTo brings the engine into the enable volume, which registers the junction with the session's
 * manager, and Push moves the slider. AssertSwitched then reads the outcome from the colliders of
 * both routes. The volume at the window's end releases the junction, so the order of moves and
 * pushes decides whether it switches.
 */
using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Rail;

public sealed class JunctionTests
{
    private const float WindowZ = 100f, WindowEndZ = 160f;

    private sealed record Junction(TrackChangeHandler Handler, GameObject Through, GameObject Diverging, TrackChangerIndicator Indicator);

    private static Junction Build(RailScene rail, eDIRECTION_TO_CHANGE direction = eDIRECTION_TO_CHANGE.Right,
        eDIRECTION_TO_CHANGE? fake = null, int throughPieces = 3)
    {
        var parts = RailParts.Junction(rail, WindowZ, WindowEndZ, direction, fake, throughPieces);
        // RailParts builds the colliders the wrong way round, through off and diverging on. Tests
        // may rely on the opposite state only after the wiring and this frame.
        rail.Frames(1);
        return new Junction(parts.Root.GetComponent<TrackChangeHandler>()!, parts.CurrentTrack, parts.NewTrack,
            parts.EnableVolume.GetComponent<TrackChangerIndicator>()!);
    }

    private static bool ColliderOn(GameObject group, int child) => group.Transform.GetChild(child).GameObject.GetComponent<Collider>()!.Enabled;

    /// <summary>
    /// The two routes must have opposite colliders, while their first three pieces stay active
    /// either way: switching turns colliders off, not objects. A fourth through piece is not looked
    /// at here.
    /// </summary>
    private static void AssertSwitched(Junction j, bool switched)
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(!switched, ColliderOn(j.Through, i));
            Assert.Equal(switched, ColliderOn(j.Diverging, i));
            Assert.True(j.Through.Transform.GetChild(i).GameObject.ActiveSelf);
        }
        // Child 0 is the PointsThrough object, because RailParts.Junction creates it first under
        // the root that carries the handler.
        Assert.Equal(!switched, j.Handler.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// An R pushes to 1 and any other character to -1. Each push is held for one frame and released
    /// for one, so "LR" is two separate pushes over four frames; an empty string runs no frame.
    /// </summary>
    private static void Push(RailScene rail, string pushes)
    {
        var slider = rail.Session.Manager._gDirectionChangeSlider!;
        foreach (char push in pushes)
        {
            slider.Value = push == 'R' ? 1f : -1f;
            rail.Frames(1);
            slider.Value = 0f;
            rail.Frames(1);
        }
    }

    /// <summary>
    /// The LR row shows that a wrong push does not use up the junction. The last two rows push the
    /// accepted side before and after the window, where it must have no effect.
    /// </summary>
    [Theory]
    [InlineData("", "R", "", true)]
    [InlineData("", "L", "", false)]
    [InlineData("", "LR", "", true)]
    [InlineData("R", "", "", false)]
    [InlineData("", "", "R", false)]
    public void Only_a_push_to_the_accepted_side_inside_the_window_switches(string before, string inside, string after, bool switched)
    {
        using var rail = RailScene.Start();
        var junction = Build(rail);
        AssertSwitched(junction, false);

        rail.MoveTo(WindowZ - 30f);
        Push(rail, before);
        rail.MoveTo(WindowZ);
        Assert.Same(junction.Handler.GameObject, rail.Session.Manager.PathChanger_obj);
        Push(rail, inside);
        rail.PassThrough(WindowEndZ);
        Assert.Null(rail.Session.Manager.PathChanger_obj);
        Assert.Equal(eDIRECTION_TO_CHANGE.None, rail.Session.Manager.mDirectionToChange);
        Push(rail, after);

        AssertSwitched(junction, switched);
    }

    [Fact]
    public void A_through_route_with_a_fourth_child_hides_it_on_switching()
    {
        using var rail = RailScene.Start();
        var junction = Build(rail, throughPieces: 4);
        rail.MoveTo(WindowZ);
        Push(rail, "R");
        AssertSwitched(junction, true);
        Assert.False(junction.Through.Transform.GetChild(3).GameObject.ActiveSelf);
    }

    [Fact]
    public void With_a_fake_direction_the_marker_shows_the_authored_one_but_the_fake_one_switches()
    {
        using var rail = RailScene.Start();
        var junction = Build(rail, direction: eDIRECTION_TO_CHANGE.Left, fake: eDIRECTION_TO_CHANGE.Right);
        var markers = junction.Indicator._PathIndicator;
        // Marker 1 stands for Left, the authored direction, and carries the blinking material,
        // while markers 0 and 2 show the red material of their own index.
        Assert.Same(junction.Indicator._MaterialForEnabled, markers[1].GetComponent<MeshRenderer>()!.Material);
        Assert.Same(junction.Indicator._RedMaterial[0], markers[0].GetComponent<MeshRenderer>()!.Material);
        Assert.Same(junction.Indicator._RedMaterial[2], markers[2].GetComponent<MeshRenderer>()!.Material);

        rail.MoveTo(WindowZ);
        Push(rail, "L");
        AssertSwitched(junction, false);
        Push(rail, "R");
        AssertSwitched(junction, true);
    }

    [Fact]
    public void Reversing_out_of_the_window_arms_the_direction_but_holds_no_junction()
    {
        using var rail = RailScene.Start();
        var junction = Build(rail);
        LevelEnabler.TrainDirection = -1;
        // The engine jumps from far away straight into the end volume and never touches the enable
        // volume. In reverse that volume arms the direction, but with no junction held the push
        // has nothing to switch.
        rail.MoveTo(WindowEndZ);
        Assert.Equal(eDIRECTION_TO_CHANGE.Right, rail.Session.Manager.mDirectionToChange);
        Assert.Null(rail.Session.Manager.PathChanger_obj);
        Push(rail, "R");
        AssertSwitched(junction, false);
    }

    [Fact]
    public void The_green_marker_blinks_to_the_second_colour_first()
    {
        using var rail = RailScene.Start(frameSeconds: 0.25f);
        var indicator = Build(rail).Indicator;
        // Build has already run a frame, so the timer is reset to make the counts exact: 0.25 s
        // leaves the authored colour, 0.5 s gives the second colour and 1 s the first.
        indicator.f_timer = 0f;
        var blinking = indicator._MaterialForEnabled!;
        var authored = blinking.BaseColor;
        // The blinking material must be a separate instance, or the blinking would recolour the
        // green material it came from; the last assertion checks that.
        Assert.NotSame(indicator._GreenMaterial[2], blinking);

        rail.Frames(1);
        Assert.Equal(authored, blinking.BaseColor);
        rail.Frames(1);
        Assert.Equal(indicator._color2, blinking.BaseColor);
        rail.Frames(2);
        Assert.Equal(indicator._color1, blinking.BaseColor);
        Assert.Equal(authored, indicator._GreenMaterial[2].BaseColor);
    }
}
