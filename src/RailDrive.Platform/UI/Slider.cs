using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// A value between min and max set by pressing and dragging along the slider's rectangle. The fill
/// image is re-anchored and the knob moved whenever the value changes, from the pointer or from code.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    /// <summary>The image that grows with the value (its rectangle is re-anchored), if any.</summary>
    public RectTransform? FillRect;
    /// <summary>The knob that moves with the value (its anchors follow it), if any.</summary>
    public RectTransform? HandleRect;

    /// <summary>Code-side listener for value changes; not copied with the object.</summary>
    [NonSerialized] public Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    private bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    /// <summary>Where along the slider (screen pixels, origin bottom-left) a value sits; used to aim the pointer.</summary>
    public Vector2 ScreenPointFor(float normalizedValue)
    {
        var rect = Host.Ui.GetRect(RequireRect());
        var n = IsReversed ? 1f - normalizedValue : normalizedValue;
        var c = rect.Center;
        var point = IsVertical
            ? new Vector2(c.X, rect.YMin + n * rect.Height)
            : new Vector2(rect.XMin + n * rect.Width, c.Y);
        return Host.Ui.CanvasToScreen(point);
    }

    protected override void OnEnable() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPosition)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var rect = Host.Ui.GetRect(RequireRect());
        var p = Host.Ui.ScreenToCanvas(screenPosition);
        float n = IsVertical
            ? (rect.Height > 0 ? (p.Y - rect.YMin) / rect.Height : 0f)
            : (rect.Width > 0 ? (p.X - rect.XMin) / rect.Width : 0f);
        n = Math.Clamp(n, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - n : n;
    }

    private RectTransform RequireRect() =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException($"Slider '{Name}' needs a RectTransform.");

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        int axis = IsVertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            SetAxis(ref min, axis, IsReversed ? 1f - n : 0f);
            SetAxis(ref max, axis, IsReversed ? 1f : n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var at = IsReversed ? 1f - n : n;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
