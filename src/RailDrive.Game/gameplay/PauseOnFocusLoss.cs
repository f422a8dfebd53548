using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Pauses the level when the window loses focus or is minimised, as soon as the game would run
/// on without the player (also when driving resumes after a station stop or the opening views).
/// Coming back does not resume: the pause pop-up waits for the player's RESUME.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    protected override void Update()
    {
        if (Host.Input.WindowFocused || Host.World().mGameState != eGAME_STATE.GamePlay) return;
        // A game that already stands (an offer, a tip, an ad) loses nothing while the player is away.
        if (Host.Clock.TimeScale == 0 || Host.Services.Ads.IsShowingFullScreen) return;
        GamePlayManager.Of(Host)?.EnablePausePopUp();
    }
}
