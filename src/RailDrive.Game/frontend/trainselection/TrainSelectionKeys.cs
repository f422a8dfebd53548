using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// Keys and pad buttons of the train shop (by the player's bindings), through the same names its buttons send: Left / Right step through
/// the trains, Enter drives the shown train (or buys it), Esc goes back. While the coin offer is
/// open, Enter watches the video and Esc closes the offer. C looks around the shown train.
/// </summary>
public sealed class TrainSelectionKeys : Behaviour
{
    public TrainSelectionLookAround? LookAround;

    protected override void Update()
    {
        var page = TrainSelectionHandler.Of(Host);
        if (page == null) return;
        if (Host.Services.Ads.IsShowingFullScreen) return; // the ad on top takes the keys
        var controls = ControlBindings.Of(Host);
        if (controls.IsListening) return;
        bool press = KeyboardNavigator.PressedAlone(Host, controls);
        if (page._addcoinspopup is { ActiveInHierarchy: true })
        {
            if (controls.Pressed(GameAction.Back)) page.closeaddcoinspopup();
            else if (press) page.watchfreecash();
            return;
        }
        // While looking around, the arrows turn the view and Esc ends the look-around.
        if (LookAround is { IsLookingAround: true })
        {
            if (controls.Pressed(GameAction.PreviousTrain)) page.OnButtonClick("Prev");
            if (controls.Pressed(GameAction.NextTrain)) page.OnButtonClick("Next");
            return;
        }
        if (controls.Pressed(GameAction.ChooseLeft) || controls.Pressed(GameAction.PreviousTrain)) page.OnButtonClick("Prev");
        if (controls.Pressed(GameAction.ChooseRight) || controls.Pressed(GameAction.NextTrain)) page.OnButtonClick("Next");
        if (controls.Pressed(GameAction.Back)) page.OnButtonClick("QorvelBackButton");
        if (press) page.OnChooseKey();
    }
}
