using System.Globalization;

namespace RailDrive.Game.Core;

/// <summary>
/// The names and tags by which components find scene objects, spelt as the scenes author them.
/// Builders, components and tests use these constants, so a renamed object is renamed everywhere
/// at once; components look up the ones the game cannot do without through
/// <c>FindRequiredObject</c>, which names a missing object instead of switching a feature off.
/// </summary>
public static class ObjectNames
{
    // ---- the gameplay scene ----
    public const string TrainPos = "TrainPos";
    public const string LevelData = "LevelData";
    /// <summary>Level roots are this prefix and the level number: "Level1" .. "Level50".</summary>
    public const string LevelRootPrefix = "Level";
    public static string LevelRoot(int level) => LevelRootPrefix + level.ToString(CultureInfo.InvariantCulture);

    // ---- the driving HUD ----
    public const string GamePlayUICanvas = "GamePlayUICanvas";
    public const string Accelerometer = "Accelerometer";
    public const string DirectionChangeSlider = "DirectionChangeSlider";
    public const string WarningText = "WarningText";
    public const string SpeedText = "SpeedText";
    public const string MaxSpeedText = "MaxSpeedText";
    public const string XPGained = "XPGained";
    public const string Sound = "Sound";
    public const string Star1 = "Star1";
    public const string Star2 = "Star2";
    public const string Star3 = "Star3";

    // ---- pop-ups ----
    public const string LevelComplete = "LevelComplete";
    public const string LevelFailed = "LevelFailed";
    /// <summary>Optional: without it the crash panel is skipped.</summary>
    public const string LevelCrashed = "LevelCrashed";
    /// <summary>Optional: the hint shown during the reverse run after a continue.</summary>
    public const string CrashResetAlert = "CrashResetAlert";
    public const string PausePopUp = "PausePopUp";
    public const string ExitCanvas = "ExitCanvas";
    public const string RateCanvas = "RateCanvas";
    public const string ShareCanvas = "ShareCanvas";
    public const string OneTimeShareCanvas = "oneTimeShareCanvas";

    // ---- level-end elements ----
    public const string LC_Star1 = "LC_Star1";
    public const string LC_Star2 = "LC_Star2";
    public const string LC_Star3 = "LC_Star3";
    public const string LC_XP1 = "LC_XP1";
    public const string LC_XP2 = "LC_XP2";
    public const string LC_XP3 = "LC_XP3";
    public const string LC_XPEarned = "LC_XPEarned";
    public const string LC_RewardEarned = "LC_RewardEarned";
    public const string LC_PersonalBest = "LC_PersonalBest";
    public const string LC_LevleNo = "LC_LevleNo";
    public const string LF_Title = "LF_Title";
    /// <summary>Optional: shown on the failed page when the time ran out.</summary>
    public const string TimesUpText = "TimesUpText";
    /// <summary>The failed page's button that skips to the next level for a video.</summary>
    public const string SkipLevel = "SkipLevel";
    public const string NextStopText = "NextStopText";

    // ---- tutorial ----
    public const string InstructionText = "InstructionText";
    public const string HEADLINE = "HEADLINE";
    public const string InsBG = "InsBG";
    public const string InsOkButton = "InsOkButton";

    // ---- camera anchors ----
    /// <summary>Opening fly-through points are this prefix and their number: "Pos1", "Pos2", ...</summary>
    public const string OpeningViewPrefix = "Pos";
    public static string OpeningView(int index) => OpeningViewPrefix + index.ToString(CultureInfo.InvariantCulture);
    public const string DriverView = "DriverView";
    public const string FreeHandDriverView = "FreeHandDriverView";
    public const string TrainFullView = "TrainFullView";
    public const string BridgeView_1 = "BridgeView_1";
    public const string BridgeView_2 = "BridgeView_2";
    public const string BridgeView_3 = "BridgeView_3";
    public const string StationViewLeft = "StationViewLeft";
    public const string StationViewRight = "StationViewRight";
    /// <summary>Optional: the point the crash view circles; without it the crash view keeps its place.</summary>
    public const string LevelFailedCameraView = "LevelFailedCameraView";

    // ---- trains and the track ----
    /// <summary>The engine collider object of every train.</summary>
    public const string Engine = "Engine";
    /// <summary>Stops the menu's decorative train.</summary>
    public const string Menu_roadblock = "Menu_roadblock";

    // ---- tags ----
    public const string ObstacleTag = "Obstacle";
    public const string ExplosionsTag = "Explosions";
}
