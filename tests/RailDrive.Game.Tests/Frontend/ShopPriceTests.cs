/*
 * Checks the text of a price tag by itself, then in the shop against the coins that a purchase
 * takes.
 */
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The price on a locked train's tag is the amount the shop charges for it.</summary>
public sealed class ShopPriceTests
{
    /// <summary>
    /// 12345678 splits from the right into 678, then 45, 23 and a lone 1.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(5000, "5,000")]
    [InlineData(100000, "1,00,000")]
    [InlineData(600000, "6,00,000")]
    [InlineData(1000000, "10,00,000")]
    [InlineData(12345678, "1,23,45,678")]
    public void Tags_group_the_last_three_digits_then_pairs(int coins, string tag) => Assert.Equal(tag, PriceTag.Text(coins));

    [Theory]
    [InlineData(20, 600000, "6,00,000")]
    [InlineData(25, 900000, "9,00,000")]
    [InlineData(2, 5000, "5,000")]
    public void The_tag_shows_what_buying_the_train_takes(int train, int price, string tag)
    {
        // Trains are numbered from 1 but shown by index from 0, so train 20 is opened as 19.
        var runner = ShopStepTests.OpenShop(shownTrain: train - 1);
        using var scope = runner.Host.EnterScope();
        var settings = runner.Host.Settings;
        // Seven coins over the price must remain: 600007 less 600000 leaves 7, so any other charge
        // fails.
        settings.SetInt("CoinsAvalaibleInGame", price + 7);
        var page = TrainSelectionHandler.Instance!;
        Assert.Equal(tag, page._tTrainCost!.Content);
        runner.Tap("Buy");
        Assert.Equal(7, settings.GetInt("CoinsAvalaibleInGame"));
        Assert.True(GameProgress.Of(runner.Host).IsTrainUnlocked(train));
    }
}
