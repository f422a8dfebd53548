using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Services;

/// <summary>
/// The rate pop-up: the first time it is shown, its close button stays hidden for
/// <see cref="CloseDelaySeconds"/>, so the question is seen before it can be dismissed; later
/// showings have the button at once. The wait runs on the unscaled clock, so a pop-up shown while
/// the game stands still (time scale 0) still gets its close button. Its buttons are bound to
/// <see cref="callRate"/> and <see cref="callrateclose"/>.
/// </summary>
#pragma warning disable CS8981 // the component keeps the lower-case name the scenes know it by
public sealed class rate : Behaviour
#pragma warning restore CS8981
{
    public const float CloseDelaySeconds = 3f;

    /// <summary>The close button, hidden until the delay is over.</summary>
    public GameObject? closebtn;
    /// <summary>The pop-up's canvas; the pop-up counts as shown while its object is active and this is enabled.</summary>
    public Canvas? _canvas;

    private bool _firstShown;
    private float _shownFor;
    private bool _closeShown;

    protected override void Awake() => closebtn?.SetActive(false);

    protected override void Update()
    {
        if (_closeShown) return;
        if (!_firstShown)
        {
            if (_canvas is { Enabled: false }) return;
            _firstShown = true;
        }
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor >= CloseDelaySeconds - 1e-3f) closebtnac();
    }

    /// <summary>The question is on screen.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && _canvas is { Enabled: true };

    /// <summary>The back key: the question closes as LATER would, once its way out shows.</summary>
    public void Back()
    {
        if (_closeShown) callrateclose();
    }

    public void closebtnac()
    {
        _closeShown = true;
        closebtn?.SetActive(true);
    }

    /// <summary>The rate button: the store page opens to rate the game (and the player is not asked again); the pop-up closes.</summary>
    public void callRate()
    {
        Click();
        AdManager.Of(Host)?.RateUS();
        Hide();
    }

    /// <summary>The close button: the pop-up closes and asks again another time.</summary>
    public void callrateclose()
    {
        Click();
        Hide();
    }

    private void Click() => SoundController.Of(Host)?.OnButtonClick();

    private void Hide()
    {
        if (_canvas != null) _canvas.Enabled = false;
        PanelAnimations.Hide(GameObject);
    }
}
