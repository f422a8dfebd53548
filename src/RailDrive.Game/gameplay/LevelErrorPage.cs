using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>The page shown instead of a level whose file is missing or wrong: its button (or Esc) ends the game.</summary>
public sealed class LevelErrorPage : Behaviour
{
    public const string QuitButton = "QuitButton";

    public void OnButtonClick(string name)
    {
        if (name is QuitButton or "QorvelBackButton") Host.Quit();
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Escape)) Host.Quit();
    }
}
