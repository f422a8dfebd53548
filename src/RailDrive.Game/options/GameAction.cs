namespace RailDrive.Game.Options;

/// <summary>Everything the player can do with a key or a pad button. The names are what options.json keeps.</summary>
public enum GameAction
{
    ThrottleUp, ThrottleDown, Brake, Reverse, JunctionLeft, JunctionRight, Horn, Camera, Lights, Pause,
    ChooseUp, ChooseDown, ChooseLeft, ChooseRight, Press, Back,
    PreviousTrain, NextTrain, LookAround, LevelDetails, LevelRecords,
    FullScreen, FrameTimes, Screenshot,
}

/// <summary>
/// Where an action is read. One key may serve two actions of different places (an arrow drives the
/// train and chooses a pop-up's button), never two of the same place; the back and press actions and the window's are read everywhere.
/// </summary>
public enum ActionPlace
{
    Driving,
    Pages,
    Everywhere,
}
