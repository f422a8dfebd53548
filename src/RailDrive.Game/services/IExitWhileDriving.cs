namespace RailDrive.Game.Services;

/// <summary>The exit question asked while driving: during play an exit request closes it instead of ending the game.</summary>
public interface IExitWhileDriving
{
    void CloseExit();
}
