using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;

namespace RailDrive.Game.Options;

/// <summary>
/// The keys and pad buttons of every action as they stand: the defaults of
/// <see cref="ActionCatalogue"/> with the player's rebinds from <see cref="GameOptions.Controls"/>
/// laid over them. The game reads its input only through here, so a rebind takes effect at once.
/// </summary>
public sealed class ControlBindings
{
    private readonly GameOptions _options;
    private readonly InputState _input;
    private readonly Key[][] _keys = new Key[ActionCatalogue.All.Count][];
    private readonly PadButton[][] _pad = new PadButton[ActionCatalogue.All.Count][];

    private ControlBindings(GameOptions options, InputState input)
    {
        _options = options;
        _input = input;
        Refresh();
    }

    /// <summary>The bindings of <paramref name="host"/>'s game.</summary>
    public static ControlBindings Of(GameHost host) => host.GetState(h => new ControlBindings(GameOptions.Of(h), h.Input));

    /// <summary>The controls page waits for a key or button to bind: nothing else answers the input meanwhile.</summary>
    public bool IsListening { get; set; }

    /// <summary>
    /// An overlay page (the controls page) is up and answers back itself: beneath it only the choose,
    /// press and window actions are heard, so nothing under it drives, pauses or goes back.
    /// </summary>
    public bool OverlayUp { get; set; }

    public IReadOnlyList<Key> KeysOf(GameAction action) => _keys[(int)action];
    public IReadOnlyList<PadButton> PadOf(GameAction action) => _pad[(int)action];

    public bool Held(GameAction action)
    {
        if (HiddenByOverlay(action)) return false;
        foreach (var key in _keys[(int)action]) if (_input.GetKey(key)) return true;
        foreach (var button in _pad[(int)action]) if (_input.GetPadButton(button)) return true;
        return false;
    }

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool Pressed(GameAction action) => !HiddenByOverlay(action) && PressedOnOverlay(action);

    /// <summary>As <see cref="Pressed"/>, for the overlay page itself: it hears every action.</summary>
    public bool PressedOnOverlay(GameAction action)
    {
        if (IsListening) return false;
        foreach (var key in _keys[(int)action]) if (_input.GetKeyDown(key)) return true;
        foreach (var button in _pad[(int)action]) if (_input.GetPadButtonDown(button)) return true;
        return false;
    }

    /// <summary>The last of the action's keys and buttons held was let go this frame.</summary>
    public bool Released(GameAction action)
    {
        if (Held(action)) return false;
        foreach (var key in _keys[(int)action]) if (_input.GetKeyUp(key)) return true;
        foreach (var button in _pad[(int)action]) if (_input.GetPadButtonUp(button)) return true;
        return false;
    }

    /// <summary>How far the action is pushed, 0 to 1: a key held counts fully, a trigger or stick by its travel.</summary>
    public float Amount(GameAction action)
    {
        if (HiddenByOverlay(action)) return 0f;
        float amount = 0f;
        foreach (var key in _keys[(int)action]) if (_input.GetKey(key)) return 1f;
        foreach (var button in _pad[(int)action]) amount = Math.Max(amount, _input.GetPadAmount(button));
        return amount;
    }

    /// <summary>
    /// How a tip names the action: its first pad button when the player used a pad last, else its
    /// first two keys ("W or Up"); whichever device has a binding when the other has none.
    /// </summary>
    public string NameFor(GameAction action)
    {
        var pad = _pad[(int)action];
        var keys = _keys[(int)action];
        if (pad.Length > 0 && (_input.LastDevice == InputDevice.Gamepad || keys.Length == 0)) return ButtonName(pad[0]);
        return keys.Length switch
        {
            0 => "(unbound)",
            1 => KeyName(keys[0]),
            _ => KeyName(keys[0]) + " or " + KeyName(keys[1]),
        };
    }

    /// <summary>Binds <paramref name="key"/> alone to <paramref name="action"/>; an action of the same place that had it loses it. Saved at once; says what changed.</summary>
    public string Rebind(GameAction action, Key key) =>
        Rebind(action, key, _options.Controls.Keys, _keys, KeyName(key));

    /// <summary>Binds <paramref name="button"/> alone to <paramref name="action"/>, as <see cref="Rebind(GameAction, Key)"/> does a key.</summary>
    public string Rebind(GameAction action, PadButton button) =>
        Rebind(action, button, _options.Controls.PadButtons, _pad, ButtonName(button));

    /// <summary>Every action back to its default keys and buttons, saved at once.</summary>
    public void ResetToDefaults()
    {
        _options.Controls.Keys.Clear();
        _options.Controls.PadButtons.Clear();
        _options.Save();
        Refresh();
    }

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    public static string ButtonName(PadButton button) => button switch
    {
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftStickUp => "LS up",
        PadButton.LeftStickDown => "LS down",
        PadButton.LeftStickLeft => "LS left",
        PadButton.LeftStickRight => "LS right",
        PadButton.RightStickUp => "RS up",
        PadButton.RightStickDown => "RS down",
        PadButton.RightStickLeft => "RS left",
        PadButton.RightStickRight => "RS right",
        _ => button.ToString(),
    };

    private bool HiddenByOverlay(GameAction action) =>
        OverlayUp && action is not (GameAction.ChooseUp or GameAction.ChooseDown or GameAction.ChooseLeft or GameAction.ChooseRight
            or GameAction.Press or GameAction.FullScreen or GameAction.FrameTimes or GameAction.Screenshot);

    private string Rebind<T>(GameAction action, T binding, Dictionary<string, string[]> rebinds, T[][] current, string name) where T : struct, Enum
    {
        var losers = new List<string>();
        foreach (var other in ActionCatalogue.All)
        {
            if (!ActionCatalogue.Clash(action, other.Action) || Array.IndexOf(current[(int)other.Action], binding) < 0) continue;
            rebinds[other.Action.ToString()] = current[(int)other.Action].Where(b => !b.Equals(binding)).Select(b => b.ToString()).ToArray();
            losers.Add(other.Label);
        }
        rebinds[action.ToString()] = [binding.ToString()];
        _options.Save();
        Refresh();
        var said = $"{name} is now {ActionCatalogue.Of(action).Label}.";
        return losers.Count == 0 ? said : $"{said} {string.Join(" and ", losers)} no longer {(losers.Count == 1 ? "has" : "have")} it.";
    }

    private void Refresh()
    {
        foreach (var info in ActionCatalogue.All)
        {
            _keys[(int)info.Action] = Resolve(_options.Controls.Keys, info.Action, info.Keys);
            _pad[(int)info.Action] = Resolve(_options.Controls.PadButtons, info.Action, info.Pad);
        }
    }

    // A rebound action takes the names it was given that the game knows; an unknown name is dropped.
    private static T[] Resolve<T>(Dictionary<string, string[]> rebinds, GameAction action, T[] defaults) where T : struct, Enum
    {
        if (!rebinds.TryGetValue(action.ToString(), out var names)) return defaults;
        return names.Select(n => Enum.TryParse<T>(n, ignoreCase: false, out var v) && Enum.IsDefined(v) && !n.Equals("None", StringComparison.Ordinal) ? v : (T?)null)
            .Where(v => v.HasValue).Select(v => v!.Value).Distinct().ToArray();
    }
}
