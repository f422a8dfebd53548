using RailDrive.Game.Services;
using System.Globalization;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Activates the chosen level in the gameplay scene and deactivates the others, owns the train's
/// running direction and runs the bonus-time offer.
/// </summary>
public partial class LevelEnabler : Behaviour
{
    public static LevelEnabler? mee { get => GameWorld.Current.LevelEnabler; set => GameWorld.Current.LevelEnabler = value; }
    /// <summary>1 = the train runs forwards, −1 = in reverse.</summary>
    public static int TrainDirection { get => GameWorld.Current.TrainDirection; set => GameWorld.Current.TrainDirection = value; }
    /// <summary>A reverse run has come to rest.</summary>
    public static bool ReverseDone { get => GameWorld.Current.ReverseDone; set => GameWorld.Current.ReverseDone = value; }

    public List<GameObject> levels_all = new();
    public string LevelName = "";
    public GameObject? Bonustimepopup;
    public GameObject? Camera_manager;

    protected override void Awake()
    {
        mee = this;
        ReverseDone = false;
        TrainDirection = 1;
        LevelName = "Level" + GlobalVariables.iCurrentLevel.ToString(CultureInfo.InvariantCulture);
        foreach (var level in levels_all)
        {
            level.SetActive(false);
            if (level.Name == LevelName) level.SetActive(true);
        }
        if (GlobalVariables.iCurrentLevel > 1 && Bonustimepopup != null) Bonustimepopup.SetActive(true);
    }

    protected override void Start() => SetDataObjects();

    public void SetDataObjects() => GlobalVariables.mCurrentScene = eCURRENT_SCENE.GamePlay;

    protected override void OnDestroy()
    {
        if (mee == this) mee = null;
    }

    /// <summary>The throttle slider was pressed.</summary>
    public void AccelClick() => GamePlayManager.Instance?.OnAccelSliderClick();

    /// <summary>The bonus-time pop-up's video button: 60 s more once the video has been watched.</summary>
    public void AddmoreTime()
    {
        AdManager.RequestReward(AdManager.AddedTimeReward);
    }

    /// <summary>Closes the bonus-time pop-up and lets the game run.</summary>
    public void closetimepopup()
    {
        Bonustimepopup?.SetActive(false);
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        Host.Clock.TimeScale = 1;
    }

    /// <summary>The skip-level button: a rewarded video whose reward starts the next level.</summary>
    public void Skiplevel()
    {
        SoundController.Instance?.OnButtonClick();
        AdManager.RequestReward(AdManager.SkipLevelReward);
    }

    public void AutoShare() => GamePlayManager.Instance?.OnShareButtonInPopUpClick();
}
