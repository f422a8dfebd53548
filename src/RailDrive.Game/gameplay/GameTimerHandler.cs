using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The countdown of the current leg on the HUD. It counts only while the player drives with nothing in the way (no pop-up, offer or tip), offers bonus time
/// when a minute is left, blinks during the last five seconds and fails the level when it runs out.
/// </summary>
public sealed class GameTimerHandler : Behaviour
{
    private const float BonusOfferAt = 60f;
    private const float RearmFrom = 20f, RearmTo = 21f;
    private const float BlinkFrom = 5f;

    public static GameTimerHandler? Instance => Of(GameHost.Current);
    /// <summary>The GameTimerHandler that <paramref name="host"/>'s game has published, if any.</summary>
    public static GameTimerHandler? Of(GameHost host) => host.World().Published<GameTimerHandler>();

    public float mf_LevelCompleteTimer;
    public bool isStartUpdate;
    public int min, sec;
    public bool isColorChange;
    /// <summary>Which colour the next blink step shows: 0 alert, 1 base.</summary>
    public int colorVal;
    public float _fColorChnageTime = 1.0f;
    public float _fColorChnageTimeCu = 1.0f;
    public Color BaseColor = Color.White;
    public Color AlertColor = Color.Red;

    // Whole seconds the text shows now, so it is rebuilt only when they change.
    private int _shownSeconds = -1;

    private Text? _text;

    protected override void Awake()
    {
        Host.World().Publish(this);
        _text = GetComponent<Text>();
    }

    protected override void Start() => ShowTime(min * 60 + sec);

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    /// <summary>Loads the countdown with a leg's time in whole seconds.</summary>
    public void UpdateTime(int timeToChange)
    {
        mf_LevelCompleteTimer = timeToChange;
        RefreshDisplay();
    }

    public void AddTime(float val) => mf_LevelCompleteTimer += val;

    protected override void Update()
    {
        var manager = GamePlayManager.Of(Host);
        if (!isStartUpdate || manager is not { IsDrivingFreely: true }) return;
        float before = mf_LevelCompleteTimer;
        mf_LevelCompleteTimer -= Host.Clock.DeltaTime;
        if (mf_LevelCompleteTimer < 0)
        {
            Host.World().mGameState = eGAME_STATE.LevelFailed;
            manager.mb_isTimeUp = true;
            manager.mb_isCrashed = false;
            manager.OnLevelFailed();
        }
        else OfferBonusTime(manager, before);
        Blink();
        RefreshDisplay();
    }

    private void OfferBonusTime(GamePlayManager manager, float before)
    {
        // Re-armed as the countdown passes 21 s, not while it stands there: the frame that
        // closes the offer has no game time, and a declined offer must stay closed.
        if (before > RearmTo && mf_LevelCompleteTimer <= RearmTo && mf_LevelCompleteTimer >= RearmFrom && !manager.extratime) manager.extratime = true;
        if (mf_LevelCompleteTimer > BonusOfferAt || !manager.extratime) return;
        manager.EnabletimepopupPopUp();
        manager.extratime = false;
    }

    private void Blink()
    {
        var text = _text;
        if (mf_LevelCompleteTimer <= BlinkFrom)
        {
            isColorChange = true;
            _fColorChnageTimeCu += Host.Clock.DeltaTime;
            if (_fColorChnageTimeCu < _fColorChnageTime) return;
            if (text != null) text.Color = colorVal == 0 ? AlertColor : BaseColor;
            _fColorChnageTimeCu = 0;
            colorVal = colorVal == 0 ? 1 : 0;
        }
        else if (isColorChange)
        {
            isColorChange = false;
            if (text != null) text.Color = BaseColor;
        }
    }

    // Minutes and seconds of the time left rounded up: 65 s and 64.8 s both show 01:05.
    private void RefreshDisplay()
    {
        int c = Math.Max(0, (int)MathF.Ceiling(mf_LevelCompleteTimer));
        min = c / 60;
        sec = c % 60;
        ShowTime(c);
    }

    private void ShowTime(int seconds)
    {
        if (seconds == _shownSeconds) return;
        var text = _text;
        if (text == null) return;
        _shownSeconds = seconds;
        text.Content = HudFigureTexts.Of(Host).Clock(seconds);
    }
}
