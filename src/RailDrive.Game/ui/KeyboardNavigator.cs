using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// Keyboard and gamepad use of a scene's pages and pop-ups, by the player's bindings: the choose
/// actions (arrows, d-pad, left stick) move a highlight between the buttons of the topmost panel
/// shown, press (Enter, A) presses the highlighted button, and back (Esc, B; when this scene's
/// navigator sends it) is the back action "QorvelBackButton". The first press only shows the
/// highlight on the panel's first button, so no press happens unseen.
/// </summary>
public sealed class KeyboardNavigator : Behaviour
{
    /// <summary>Panels on canvases below this sort order are left to other keys (the driving HUD).</summary>
    public int MinSortOrder;
    public bool SendsBack = true;
    public Color HighlightColor = new(1f, 0.85f, 0.2f, 0.35f);

    private readonly List<Button> _buttons = new();
    private readonly List<Canvas?> _canvases = new();
    private GameObject? _highlight;
    private Button? _selected;
    private int _selectedIndex = -1;
    private Canvas? _panel;
    private bool _keyboardInUse;

    /// <summary>A panel with buttons is shown above <see cref="MinSortOrder"/>.</summary>
    public bool HasPanel => _panel != null;
    public Button? Selected => _selected;

    protected override void Start()
    {
        foreach (var root in GameObject.Scene.RootObjects)
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                _buttons.Add(button);
                _canvases.Add(button.GetComponentInParent<Canvas>());
            }
        _highlight = new GameObject("KeyboardFocus", Transform);
        _highlight.AddComponent<RectTransform>().Stretch(-8f);
        var image = _highlight.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Of(Host).Get(SpriteLibrary.Panel);
        image.Color = HighlightColor;
        image.RaycastTarget = false;
        _highlight.SetActive(false);
    }

    protected override void Update()
    {
        if (Host.Services.Ads.IsShowingFullScreen) return; // the ad on top takes the keys
        var controls = ControlBindings.Of(Host);
        _panel = TopPanel();
        if (_selected != null && !IsUsable(_selectedIndex, _panel)) Select(-1);
        if (_panel == null) return;
        if (_selected == null && _keyboardInUse) Select(FirstButton(_panel));

        if (controls.IsListening) return;
        bool enter = PressedAlone(Host, controls);
        var direction = ArrowDirection(controls);
        if (!enter && direction == Vector2.Zero) return;
        if (_selected == null)
        {
            _keyboardInUse = true;
            Select(FirstButton(_panel));
            return;
        }
        if (enter) _selected.Click();
        else if (Neighbour(_selectedIndex, direction) is var next and >= 0) Select(next);
    }

    // Esc is read after the pages' own per-frame work, so a back action that changes the page
    // is seen by everything on the next frame.
    protected override void LateUpdate()
    {
        if (SendsBack && !Host.Services.Ads.IsShowingFullScreen && ControlBindings.Of(Host).Pressed(GameAction.Back)) ClickEventManager.CheckGUIClick(ClickEventManager.BackButton, GameObject);
    }

    /// <summary>The press action went down, not as the Enter of Alt+Enter (which switches full screen).</summary>
    public static bool PressedAlone(Platform.Hosting.GameHost host, ControlBindings controls) =>
        controls.Pressed(GameAction.Press) && !host.Input.GetKey(Platform.Input.Key.LeftAlt) && !host.Input.GetKey(Platform.Input.Key.RightAlt);

    private static Vector2 ArrowDirection(ControlBindings controls)
    {
        if (controls.Pressed(GameAction.ChooseLeft)) return -Vector2.UnitX;
        if (controls.Pressed(GameAction.ChooseRight)) return Vector2.UnitX;
        if (controls.Pressed(GameAction.ChooseUp)) return Vector2.UnitY;
        if (controls.Pressed(GameAction.ChooseDown)) return -Vector2.UnitY;
        return Vector2.Zero;
    }

    private Canvas? TopPanel()
    {
        Canvas? top = null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_canvases[i] is not { } canvas || !IsUsable(i, canvas)) continue;
            if (top == null || canvas.SortOrder > top.SortOrder) top = canvas;
        }
        return top;
    }

    // Button <paramref name="index"/> can be pressed and sits on <paramref name="panel"/>.
    private bool IsUsable(int index, Canvas? panel)
    {
        if (index < 0 || panel == null || _canvases[index] != panel) return false;
        var button = _buttons[index];
        if (button.IsDestroyed || !button.Interactable || !button.IsActiveAndEnabled) return false;
        return panel.IsActiveAndEnabled && panel.SortOrder >= MinSortOrder;
    }

    private int FirstButton(Canvas panel)
    {
        for (int i = 0; i < _buttons.Count; i++)
            if (IsUsable(i, panel)) return i;
        return -1;
    }

    // The nearest button whose centre lies in the arrow's direction; sideways distance counts four times,
    // so a button in line is preferred to a nearer one off to the side.
    private int Neighbour(int from, Vector2 direction)
    {
        var origin = Centre(_buttons[from]);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (i == from || !IsUsable(i, _panel)) continue;
            var offset = Centre(_buttons[i]) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float score = along + 4f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    private Vector2 Centre(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        return rect == null ? Vector2.Zero : Host.Ui.GetRect(rect).Center;
    }

    private void Select(int index)
    {
        _selectedIndex = index;
        _selected = index < 0 ? null : _buttons[index];
        var button = _selected;
        if (_highlight == null) return;
        if (button == null)
        {
            _highlight.SetActive(false);
            _highlight.Transform.SetParent(Transform, keepWorldPosition: false);
            return;
        }
        _highlight.Transform.SetParent(button.Transform, keepWorldPosition: false);
        _highlight.Transform.SetAsLastSibling();
        _highlight.GetComponent<RectTransform>()!.Stretch(-8f);
        _highlight.Transform.LocalScale = Vector3.One;
        _highlight.SetActive(true);
    }
}
