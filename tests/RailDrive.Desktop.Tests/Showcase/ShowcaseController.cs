/*
 * Keeps the showcase's two labels in step with its controls: each frame compares the slider with
 * the value last shown, and a click on the right button plays the sound and raises the count. The
 * scene builder fills the public fields after adding the component, so the code tolerates nulls.
 */
using RailDrive.Platform.Audio;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Desktop.Tests.Showcase;

/// <summary>Wires the showcase's UI: the slider's value shown as text, a button that plays a blip.</summary>
internal sealed class ShowcaseController : Behaviour
{
    public Slider? _gSlider;
    public Text? _gValueText;
    public Text? _gClickText;
    public AudioSource? _Blip;

    /// <summary>
    /// NaN equals nothing, so the first Update with both references set writes the text whatever
    /// the slider's value.
    /// </summary>
    private float _shownValue = float.NaN;
    private int _clicks;

    protected override void Update()
    {
        if (_gSlider == null || _gValueText == null || _gSlider.Value == _shownValue) return;
        _shownValue = _gSlider.Value;
        _gValueText.Content = $"Throttle {_shownValue:0}%";
    }

    public void OnButtonClick(string buttonName)
    {
        if (buttonName != "BlipButton") return;
        _Blip?.Play();
        _clicks++;
        if (_gClickText != null) _gClickText.Content = $"Blips: {_clicks}";
    }
}
