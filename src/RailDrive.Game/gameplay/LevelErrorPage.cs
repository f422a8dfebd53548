using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>The page shown instead of a level whose file is missing or wrong: its button (or Esc) ends the game.</summary>
public sealed class LevelErrorPage : Behaviour
{
    public const string QuitButton = "QuitButton";
    public const string CanvasName = "LevelErrorCanvas";

    /// <summary>The file, the field and the problem, as the page shows them.</summary>
    public string Problem { get; set; } = "";

    public void OnButtonClick(string name)
    {
        if (name is QuitButton or "QorvelBackButton") Host.Quit();
    }

    protected override void Update()
    {
        if (ControlBindings.Of(Host).Pressed(GameAction.Back)) Host.Quit();
    }
}
