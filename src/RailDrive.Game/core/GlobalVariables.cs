using System.Diagnostics.CodeAnalysis;

namespace RailDrive.Game.Core;

/// <summary>
/// The game-wide state, the economy constants and the texts of the saved-progress keys. The
/// fields get their initial values once per run and are never reset between scenes: they carry
/// the player's choices from the front-end scenes into the gameplay scene and back.
/// </summary>
public static class GlobalVariables
{
    // ---- state (initial values in ResetToInitialValues) ----
    public static eGAME_STATE mGameState;
    public static eCURRENT_SCENE mCurrentScene;
    public static e_CAMERA_MODE mCameraMode;
    public static eMENU_STATE mMenuState;
    public static e_INSTRUCTION_TRIGGER mInsTrigger;
    public static e_INSTRUCTION_STATE mInsState;
    public static e_INSTRUCTION_STATE mInsSubState;
    public static string sSceneToBeLoaded;
    public static int iCurrentLevel;
    public static int iNextLevelToUnlock;
    public static int iTotalLevels;
    public static int iTotalTrainsAvalaiable;
    public static int i_CurrentTrainSelected;
    public static string[] shareunlocklevels;

    static GlobalVariables() => ResetToInitialValues();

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

    /// <summary>Gives every state field its initial value: once per run, and again in tests for a fresh start.</summary>
    [MemberNotNull(nameof(sSceneToBeLoaded), nameof(shareunlocklevels))]
    public static void ResetToInitialValues()
    {
        mGameState = eGAME_STATE.InitialDelay;
        mCurrentScene = eCURRENT_SCENE.GamePlay;
        mCameraMode = e_CAMERA_MODE.FreeHandView;
        mMenuState = eMENU_STATE.Menu;
        mInsTrigger = e_INSTRUCTION_TRIGGER.NoTrigger;
        mInsState = e_INSTRUCTION_STATE.NoInstruction;
        mInsSubState = e_INSTRUCTION_STATE.CameraFreeHandMode;
        sSceneToBeLoaded = "MenuSceneOV";
        iCurrentLevel = 1;
        iNextLevelToUnlock = 0;
        iTotalLevels = 50;
        iTotalTrainsAvalaiable = 25;
        i_CurrentTrainSelected = 0;
        shareunlocklevels = new[] { "sharetrain1", "sharetrain2" };
    }
}
