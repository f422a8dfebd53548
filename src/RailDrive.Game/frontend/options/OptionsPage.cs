using System.Globalization;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.Options;

/// <summary>
/// The OPTIONS page over the menu's settings panel or a paused level: the sound volumes, the
/// display rows and the interface rows, each change saved at once and handed on through
/// <see cref="GameOptions.Changed"/> (the sound controller sets the volumes, the desktop window
/// applies the display section), and CONTROLS, which asks for the controls page by name. It is
/// one of the <see cref="OverlayPages"/>: it opens only when no other such page is up, and while
/// it is up it takes the scene's routed clicks, so Esc closes it and nothing under it answers.
/// </summary>
public sealed class OptionsPage : Behaviour, IPageButtons
{
    public const string BackName = "OptionsBack";
    public const string ControlsName = "Controls";
    public const string ControlsMissingNotice = "The controls page is not part of this game yet.";
    public const string AppliesAtNextStart = "\nAPPLIES AT NEXT START";
    private const float VolumeStep = 0.1f;
    private const int ScaleStep = 25;

    public static readonly string[] Volumes = { "Master", "Music", "Effects" };

    /// <summary>The volume sliders and their value texts, in the order of <see cref="Volumes"/>.</summary>
    public Slider?[] VolumeSliders = new Slider?[3];
    public Text?[] VolumeTexts = new Text?[3];
    public Text? ScaleText;
    /// <summary>The buttons whose caption shows their value, by button name.</summary>
    public Dictionary<string, Text> ValueCaptions = new(StringComparer.Ordinal);

    private Func<bool>? _open;
    private bool _refreshing;
    // A volume dragged and not saved yet: the sound follows the slider at once, the file once the pointer lets go.
    private bool _volumeUnsaved;

    public bool IsOpen => OverlayPages.Of(Host).Shown == this;
    private Canvas? PageCanvas => GetComponent<Canvas>();

    protected override void Awake()
    {
        _open = Open;
        OverlayPages.Of(Host).Offer(OverlayPages.Options, _open);
    }

    protected override void Start()
    {
        for (int i = 0; i < VolumeSliders.Length; i++)
        {
            int volume = i;
            if (VolumeSliders[i] is { } slider) slider.ValueChanged = value => OnVolumeDragged(volume, value);
        }
    }

    protected override void OnDestroy()
    {
        var pages = OverlayPages.Of(Host);
        pages.Withdraw(OverlayPages.Options, _open!);
        pages.Uncover(this);
    }

    /// <summary>Shows the page; false when another page is up over the scene.</summary>
    public bool Open()
    {
        if (!OverlayPages.Of(Host).Cover(this)) return false;
        if (PageCanvas is { } canvas) canvas.Enabled = true;
        Refresh();
        PanelAnimations.Show(GameObject);
        return true;
    }

    public void Close()
    {
        SaveDraggedVolume();
        OverlayPages.Of(Host).Uncover(this);
        PanelAnimations.Hide(GameObject);
        if (PageCanvas is { } canvas) canvas.Enabled = false;
    }

    public void OnButtonClick(string name)
    {
        if (!IsOpen) return;
        var options = GameOptions.Of(Host);
        var sound = options.Sound;
        var display = options.Display;
        var ui = options.Interface;
        switch (name)
        {
            case BackName:
            case ClickEventManager.BackButton:
                Click();
                Close();
                return;
            case ControlsName:
                Click();
                OpenControls();
                return;
            case "MasterDown": sound.Master = Step(sound.Master, -VolumeStep); break;
            case "MasterUp": sound.Master = Step(sound.Master, VolumeStep); break;
            case "MusicDown": sound.Music = Step(sound.Music, -VolumeStep); break;
            case "MusicUp": sound.Music = Step(sound.Music, VolumeStep); break;
            case "EffectsDown": sound.Effects = Step(sound.Effects, -VolumeStep); break;
            case "EffectsUp": sound.Effects = Step(sound.Effects, VolumeStep); break;
            case "FullScreen": display.FullScreen = !display.FullScreen; break;
            case "VSync": display.VSync = !display.VSync; break;
            case "FrameCap": display.FrameCap = Next(DisplayOptions.FrameCaps, display.FrameCap); break;
            case "AntiAliasing": display.AntiAliasing = display.AntiAliasing == 0 ? 4 : 0; break;
            case "Quality": display.NextQuality(); break;
            case "RenderScale": display.RenderScalePercent = Next(DisplayOptions.RenderScales, display.RenderScalePercent); break;
            case "ScaleDown": ui.ScalePercent = Math.Max(InterfaceOptions.MinScalePercent, ui.ScalePercent - ScaleStep); break;
            case "ScaleUp": ui.ScalePercent = Math.Min(InterfaceOptions.MaxScalePercent, ui.ScalePercent + ScaleStep); break;
            case "ReducedMotion": ui.ReducedMotion = !ui.ReducedMotion; break;
            case "Captions": ui.Captions = !ui.Captions; break;
            case "GhostOfBestRun": ui.GhostOfBestRun = !ui.GhostOfBestRun; break;
            default: return;
        }
        Click();
        var section = SectionOf(name);
        if (section == OptionSection.Interface) ui.ApplyScale(Host);
        options.Commit(section);
        Refresh();
    }

    // The page steps aside for the controls page, which is one of the same pages; where it is
    // not part of the scene, the page stays and says so.
    private void OpenControls()
    {
        Close();
        if (OverlayPages.Of(Host).Request(OverlayPages.Controls)) return;
        Open();
        GameNotice.Show(Host, ControlsMissingNotice);
    }

    private void OnVolumeDragged(int volume, float value)
    {
        if (_refreshing || !IsOpen) return;
        var options = GameOptions.Of(Host);
        var sound = options.Sound;
        value = Math.Clamp(value, 0f, 1f);
        switch (volume)
        {
            case 0: sound.Master = value; break;
            case 1: sound.Music = value; break;
            default: sound.Effects = value; break;
        }
        options.Preview(OptionSection.Sound);
        _volumeUnsaved = true;
        RefreshVolumeText(volume, value);
    }

    protected override void Update()
    {
        if (_volumeUnsaved && !Host.Input.PointerHeld) SaveDraggedVolume();
    }

    private void SaveDraggedVolume()
    {
        if (!_volumeUnsaved) return;
        _volumeUnsaved = false;
        GameOptions.Of(Host).Commit(OptionSection.Sound);
    }

    private static OptionSection SectionOf(string button) => button switch
    {
        "FullScreen" or "VSync" or "FrameCap" or "AntiAliasing" or "Quality" or "RenderScale" => OptionSection.Display,
        "ScaleDown" or "ScaleUp" or "ReducedMotion" or "Captions" or "GhostOfBestRun" => OptionSection.Interface,
        _ => OptionSection.Sound,
    };

    // Volumes step on a tenth, so a slider left between two steps lands on one.
    private static float Step(float volume, float step) => Math.Clamp(MathF.Round((volume + step) * 10f) / 10f, 0f, 1f);

    private static int Next(int[] choices, int current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];

    /// <summary>Shows every value as the options hold it.</summary>
    public void Refresh()
    {
        var options = GameOptions.Of(Host);
        float[] volumes = { options.Sound.Master, options.Sound.Music, options.Sound.Effects };
        _refreshing = true;
        for (int i = 0; i < volumes.Length; i++)
        {
            if (VolumeSliders[i] is { } slider) slider.Value = volumes[i];
            RefreshVolumeText(i, volumes[i]);
        }
        _refreshing = false;
        var display = options.Display;
        var ui = options.Interface;
        SetCaption("FullScreen", "FULL SCREEN", display.FullScreen ? "ON" : "OFF");
        SetCaption("VSync", "VSYNC", display.VSync ? "ON" : "OFF");
        SetCaption("FrameCap", "FRAME CAP", display.FrameCap == 0 ? "NONE" : display.FrameCap.ToString(CultureInfo.InvariantCulture));
        SetCaption("AntiAliasing", "ANTI-ALIASING", (display.AntiAliasing == 0 ? "OFF" : display.AntiAliasing + "x")
            + (options.AntiAliasingInUse is { } inUse && inUse != display.AntiAliasing ? AppliesAtNextStart : ""));
        SetCaption("Quality", "QUALITY", display.Quality.ToString().ToUpperInvariant());
        SetCaption("RenderScale", "3D RESOLUTION", display.RenderScalePercent.ToString(CultureInfo.InvariantCulture) + " %");
        SetCaption("ReducedMotion", "REDUCED MOTION", ui.ReducedMotion ? "ON" : "OFF");
        SetCaption("Captions", "CAPTIONS", ui.Captions ? "ON" : "OFF");
        SetCaption("GhostOfBestRun", "GHOST OF BEST RUN", ui.GhostOfBestRun ? "ON" : "OFF");
        if (ScaleText != null) ScaleText.Content = ui.ScalePercent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    private void RefreshVolumeText(int volume, float value)
    {
        if (VolumeTexts[volume] is { } text)
            text.Content = $"{Volumes[volume].ToUpperInvariant()}  {MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture)} %";
    }

    private void SetCaption(string button, string label, string value)
    {
        if (ValueCaptions.TryGetValue(button, out var text)) text.Content = label + ": " + value;
    }

    private void Click() => SoundController.Of(Host)?.OnButtonClick();
}
