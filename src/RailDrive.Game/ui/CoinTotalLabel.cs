using System.Globalization;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>Shows the stored coin total when its page starts (after the page has made its first-start gift).</summary>
public sealed class CoinTotalLabel : Behaviour
{
    protected override void Start() => Refresh();

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text != null) text.Content = GameProgress.Of(Host).Coins.ToString(CultureInfo.InvariantCulture);
    }
}
