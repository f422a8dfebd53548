namespace RailDrive.Game.Core;

/// <summary>
/// The game-wide state, the economy constants and the texts of the saved-progress keys. The
/// state gets its initial values once per run and is never reset between scenes: it carries
/// the player's choices from the front-end scenes into the gameplay scene and back. It belongs
/// to the game host running on the current thread.
/// </summary>
public static class GlobalVariables
{
    // ---- state: the current game's (see GameWorld) ----
    public static eGAME_STATE mGameState { get => GameWorld.Current.mGameState; set => GameWorld.Current.mGameState = value; }
    public static eCURRENT_SCENE mCurrentScene { get => GameWorld.Current.mCurrentScene; set => GameWorld.Current.mCurrentScene = value; }
    public static e_CAMERA_MODE mCameraMode { get => GameWorld.Current.mCameraMode; set => GameWorld.Current.mCameraMode = value; }
    public static eMENU_STATE mMenuState { get => GameWorld.Current.mMenuState; set => GameWorld.Current.mMenuState = value; }
    public static e_INSTRUCTION_TRIGGER mInsTrigger { get => GameWorld.Current.mInsTrigger; set => GameWorld.Current.mInsTrigger = value; }
    public static e_INSTRUCTION_STATE mInsState { get => GameWorld.Current.mInsState; set => GameWorld.Current.mInsState = value; }
    public static e_INSTRUCTION_STATE mInsSubState { get => GameWorld.Current.mInsSubState; set => GameWorld.Current.mInsSubState = value; }
    public static string sSceneToBeLoaded { get => GameWorld.Current.sSceneToBeLoaded; set => GameWorld.Current.sSceneToBeLoaded = value; }
    public static int iCurrentLevel { get => GameWorld.Current.iCurrentLevel; set => GameWorld.Current.iCurrentLevel = value; }
    public static int iNextLevelToUnlock { get => GameWorld.Current.iNextLevelToUnlock; set => GameWorld.Current.iNextLevelToUnlock = value; }
    public static int iTotalLevels { get => GameWorld.Current.iTotalLevels; set => GameWorld.Current.iTotalLevels = value; }
    public static int iTotalTrainsAvalaiable { get => GameWorld.Current.iTotalTrainsAvalaiable; set => GameWorld.Current.iTotalTrainsAvalaiable = value; }
    public static int i_CurrentTrainSelected { get => GameWorld.Current.i_CurrentTrainSelected; set => GameWorld.Current.i_CurrentTrainSelected = value; }
    public static string[] shareunlocklevels { get => GameWorld.Current.shareunlocklevels; set => GameWorld.Current.shareunlocklevels = value; }

    // ---- saved-progress keys ----
    public static readonly string sSoundsString = "CheckForSounds";
    public static readonly string sTotalUnlockedLevels = "UnloackedLevelsCount";
    public static readonly string sTotalTrainsUnlocked = "UnlockedTrainCount";
    public static readonly string sTrainsUnlockedString = "UnlockedTrainString";
    public static readonly string sTotalCoinsAvaliable = "CoinsAvalaibleInGame";
    public static readonly string sTotalStarsGained = "TotalStarsGainedInAllLevels";
    /// <summary>Prefix of the per-level best-star keys; level n's key is this text followed by n.</summary>
    public static readonly string sStarsGainedInEachLevel = "StarsGainedInEachLevel";
    public static readonly string _sRatingString = "DoneWithRating";
    public static readonly string _sRatingCancel = "CanclRatingForCurrentGame";
    public static readonly string TrainVersion = "tv1";
    public static readonly string popupRaised = "popupRaised";
    // Keys that have no field of their own.
    public const string sRateClick = "Rateclick";
    public const string sSessionCount = "sessioncount";
    public const string sTotalLevelsToUnlock = "TotalLevelsToUnlock";
    public const string sIsFromLoadingPage = "ISFromLoadingPage";
    public const string sScore = "Score";

    // ---- economy (never changed at run time) ----
    public const int iTrain1Cost = 0;
    public const int iTrain2Cost = 5000;
    public const int iTrain3Cost = 10000;
    public const int iTrain4Cost = 15000;
    public const int iTrain5Cost = 20000;
    public const int iTrain6Cost = 30000;
    public const int iTrain7Cost = 45000;
    public const int iTrain8Cost = 60000;
    public const int iTrain9Cost = 100000;
    public const int iTrain10Cost = 150000;
    public const int iTrain11Cost = 175000;
    public const int iTrain12Cost = 200000;
    public const int iTrain13Cost = 250000;
    public const int iTrain14Cost = 275000;
    public const int iTrain15Cost = 300000;
    public const int iTrain16Cost = 350000;
    public const int iTrain17Cost = 400000;
    public const int iTrain18Cost = 450000;
    public const int iTrain19Cost = 500000;
    public const int iTrain20Cost = 600000;
    public const int iTrain21Cost = 650000;
    public const int iTrain22Cost = 700000;
    public const int iTrain23Cost = 750000;
    public const int iTrain24Cost = 800000;
    public const int iTrain25Cost = 900000;

    /// <summary>Train n costs element n − 1.</summary>
    public static readonly int[] TrainCosts =
    {
        iTrain1Cost, iTrain2Cost, iTrain3Cost, iTrain4Cost, iTrain5Cost, iTrain6Cost, iTrain7Cost,
        iTrain8Cost, iTrain9Cost, iTrain10Cost, iTrain11Cost, iTrain12Cost, iTrain13Cost, iTrain14Cost,
        iTrain15Cost, iTrain16Cost, iTrain17Cost, iTrain18Cost, iTrain19Cost, iTrain20Cost, iTrain21Cost,
        iTrain22Cost, iTrain23Cost, iTrain24Cost, iTrain25Cost,
    };

    public const int iRequiredStarsForLevel6 = 1;
    public const int iRequiredStarsForLevel11 = 1;
    public const int iRequiredStarsForLevel16 = 1;
    public const int iRequiredStarsForLevel21 = 1;
    public const int iRequiredStarsForLevel26 = 1;
    public const int iRequiredStarsForLevel31 = 1;
    public const int iRequiredStarsForLevel36 = 1;
    public const int iRequiredStarsForLevel41 = 1;
    public const int iRequiredStarsForLevel46 = 1;

    public const int iRequiredCoinsForLevel6 = 10;
    public const int iRequiredCoinsForLevel11 = 10;
    public const int iRequiredCoinsForLevel16 = 10;
    public const int iRequiredCoinsForLevel21 = 10;
    public const int iRequiredCoinsForLevel26 = 10;
    public const int iRequiredCoinsForLevel31 = 10;
    public const int iRequiredCoinsForLevel36 = 10;
    public const int iRequiredCoinsForLevel41 = 10;
    public const int iRequiredCoinsForLevel46 = 10;

    /// <summary>The key of level <paramref name="level"/>'s best stars: the prefix and the number without leading zeros.</summary>
    public static string StarsKeyForLevel(int level) => sStarsGainedInEachLevel + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives every state value of the current game its initial value, as a new run starts.</summary>
    public static void ResetToInitialValues() => GameWorld.Reset(RailDrive.Platform.Hosting.GameHost.Current);
}
