using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>A value between min and max set by dragging along the slider's rectangle.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    /// <summary>The image that grows with the value (its rectangle is re-anchored), if any.</summary>
    public RectTransform? FillRect;
    /// <summary>The knob that moves with the value, if any.</summary>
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
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }
}
