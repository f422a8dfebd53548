using System.Globalization;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>
/// Shows the stored coin total, from the page's start (after its first-start gift) and whenever
/// it changes, so a label on a panel shown later never shows an old total.
/// </summary>
public sealed class CoinTotalLabel : Behaviour
{
    private int _shown = int.MinValue;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        int coins = GameProgress.Of(Host).Coins;
        if (coins == _shown || GetComponent<Text>() is not { } text) return;
        _shown = coins;
        text.Content = coins.ToString(CultureInfo.InvariantCulture);
    }
}
