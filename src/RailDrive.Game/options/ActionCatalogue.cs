/*
 * Holds the fixed table of player actions, with the defaults that ControlBindings starts from, and
 * the rule for when two actions compete for one input. ControlBindings sizes its key and pad
 * arrays from this table, fills them from each row unless the player's saved rebinds name that
 * action, and calls the clash test while rebinding to find which actions must give up the chosen
 * input. Nothing here changes when a player rebinds; the changes live in the options.
 */
using RailDrive.Platform.Input;

namespace RailDrive.Game.Options;

/// <summary>One action as the controls page shows it, with what the mouse does for it and its default bindings.</summary>
public sealed record ActionInfo(GameAction Action, string Label, ActionPlace Place, string Mouse, Key[] Keys, PadButton[] Pad);

/// <summary>Every action with its default keys and pad buttons, in the order the controls page lists them.</summary>
public static class ActionCatalogue
{
    /// <summary>
    /// Row order is also the lookup index, so each row must sit at the numeric value of its
    /// GameAction: a row inserted or moved without the enum makes lookups return another action's
    /// data. Defaults are loaded without a clash test, so check a new one by hand against rows of
    /// the same place and of Everywhere. An empty array means no default on that device.
    /// </summary>
    public static readonly IReadOnlyList<ActionInfo> All = new ActionInfo[]
    {
        new(GameAction.ThrottleUp, "Throttle up", ActionPlace.Driving, "slider up", [Key.W, Key.Up], [PadButton.RT, PadButton.RightStickUp]),
        new(GameAction.ThrottleDown, "Throttle down", ActionPlace.Driving, "slider down", [Key.S, Key.Down], [PadButton.LT, PadButton.RightStickDown]),
        new(GameAction.Brake, "Brake (hold)", ActionPlace.Driving, "BRAKE button", [Key.Space], [PadButton.X]),
        new(GameAction.Reverse, "Reverse", ActionPlace.Driving, "reverse button", [Key.R], [PadButton.LB]),
        new(GameAction.JunctionLeft, "Junction left", ActionPlace.Driving, "junction slider", [Key.A, Key.Left], [PadButton.DPadLeft, PadButton.LeftStickLeft]),
        new(GameAction.JunctionRight, "Junction right", ActionPlace.Driving, "junction slider", [Key.D, Key.Right], [PadButton.DPadRight, PadButton.LeftStickRight]),
        new(GameAction.Horn, "Horn", ActionPlace.Driving, "horn button", [Key.H], [PadButton.RB]),
        new(GameAction.Camera, "Camera view", ActionPlace.Driving, "camera button", [Key.C], [PadButton.Y]),
        new(GameAction.Lights, "Head lights", ActionPlace.Driving, "light button", [Key.L], [PadButton.RS]),
        new(GameAction.Pause, "Pause", ActionPlace.Driving, "pause button", [Key.P], [PadButton.Start]),
        new(GameAction.ChooseUp, "Choose up", ActionPlace.Pages, "—", [Key.Up], [PadButton.DPadUp, PadButton.LeftStickUp]),
        new(GameAction.ChooseDown, "Choose down", ActionPlace.Pages, "—", [Key.Down], [PadButton.DPadDown, PadButton.LeftStickDown]),
        new(GameAction.ChooseLeft, "Choose left", ActionPlace.Pages, "—", [Key.Left], [PadButton.DPadLeft, PadButton.LeftStickLeft]),
        new(GameAction.ChooseRight, "Choose right", ActionPlace.Pages, "—", [Key.Right], [PadButton.DPadRight, PadButton.LeftStickRight]),
        new(GameAction.Press, "Press / tip OK", ActionPlace.Everywhere, "click", [Key.Enter], [PadButton.A]),
        new(GameAction.Back, "Back", ActionPlace.Everywhere, "back button", [Key.Escape], [PadButton.B]),
        new(GameAction.PreviousTrain, "Shop: previous train", ActionPlace.Pages, "arrow button", [Key.A], [PadButton.LB]),
        new(GameAction.NextTrain, "Shop: next train", ActionPlace.Pages, "arrow button", [Key.D], [PadButton.RB]),
        new(GameAction.LookAround, "Shop: look around", ActionPlace.Pages, "drag, wheel", [Key.C], [PadButton.Y]),
        new(GameAction.LevelDetails, "Map: level details", ActionPlace.Pages, "DETAILS", [Key.I], [PadButton.X]),
        new(GameAction.LevelRecords, "Map: records", ActionPlace.Pages, "RECORDS", [Key.R], [PadButton.Back]),
        new(GameAction.FullScreen, "Full screen", ActionPlace.Everywhere, "—", [Key.F11], []),
        new(GameAction.FrameTimes, "Frame-time overlay", ActionPlace.Everywhere, "—", [Key.F3], []),
        new(GameAction.Screenshot, "Screenshot", ActionPlace.Everywhere, "—", [Key.F12], []),
    };

    /// <summary>
    /// Indexes by the enum's number without comparing the row's Action, so a value beyond the table
    /// throws.
    /// </summary>
    public static ActionInfo Of(GameAction action) => All[(int)action];

    /// <summary>Two actions may not share a key or button: they are read in the same place, or one is read everywhere.</summary>
    public static bool Clash(GameAction a, GameAction b)
    {
        // An action shares its place with itself, so without this line rebinding Brake to Space
        // would report Brake as losing the key.
        if (a == b) return false;
        var (pa, pb) = (Of(a).Place, Of(b).Place);
        // R can serve both Reverse (Driving) and Map: records (Pages), while Enter, held by an
        // Everywhere action, competes with both places.
        return pa == pb || pa == ActionPlace.Everywhere || pb == ActionPlace.Everywhere;
    }
}
