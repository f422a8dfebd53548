using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.Controls;

/// <summary>
/// The CONTROLS page: an overlay listing every action with what the mouse does for it and its keys
/// and pad buttons. Pressing a key or pad cell waits for the new key or button (Esc cancels), binds
/// it, and says which action lost it when it clashed. RESET puts every default back. BACK, Esc or
/// B close it. While it is up nothing beneath hears the input, so a paused level stays paused.
/// It is one of the <see cref="OverlayPages"/>: any page opens it by asking for <see cref="OverlayPages.Controls"/>,
/// and it opens only when no other such page is up.
/// </summary>
public sealed class ControlsPage : Behaviour, IPageButtons
{
    public const string KeyCellPrefix = "Key_";
    public const string PadCellPrefix = "Pad_";
    public const string ResetName = "ControlsReset";
    public const string CloseName = "ControlsBack";

    public Canvas? PageCanvas;
    public Text? Status;
    /// <summary>Per action (in <see cref="ActionCatalogue"/> order): the captions of its key and pad cells.</summary>
    public Text?[] KeyCaptions = Array.Empty<Text?>();
    public Text?[] PadCaptions = Array.Empty<Text?>();

    private const string IdleStatus = "Press a cell, then the new key or button. Esc cancels.";

    [NonSerialized] private GameAction? _waitingFor;
    [NonSerialized] private bool _waitingForPad;
    [NonSerialized] private long _listenFrom;
    [NonSerialized] private long _stopListeningAt = -1;
    [NonSerialized] private readonly OverlayPageGate _gate = new();
    [NonSerialized] private Func<bool>? _open;

    /// <summary>The controls page of <paramref name="host"/>'s scene, if it has one.</summary>
    public static ControlsPage? Of(Platform.Hosting.GameHost host) => host.World().Published<ControlsPage>();

    public bool IsOpen => PageCanvas is { Enabled: true };

    /// <summary>The action whose key or button the page is waiting for, if any.</summary>
    public GameAction? WaitingFor => _waitingFor;

    protected override void Awake()
    {
        Host.World().Publish(this);
        _open = Open;
        OverlayPages.Of(Host).Offer(OverlayPages.Controls, _open);
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        var pages = OverlayPages.Of(Host);
        pages.Withdraw(OverlayPages.Controls, _open!);
        _gate.Remove(Host, this);
        ControlBindings.Of(Host).IsListening = false;
    }

    /// <summary>Opens the page; false when another page is up over the scene.</summary>
    public bool Open()
    {
        if (PageCanvas == null || !_gate.Open(Host, this, PageCanvas)) return false;
        Say(IdleStatus);
        ShowBindings();
        return true;
    }

    public void Close()
    {
        if (PageCanvas == null) return;
        StopWaiting();
        ControlBindings.Of(Host).IsListening = false;
        _gate.Close(Host, this, PageCanvas);
    }

    public void OnButtonClick(string name)
    {
        if (!IsOpen || _waitingFor != null) return;
        if (name == CloseName) { Close(); return; }
        if (name == ResetName)
        {
            ControlBindings.Of(Host).ResetToDefaults();
            ShowBindings();
            Say("Every action has its default keys and buttons again.");
            return;
        }
        bool pad = name.StartsWith(PadCellPrefix, StringComparison.Ordinal);
        var actionName = name[(pad ? PadCellPrefix : KeyCellPrefix).Length..];
        if (!Enum.TryParse<GameAction>(actionName, out var action)) return;
        _waitingFor = action;
        _waitingForPad = pad;
        // The press that chose the cell (Enter or A) must not be taken as the new binding.
        _listenFrom = Host.FrameCount + 1;
        ControlBindings.Of(Host).IsListening = true;
        Say($"Press the new {(pad ? "pad button" : "key")} for {ActionCatalogue.Of(action).Label}. Esc cancels.");
    }

    protected override void Update()
    {
        var controls = ControlBindings.Of(Host);
        // Listening ends a frame after the binding, so the key that was bound does nothing else.
        if (_stopListeningAt >= 0 && Host.FrameCount >= _stopListeningAt)
        {
            controls.IsListening = false;
            _stopListeningAt = -1;
        }
        _gate.Update(Host);
        if (!IsOpen) return;
        if (_waitingFor is { } action)
        {
            if (Host.FrameCount >= _listenFrom) Listen(controls, action);
            return;
        }
        if (controls.PressedOnOverlay(GameAction.Back)) Close();
    }

    private void Listen(ControlBindings controls, GameAction action)
    {
        var input = Host.Input;
        if (input.GetKeyDown(Platform.Input.Key.Escape))
        {
            Say(IdleStatus);
            StopWaiting();
            return;
        }
        if (!_waitingForPad && input.TryGetKeyPressed(out var key)) Said(controls.Rebind(action, key));
        else if (_waitingForPad && input.TryGetPadButtonPressed(out var button)) Said(controls.Rebind(action, button));
    }

    private void Said(string change)
    {
        Say(change);
        ShowBindings();
        StopWaiting();
    }

    private void StopWaiting()
    {
        _waitingFor = null;
        _stopListeningAt = Host.FrameCount + 1;
    }

    private void Say(string text)
    {
        if (Status != null) Status.Content = text;
    }

    private void ShowBindings()
    {
        var controls = ControlBindings.Of(Host);
        for (int i = 0; i < ActionCatalogue.All.Count; i++)
        {
            var action = ActionCatalogue.All[i].Action;
            if (i < KeyCaptions.Length && KeyCaptions[i] is { } keys) keys.Content = List(controls.KeysOf(action).Select(ControlBindings.KeyName));
            if (i < PadCaptions.Length && PadCaptions[i] is { } pad) pad.Content = List(controls.PadOf(action).Select(ControlBindings.ButtonName));
        }
    }

    private static string List(IEnumerable<string> names)
    {
        var text = string.Join(", ", names);
        return text.Length == 0 ? "—" : text;
    }
}
