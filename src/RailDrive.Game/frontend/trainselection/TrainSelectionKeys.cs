using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// Keys of the train shop, through the same names its buttons send: Left / Right step through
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
        var input = Host.Input;
        if (page._addcoinspopup is { ActiveInHierarchy: true })
        {
            if (input.GetKeyDown(Key.Escape)) page.closeaddcoinspopup();
            else if (input.GetKeyDown(Key.Enter)) page.watchfreecash();
            return;
        }
        // While looking around, the arrows turn the view and Esc ends the look-around.
        if (LookAround is { IsLookingAround: true })
        {
            if (input.GetKeyDown(Key.A)) page.OnButtonClick("Prev");
            if (input.GetKeyDown(Key.D)) page.OnButtonClick("Next");
            return;
        }
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) page.OnButtonClick("Prev");
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) page.OnButtonClick("Next");
        if (input.GetKeyDown(Key.Escape)) page.OnButtonClick("QorvelBackButton");
        if (input.GetKeyDown(Key.Enter)) page.OnChooseKey();
    }
}
