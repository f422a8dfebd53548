using RailDrive.Game.Services;
using RailDrive.Game.Gameplay;
using RailDrive.Game.Train;

namespace RailDrive.Game.Tests;

/// <summary>
/// The game keeps its state in static fields, as a real run does. Scenario tests share one
/// collection that runs one test at a time, and each starts from a fresh run's values.
/// </summary>
public static class GameStateReset
{
    public const string Collection = "Game state";

    public static void Reset()
    {
        GlobalVariables.ResetToInitialValues();
        GamePlayManager.Instance = null;
        GamePlayManager.IsInstructionAvlaiable = false;
        GamePlayManager.InPlayArea = false;
        GamePlayManager.normalDirectionDuration = 20;
        GamePlayManager.goingSlow = GamePlayManager.goingSpeed = GamePlayManager.crowdSnd = false;
        LevelEnabler.mee = null;
        LevelEnabler.TrainDirection = 1;
        LevelEnabler.ReverseDone = false;
        GameTimerHandler.Instance = null;
        InstructionHandler.Instance = null;
        SoundController.Instance = null;
        TrainMovementScript.Instance = null;
        TrainBreakScript.ForgetAll();
        TrainCollisionHandler.mee = null;
        TrainCollisionHandler.finalStopCol = null;
        TrainCollisionHandler.disabledCollider = null;
        TrainCollisionHandler.AiMovingTrainCollider = null;
        AdManager.ForgetInstance();
    }
}

[CollectionDefinition(GameStateReset.Collection, DisableParallelization = true)]
public sealed class GameStateCollection
{
}
