using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// Touch feedback of a screen: a tap sound whenever a touch begins on a screen that shows a
/// pressable picture, the selection effect hidden when a touch ends, and the screen's texts
/// scaled once to the layout width. Placed beside the siblings "SelectionEffect" and "AudioEffect".
/// </summary>
public sealed class GUIClickEvent : Behaviour
{
    public const string SelectionEffectName = "SelectionEffect";
    public const string AudioEffectName = "AudioEffect";

    public bool manualButtonAdd;
    public List<Image>? _textures = new();
    public List<Text> _textGui = new();
    public Image? _selectedTexture;
    public AudioSource? _audioSource;
    public GameObject? _ref;
    public Image? _tempTexture;
    public bool _selected;

    protected override void OnEnable()
    {
        Host.World().forMobile = true;
        if (!manualButtonAdd) _textures = FindObjectsOfType<Image>();
        var parent = Transform.Parent;
        _selectedTexture = parent?.Find(SelectionEffectName)?.GameObject.GetComponent<Image>();
        _audioSource = parent?.Find(AudioEffectName)?.GameObject.GetComponent<AudioSource>();
        _textGui = FindObjectsOfType<Text>();
    }

    protected override void Start()
    {
        if (_selectedTexture != null) _selectedTexture.Enabled = false;
        foreach (var text in _textGui) text.FontSize = ScaledFontSize(text.FontSize, LayoutWidth);
    }

    protected override void OnDisable() => _textures = null;

    // The canvas already scales the whole layout to the window, so texts are scaled against the
    // layout's reference width rather than against the window's pixels (which would scale twice).
    private static int LayoutWidth => (int)Canvas.ReferenceWidth;

    /// <summary>Font size <paramref name="size"/> for a screen <paramref name="width"/> wide: width / (1280 div size), truncated; 0 stays 0.</summary>
    public static int ScaledFontSize(int size, int width)
    {
        if (size <= 0) return size;
        int quotient = (int)Canvas.ReferenceWidth / size;
        return quotient == 0 ? size : width / quotient;
    }

    protected override void Update()
    {
        var input = Host.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) PlayClickSoundIfPressable();
            else if (touch.Phase == TouchPhase.Ended) OnTouchEnded();
        }
    }

    private void OnTouchEnded()
    {
        if (_selectedTexture is { Enabled: true }) _selectedTexture.Enabled = false;
        if (_ref != null) _ref.Transform.LocalScale = new Vector3(0.001f, 0.001f, 1f);
        // The selection slot is emptied, so handing it to the router would deliver no name: the
        // buttons' own bindings deliver every click.
        _tempTexture = null;
        _selected = false;
    }

    /// <summary>Plays the tap sound when it is not playing and the screen shows at least one pressable picture.</summary>
    public void PlayClickSoundIfPressable()
    {
        if (_audioSource == null || _audioSource.IsPlaying || _textures == null) return;
        foreach (var image in _textures)
        {
            if (IsPressablePicture(image))
            {
                _audioSource.Play();
                return;
            }
        }
    }

    private static bool IsPressablePicture(Image image)
    {
        if (image.IsDestroyed || !image.Enabled) return false;
        if (image.Tag is "BG" or "Blood" || image.Name == "BOARD" || image.Color.A == 0f) return false;
        var parent = image.Transform.Parent;
        return parent != null ? parent.GameObject.ActiveInHierarchy : image.GameObject.ActiveInHierarchy;
    }
}
