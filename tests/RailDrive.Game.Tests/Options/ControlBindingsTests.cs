/*
 * Drives ControlBindings on a GameHost whose options are kept in a temporary folder. Start plays
 * one launch of the game: a new host, the options read from the folder, then the bindings over
 * them. Calling it again in the same test therefore acts as a restart, with only the file carried
 * over. xUnit makes a new instance for each test, so the constructor and Dispose give each one a
 * folder of its own.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Options;

/// <summary>The action map: rebinds with their clashes, a reset, and a rebind kept in options.json across a restart.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-controls-" + Guid.NewGuid().ToString("N"));

    public ControlBindingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ControlBindings Start(out GameHost host)
    {
        host = new GameHost();
        // The options are attached before the bindings are asked for, so that rebinds end up in
        // this test's folder.
        GameOptions.Use(host, GameOptions.Open(_folder));
        return ControlBindings.Of(host);
    }

    [Fact]
    public void The_catalogue_lists_every_action_once_in_order_and_no_default_clashes()
    {
        // Compares whole sequences, so a missing, repeated or misplaced action fails alike.
        Assert.Equal(Enum.GetValues<GameAction>(), ActionCatalogue.All.Select(a => a.Action));
        // The inner list is drawn from the same catalogue, so Clash has to say no for an action
        // paired with itself; otherwise its own keys would count as shared.
        foreach (var a in ActionCatalogue.All)
            foreach (var b in ActionCatalogue.All.Where(b => ActionCatalogue.Clash(a.Action, b.Action)))
            {
                Assert.Empty(a.Keys.Intersect(b.Keys));
                Assert.Empty(a.Pad.Intersect(b.Pad));
            }
    }

    [Fact]
    public void A_key_taken_from_an_action_of_the_same_place_is_said_and_an_action_elsewhere_keeps_it()
    {
        var controls = Start(out var host);

        var said = controls.Rebind(GameAction.Camera, Key.H);
        Assert.Equal("H is now Camera view. Horn no longer has it.", said);
        Assert.Equal([Key.H], controls.KeysOf(GameAction.Camera));
        Assert.Empty(controls.KeysOf(GameAction.Horn));

        // Up drives and chooses: taking it for the horn leaves the pages their Up.
        said = controls.Rebind(GameAction.Horn, Key.Up);
        Assert.Equal("Up is now Horn. Throttle up no longer has it.", said);
        // Only the key that was taken goes; the action's other key stays.
        Assert.Equal([Key.W], controls.KeysOf(GameAction.ThrottleUp));
        Assert.Equal([Key.Up], controls.KeysOf(GameAction.ChooseUp));

        // Back is heard everywhere, so its button leaves every place.
        said = controls.Rebind(GameAction.Back, PadButton.X);
        Assert.Equal("X is now Back. Brake (hold) and Map: level details no longer have it.", said);

        host.Input.SetKey(Key.H, true);
        Assert.True(controls.Pressed(GameAction.Camera));
        // The horn is on Up by now, so H must no longer sound it.
        Assert.False(controls.Pressed(GameAction.Horn));

        controls.ResetToDefaults();
        foreach (var info in ActionCatalogue.All)
        {
            Assert.Equal(info.Keys, controls.KeysOf(info.Action));
            Assert.Equal(info.Pad, controls.PadOf(info.Action));
        }
        // A fresh read finds no stored keys: the reset reaches the file without a separate save,
        // and defaults are not written out as rebinds.
        Assert.Empty(GameOptions.Open(_folder).Controls.Keys);
    }

    [Fact]
    public void A_rebind_is_saved_at_once_and_comes_back_at_the_next_start()
    {
        Start(out _).Rebind(GameAction.Brake, Key.B);
        // This second start has to load the brake's rebind and keep it while saving the horn's,
        // since the third start expects both.
        Start(out _).Rebind(GameAction.Horn, PadButton.A);

        var again = Start(out _);
        Assert.Equal([Key.B], again.KeysOf(GameAction.Brake));
        Assert.Equal([PadButton.A], again.PadOf(GameAction.Horn));
        // Press lost its button to the horn in an earlier run, and that loss has to come back as
        // well.
        Assert.Empty(again.PadOf(GameAction.Press));
        Assert.Contains("\"Brake\"", File.ReadAllText(Path.Combine(_folder, GameOptions.FileName)));
    }

    [Fact]
    public void A_trigger_pushed_part_way_is_a_part_of_the_action_and_holds_it_from_halfway()
    {
        var controls = Start(out var host);
        host.Input.SetPadAxis(PadAxis.RightTrigger, 0.3f);
        // At 0.3 the trigger already gives an amount but does not yet hold the action; 0.8 is past
        // the threshold.
        Assert.Equal(0.3f, controls.Amount(GameAction.ThrottleUp), 3);
        Assert.False(controls.Held(GameAction.ThrottleUp));
        host.Input.SetPadAxis(PadAxis.RightTrigger, 0.8f);
        Assert.True(controls.Pressed(GameAction.ThrottleUp));
        Assert.Equal(InputDevice.Gamepad, host.Input.LastDevice);
    }
}
