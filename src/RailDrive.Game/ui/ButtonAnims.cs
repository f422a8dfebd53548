using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// The show and hide animations of a panel: <see cref="CallAllAnims"/> plays the "in" animation
/// of every animated element inside it, <see cref="ReverseAll"/> the "out" animation, and the
/// dimming backdrop is switched with them.
/// </summary>
public sealed class ButtonAnims : Behaviour
{
    public List<MoveUIBase> _buttons = new();
    public bool firstTime;
    public bool blackScreen;
    public bool mb_IsOnStart;
    public GameObject? _blackTexture;

    private bool _gathered;

    protected override void OnEnable() => firstTime = true;

    protected override void Start()
    {
        Gather();
        if (mb_IsOnStart) CallAllAnims();
    }

    // The elements are gathered once; a panel asked to show before its first start (it was just
    // switched on) gathers them then.
    private void Gather()
    {
        if (_gathered) return;
        _gathered = true;
        _buttons = GetComponentsInChildren<MoveUIBase>(includeInactive: true);
    }

    public void CallAllAnims()
    {
        Gather();
        SetBackdrop(true);
        foreach (var element in _buttons)
            if (!element.IsDestroyed) element.CallStart();
    }

    public void ReverseAll()
    {
        Gather();
        SetBackdrop(false);
        foreach (var element in _buttons)
            if (!element.IsDestroyed) element.Reverse();
    }

    private void SetBackdrop(bool shown)
    {
        if (!blackScreen || _blackTexture?.GetComponent<Image>() is not { } backdrop) return;
        backdrop.Enabled = shown;
    }
}
