/*
 * Names the states, modes and triggers that the game's components share, several of them held as
 * current values in GameWorld. An unset enum field holds 0, which is a real state in some of these
 * types and the empty choice in others, so give fields an explicit start value.
 */
namespace RailDrive.Game.Core;

// The game-wide enumerations. The numbers are used in comparisons, switch tables and as
// indices, so every member keeps its value; none is ever written to the settings store.

public enum eGAME_STATE
{
    InitialDelay = 0,
    GamePlay = 1,
    LevelComplete = 2,
    LevelFailed = 3,
    Pause = 4,
    Station = 5,
    Crash = 6,
    Instruction = 7,
    ExitPopUp = 8,
    Share = 9,
    ShareTrain = 10,
    Rate = 11,
    None = 12,
}

/// <summary>
/// Numbers skip 2, 3, 10 and 11, so do not loop over the range. Names shared with eGAME_STATE
/// differ in value, for example ExitPopUp is 7 here and 8 there, so never cast between them.
/// </summary>
public enum eMENU_STATE
{
    Menu = 0,
    Settings = 1,
    TrainSelection = 4,
    LevelSelection = 5,
    InititalAniamtion = 6,
    ExitPopUp = 7,
    Share = 8,
    Rate = 9,
    Sharepop = 12,
    updatepop = 13,
}

public enum eCURRENT_SCENE
{
    Menu = 0,
    TrainSelection = 1,
    LevelSelection = 2,
    GamePlay = 3,
}

public enum e_CAMERA_MODE
{
    None = 0,
    InitialView = 1,
    FreeHandView = 2,
    DriverView = 3,
    StationView = 4,
    CrashView = 5,
    LevelCompleteView = 6,
    /// <summary>
    /// The bridge views are 7, 10 and 11; a range test would also catch TrainFullView and
    /// FrontView.
    /// </summary>
    BridgeView_1 = 7,
    TrainFullView = 8,
    FrontView = 9,
    BridgeView_2 = 10,
    BridgeView_3 = 11,
    SmoothFollow1 = 12,
    smoothfollow2 = 13,
    smoothfollow3 = 14,
    smoothfollow4 = 15,
    smoothfollow5 = 16,
    smoothfollow6 = 17,
}

public enum e_TRAIN_SIGNAL
{
    Red = 0,
    Green = 1,
    Yellow = 2,
}

public enum eDIRECTION_TO_CHANGE
{
    None = 0,
    Left = 1,
    Right = 2,
}

public enum e_INSTRUCTION_STATE
{
    NoInstruction = 0,
    Accelration = 1,
    Break = 2,
    CameraButton = 3,
    CameraFreeHandMode = 4,
    CameraDriverMode = 5,
    Horn = 6,
    ChangeDirection_Left = 7,
    ChangeDirection_Right = 8,
    Speed = 9,
    XpPoints = 10,
    TimeForLevels = 11,
    SpeedLimit = 12,
    ChangeDirection = 13,
    Signals = 14,
}

public enum e_INSTRUCTION_TRIGGER
{
    SpeedTrigger = 0,
    ChangeDirectionLeft_Trigger = 1,
    ChangeDirectionRight_Trigger = 2,
    HornTrigger = 3,
    StationStopTrigger = 4,
    AITrainSignalTrigger = 5,
    /// <summary>
    /// The empty choice is 6, not 0, which is why GameWorld sets it explicitly; an unset field
    /// would mean SpeedTrigger.
    /// </summary>
    NoTrigger = 6,
}

public enum e_TRAINSELECTIONPAGE_sSTATE
{
    Animating = 0,
    ButtonEnabled = 1,
}

public enum e_POPUP_STATE
{
    Levels = 0,
    LevelDetails = 1,
    UnlockUsingStarsPopUp = 2,
    ratepop = 5,
    /// <summary>
    /// Also not the default: an unset field reads as Levels.
    /// </summary>
    None = 6,
}
