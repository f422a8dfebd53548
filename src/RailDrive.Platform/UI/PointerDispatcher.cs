using System.Numerics;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// Turns the primary pointer into UI events. Each event goes to the handler components on the
/// element under the pointer or, when it has none, on its nearest ancestor that has one. A control
/// that is not interactable (or disabled) swallows the event: neither it nor its ancestors get it.
/// </summary>
/// <remarks>
/// Press: pointer down. Release: pointer up to the object that took the press, then a click when
/// the release lands on the same click handler the press found. Movement while held: begin drag on
/// the first move, then drag; end drag on release. A cancelled pointer gets up and end drag, no click.
/// </remarks>
internal sealed class PointerDispatcher
{
    private readonly PointerEventData _data = new();
    private GameObject? _pressed;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _dragging;

    public void Process(InputState input, GameObject? hit)
    {
        _data.Position = input.PointerPosition;
        _data.Delta = input.PointerDelta;

        if (input.PointerPressed) Press(hit);
        else if (input.PointerHeld && _dragTarget != null && input.PointerDelta != Vector2.Zero) Drag();

        if (input.PointerReleased) Release(hit, input.PointerCanceled);
    }

    private void Press(GameObject? hit)
    {
        _data.PressPosition = _data.Position;
        var downTarget = Deliver(PointerEvent.Down, hit);
        _clickTarget = FindHandler(PointerEvent.Click, hit);
        _pressed = downTarget ?? _clickTarget;
        _dragTarget = FindHandler(PointerEvent.Drag, hit);
        _dragging = false;
        _data.PressedObject = _pressed;
    }

    private void Drag()
    {
        var target = _dragTarget!;
        if (!IsLive(target)) { _dragTarget = null; return; }
        if (!_dragging)
        {
            _dragging = true;
            Send(PointerEvent.BeginDrag, target);
        }
        Send(PointerEvent.Drag, target);
    }

    private void Release(GameObject? hit, bool canceled)
    {
        // The pressed object hears the release even if it was made non-interactable meanwhile,
        // so held controls (horn, brake) always let go.
        if (_pressed != null && IsLive(_pressed)) Send(PointerEvent.Up, _pressed);
        if (!canceled && _clickTarget != null && FindHandler(PointerEvent.Click, hit) == _clickTarget)
            Send(PointerEvent.Click, _clickTarget);
        if (_dragging && _dragTarget != null && IsLive(_dragTarget)) Send(PointerEvent.EndDrag, _dragTarget);
        _pressed = _clickTarget = _dragTarget = null;
        _dragging = false;
        _data.PressedObject = null;
    }

    private GameObject? Deliver(PointerEvent kind, GameObject? hit)
    {
        var target = FindHandler(kind, hit);
        if (target != null) Send(kind, target);
        return target;
    }

    /// <summary>The hit object or its nearest ancestor with a live handler of this kind; null when a blocked control is met first.</summary>
    private static GameObject? FindHandler(PointerEvent kind, GameObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool handles = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Selectable s && !s.IsDestroyed && (!s.Interactable || !s.Enabled)) return null;
                if (c.IsActiveAndEnabled && Handles(c, kind)) handles = true;
            }
            if (handles) return t.GameObject;
        }
        return null;
    }

    private void Send(PointerEvent kind, GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case PointerEvent.Down when c is IPointerDownHandler h: h.OnPointerDown(_data); break;
                case PointerEvent.Up when c is IPointerUpHandler h: h.OnPointerUp(_data); break;
                case PointerEvent.Click when c is IPointerClickHandler h: h.OnPointerClick(_data); break;
                case PointerEvent.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(_data); break;
                case PointerEvent.Drag when c is IDragHandler h: h.OnDrag(_data); break;
                case PointerEvent.EndDrag when c is IEndDragHandler h: h.OnEndDrag(_data); break;
            }
        }
    }

    private static bool Handles(Component c, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => c is IPointerDownHandler,
        PointerEvent.Up => c is IPointerUpHandler,
        PointerEvent.Click => c is IPointerClickHandler,
        PointerEvent.BeginDrag => c is IBeginDragHandler,
        PointerEvent.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private static bool IsLive(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    private enum PointerEvent { Down, Up, Click, BeginDrag, Drag, EndDrag }
}
