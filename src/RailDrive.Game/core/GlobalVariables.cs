namespace RailDrive.Game.Core;

/// <summary>
/// The game-wide state and the texts of the saved-progress keys (the saved progress itself
/// changes only through GameProgress; prices and level blocks are data). The state gets its
/// initial values once per run and is never reset between scenes: it carries the player's
/// choices from the front-end scenes into the gameplay scene and back. It belongs to the game
/// host running on the current thread.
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
    /// <summary>The number of levels, counted from the level files (see GameContent).</summary>
    public static int iTotalLevels => GameContent.Current.LevelCount;
    /// <summary>The number of locomotives in trains.json (see GameContent).</summary>
    public static int iTotalTrainsAvalaiable => GameContent.Current.TrainCount;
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
    /// <summary>Prefix of the mark that a level has been driven to its end, followed by the level number.</summary>
    public const string sLevelCompletedPrefix = "LevelCompleted";

    /// <summary>The key of level <paramref name="level"/>'s best stars: the prefix and the number without leading zeros.</summary>
    public static string StarsKeyForLevel(int level) => sStarsGainedInEachLevel + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The key of the mark that level <paramref name="level"/> has been driven to its end.</summary>
    public static string CompletedKeyForLevel(int level) => sLevelCompletedPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives every state value of the current game its initial value, as a new run starts.</summary>
    public static void ResetToInitialValues() => GameWorld.Reset(RailDrive.Platform.Hosting.GameHost.Current);
}
