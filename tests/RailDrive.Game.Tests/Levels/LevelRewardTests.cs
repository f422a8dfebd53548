/*
 * Loads a scene holding one LevelData with a chosen maximum and checks the three coin rewards and
 * XP thresholds it derives: 50 %, 85 % and 100 % of it.
 */
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Tests.Levels;

public class LevelRewardTests
{
    /// <summary>
    /// For 15, half is 7.5 and gives 8, and 85 % is 12.75 and gives 13.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 850, 1000)]
    [InlineData(15, 8, 13, 15)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(100000, 50000, 85000, 100000)]
    public void Rewards_and_thresholds_are_rounded_up_shares_of_the_maximum(int maximum, int one, int two, int three)
    {
        var host = new GameHost();
        LevelData? record = null;
        // The load below runs this callback, which fills record.
        host.Scenes.Register("S", scene =>
        {
            record = scene.CreateObject(ObjectNames.LevelData).AddComponent<LevelData>();
            record._iMaximumRewards = maximum;
            record._iMaximumXPToGainForRewards = maximum;
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("S");

        Assert.Equal((one, two, three), (record!.mi_CoinReward1, record.mi_CoinReward2, record.mi_CoinReward3));
        Assert.Equal((one, two, three), (record.mi_XPRequired1, record.mi_XPRequired2, record.mi_XPRequired3));
    }
}
