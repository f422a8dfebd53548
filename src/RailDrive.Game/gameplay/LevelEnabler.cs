using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Activates the chosen level in the gameplay scene and deactivates the others, owns the train's
/// running direction and runs the bonus-time offer.
/// </summary>
public partial class LevelEnabler : Behaviour
{
    public static LevelEnabler? mee => Of(GameHost.Current);
    /// <summary>The LevelEnabler that <paramref name="host"/>'s game has published, if any.</summary>
    public static LevelEnabler? Of(GameHost host) => host.World().Published<LevelEnabler>();
    /// <summary>1 = the train runs forwards, −1 = in reverse.</summary>
    public static int TrainDirection { get => GameWorld.Current.TrainDirection; set => GameWorld.Current.TrainDirection = value; }
    /// <summary>A reverse run has come to rest.</summary>
    public static bool ReverseDone { get => GameWorld.Current.ReverseDone; set => GameWorld.Current.ReverseDone = value; }

    public List<GameObject> levels_all = new();
    public string LevelName = "";
    public GameObject? Bonustimepopup;
    public GameObject? Camera_manager;
    // The offer shown now stopped the game (the one during driving; the one at the start does not).
    private bool _offerStoppedGame;

    protected override void Awake()
    {
        Host.World().Publish(this);
        ReverseDone = false;
        TrainDirection = 1;
        LevelName = ObjectNames.LevelRoot(Host.World().iCurrentLevel);
        foreach (var level in levels_all)
        {
            level.SetActive(false);
            if (level.Name == LevelName) level.SetActive(true);
        }
        if (Host.World().iCurrentLevel > 1) ShowBonusOffer(stopGame: false);
    }

    protected override void Start() => SetDataObjects();

    public void SetDataObjects() => Host.World().mCurrentScene = eCURRENT_SCENE.GamePlay;

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    /// <summary>The throttle slider was pressed.</summary>
    public void AccelClick() => GamePlayManager.Of(Host)?.OnAccelSliderClick();

    /// <summary>The bonus-time pop-up's video button: 60 s more once the video has been watched.</summary>
    public void AddmoreTime()
    {
        AdManager.RequestReward(Host, AdManager.AddedTimeReward);
    }

    /// <summary>The bonus-time offer is up.</summary>
    public bool BonusOfferShown => Bonustimepopup is { ActiveSelf: true };

    /// <summary>Shows the bonus-time offer; during driving it stops the game until it is answered.</summary>
    public void ShowBonusOffer(bool stopGame)
    {
        if (Bonustimepopup == null) return;
        Bonustimepopup.SetActive(true);
        _offerStoppedGame = stopGame;
        if (stopGame) Host.Clock.TimeScale = 0;
    }

    /// <summary>
    /// Driving begins under the offer made at the start (shown over the opening views, which run
    /// on): from now on the game stands until the offer is answered.
    /// </summary>
    public void HoldGameUnderBonusOffer()
    {
        if (BonusOfferShown && !_offerStoppedGame) ShowBonusOffer(stopGame: true);
    }

    /// <summary>
    /// Closes the bonus-time pop-up back to driving (also from the opening sequence, so the player
    /// can set off at once). Over any other state it only closes: that state's page keeps the game
    /// as it is.
    /// </summary>
    public void closetimepopup()
    {
        Bonustimepopup?.SetActive(false);
        _offerStoppedGame = false;
        if (Host.World().mGameState is not (eGAME_STATE.GamePlay or eGAME_STATE.InitialDelay)) return;
        Host.World().mGameState = eGAME_STATE.GamePlay;
        Host.Clock.TimeScale = 1;
    }

    /// <summary>
    /// Another pop-up or page opens: the offer is turned down so that only one pop-up is up, and a
    /// game it stopped runs again for the new pop-up to stop in its own way.
    /// </summary>
    public void CloseBonusOfferUnder()
    {
        if (!BonusOfferShown) return;
        Bonustimepopup!.SetActive(false);
        if (_offerStoppedGame) Host.Clock.TimeScale = 1;
        _offerStoppedGame = false;
    }

    /// <summary>The skip-level button: a rewarded video whose reward starts the next level.</summary>
    public void Skiplevel()
    {
        SoundController.Of(Host)?.OnButtonClick();
        AdManager.RequestReward(Host, AdManager.SkipLevelReward);
    }

    public void AutoShare() => GamePlayManager.Of(Host)?.OnShareButtonInPopUpClick();
}
