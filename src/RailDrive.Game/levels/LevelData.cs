using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels;

/// <summary>
/// The per-level record on the level's "LevelData" object: level number, stops, the countdown of
/// each leg and the reward scale from which star thresholds and coin rewards are derived.
/// </summary>
public sealed class LevelData : Behaviour
{
    public int mi_Level;
    /// <summary>Stops still to make; counted down at each stop.</summary>
    public int mi_NoOfStops;
    /// <summary>Countdown seconds per leg: element 0 from the start to the first station, element i from station i to i + 1.</summary>
    public List<int> mf_TimeInSec = new();
    /// <summary>Coins for a three-star result.</summary>
    public int _iMaximumRewards;
    /// <summary>XP for three stars.</summary>
    public int _iMaximumXPToGainForRewards;

    public int mi_CoinReward1, mi_CoinReward2, mi_CoinReward3;
    public int mi_XPRequired1, mi_XPRequired2, mi_XPRequired3;

    protected override void Awake() => CalculateRewardsForLevel();

    /// <summary>Derives the coins and XP thresholds for one, two and three stars from the maxima.</summary>
    public void CalculateRewardsForLevel()
    {
        mi_CoinReward1 = CeilingShare(0.5f, _iMaximumRewards);
        mi_CoinReward2 = CeilingShare(0.85f, _iMaximumRewards);
        mi_CoinReward3 = _iMaximumRewards;
        mi_XPRequired1 = CeilingShare(0.5f, _iMaximumXPToGainForRewards);
        mi_XPRequired2 = CeilingShare(0.85f, _iMaximumXPToGainForRewards);
        mi_XPRequired3 = _iMaximumXPToGainForRewards;
    }

    // Single precision on purpose: for whole numbers up to 100000 it rounds up to the exact decimal share.
    internal static int CeilingShare(float share, int whole) => (int)MathF.Ceiling((float)(share * whole));
}
