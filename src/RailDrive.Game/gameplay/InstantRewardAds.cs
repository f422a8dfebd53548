namespace RailDrive.Game.Gameplay;

/// <summary>
/// Rewarded videos for the gameplay scene through a local provider that pays out at once. As
/// with a real ad network, the reward arrives on a later frame, after the caller has set the
/// pending reward kind.
/// </summary>
public static class InstantRewardAds
{
    public const int ContinueReward = 3;
    public const int SkipLevelReward = 5;
    public const int AddedTimeReward = 6;

    /// <summary>The pending reward kind; 0 = none.</summary>
    public static int rewardnum;

    /// <summary>A video has been shown and its reward is due on the next frame.</summary>
    public static bool RewardDue { get; private set; }

    public static void ShowRewarded() => RewardDue = true;

    /// <summary>Grants the pending reward if a video has paid out; called once per frame by the gameplay controller.</summary>
    public static void DeliverDueReward()
    {
        if (!RewardDue) return;
        RewardDue = false;
        var manager = GamePlayManager.Instance;
        if (manager == null) return;
        switch (rewardnum)
        {
            case AddedTimeReward:
                manager.AddTime();
                rewardnum = 0;
                break;
            case ContinueReward:
                manager.VWatchedContinue();
                break;
            case SkipLevelReward:
                manager.videoSkiplevelreward();
                break;
        }
    }

    public static void Reset()
    {
        rewardnum = 0;
        RewardDue = false;
    }
}
