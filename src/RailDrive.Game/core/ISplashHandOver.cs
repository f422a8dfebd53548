namespace RailDrive.Game.Core;

/// <summary>
/// What takes the game on from the splash page once its time is over (the ad manager shows its
/// loading picture first). The splash page finds it by this face, so it needs no feature's type.
/// </summary>
public interface ISplashHandOver
{
    /// <summary>The splash page's time is over.</summary>
    void callbonus();
}
