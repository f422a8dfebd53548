using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Core;

/// <summary>
/// The player's saved progress: coins, the best stars of every level and their total, the
/// unlocked-level count and the unlocked locomotives. Every change of progress goes through here
/// (one per game host, <see cref="Of"/>), so each one is whole: an operation that touches several
/// keys (a level's result, a purchase) is written to disk in one piece, and amounts saturate
/// instead of wrapping or going below zero.
/// </summary>
public sealed class GameProgress
{
    public const int MaxStarsPerLevel = 3;

    private readonly GameHost _host;

    private GameProgress(GameHost host) => _host = host;

    /// <summary>The progress of <paramref name="host"/>'s game.</summary>
    public static GameProgress Of(GameHost host) => host.GetState(static h => new GameProgress(h));

    private SettingsStore Settings => _host.Settings;
    private GameContent Content => GameContent.Of(_host);

    // ---- reading ----
    public int Coins => Settings.GetInt(GlobalVariables.sTotalCoinsAvaliable);
    /// <summary>The star total as last saved (<see cref="RecountStars"/> brings it up to date).</summary>
    public int TotalStars => Settings.GetInt(GlobalVariables.sTotalStarsGained);
    public int StarsOf(int level) => Settings.GetInt(GlobalVariables.StarsKeyForLevel(level));
    /// <summary>
    /// Level <paramref name="level"/> has been driven to its end. Progress saved before the game
    /// kept this mark counts a level with stars as driven.
    /// </summary>
    public bool IsLevelCompleted(int level) => Settings.HasKey(GlobalVariables.CompletedKeyForLevel(level)) || StarsOf(level) > 0;

    public int CompletedLevelCount
    {
        get
        {
            int count = 0;
            for (int level = 1; level <= Content.LevelCount; level++)
                if (IsLevelCompleted(level)) count++;
            return count;
        }
    }
    public int UnlockedLevels => Settings.GetInt(GlobalVariables.sTotalUnlockedLevels);
    public int UnlockedTrainCount => Settings.GetInt(GlobalVariables.sTotalTrainsUnlocked);

    /// <summary>The saved unlocked-trains text (see <see cref="TrainUnlocks"/>); empty until the train page first writes it.</summary>
    public string UnlockedTrainsText => Settings.GetString(GlobalVariables.sTrainsUnlockedString);

    /// <summary>Locomotive <paramref name="train"/> (from 1) is the player's.</summary>
    public bool IsTrainUnlocked(int train) => TrainUnlocks.IsUnlocked(UnlockedTrainsText, train);

    public bool AllTrainsUnlocked => UnlockedTrainsText == TrainUnlocks.All(Content.TrainCount);

    // ---- first use: each record is made by the page that first reads it ----
    public void GiveStartingCoins(int coins)
    {
        if (!Settings.HasKey(GlobalVariables.sTotalCoinsAvaliable)) Settings.SetInt(GlobalVariables.sTotalCoinsAvaliable, coins);
    }

    public void OpenFirstLevel()
    {
        if (!Settings.HasKey(GlobalVariables.sTotalUnlockedLevels)) Settings.SetInt(GlobalVariables.sTotalUnlockedLevels, 1);
    }

    /// <summary>Saves the unlocked-trains text with only train 1 unlocked when there is none yet.</summary>
    public void StartTrainRecord()
    {
        if (!Settings.HasKey(GlobalVariables.sTrainsUnlockedString))
            Settings.SetString(GlobalVariables.sTrainsUnlockedString, TrainUnlocks.OnlyFirst(Content.TrainCount));
    }

    // ---- coins ----
    /// <summary>Adds a reward; a total that would pass the largest amount stays there.</summary>
    public void AddCoins(int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        Settings.SetInt(GlobalVariables.sTotalCoinsAvaliable, Saturated((long)SoundCoins + coins));
    }

    /// <summary>Takes <paramref name="coins"/>; false, and nothing taken, when the player has fewer.</summary>
    public bool TrySpend(int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        if (SoundCoins < coins) return false;
        Settings.SetInt(GlobalVariables.sTotalCoinsAvaliable, SoundCoins - coins);
        return true;
    }

    private int SoundCoins => Math.Max(0, Coins);

    private static int Saturated(long amount) => (int)Math.Clamp(amount, 0, int.MaxValue);

    // ---- a level's result ----
    /// <summary>
    /// Saves what completing <paramref name="level"/> with <paramref name="stars"/> earned: the
    /// level's best stars, the star total, the coins and the next level opened, in one write.
    /// </summary>
    public void RecordLevelCompleted(int level, int stars, int coins)
    {
        using var oneWrite = Settings.DeferWrites();
        string key = GlobalVariables.StarsKeyForLevel(level);
        if (Settings.GetInt(key) < stars) Settings.SetInt(key, Math.Min(stars, MaxStarsPerLevel));
        Settings.SetInt(GlobalVariables.CompletedKeyForLevel(level), 1);
        RecountStars();
        AddCoins(coins);
        if (UnlockedLevels < level + 1) Settings.SetInt(GlobalVariables.sTotalUnlockedLevels, level + 1);
    }

    /// <summary>Adds up the best stars of every level, saves the sum as the star total and returns it.</summary>
    public int RecountStars()
    {
        long total = 0;
        for (int level = 1; level <= Content.LevelCount; level++) total += StarsOf(level);
        int sum = Saturated(total);
        Settings.SetInt(GlobalVariables.sTotalStarsGained, sum);
        return sum;
    }

    // ---- blocks of levels ----
    /// <summary>Opens <paramref name="block"/> when the star total reaches what it needs; stars are not spent.</summary>
    public bool TryOpenBlockWithStars(LevelBlocks.Block block)
    {
        if (UnlockedLevels != block.UnlockedCount || TotalStars < block.StarsNeeded) return false;
        Settings.SetInt(GlobalVariables.sTotalUnlockedLevels, block.FirstLevel);
        return true;
    }

    /// <summary>Opens <paramref name="block"/> for its coins; false, and nothing paid, when they fall short.</summary>
    public bool TryOpenBlockWithCoins(LevelBlocks.Block block)
    {
        if (UnlockedLevels != block.UnlockedCount) return false;
        using var oneWrite = Settings.DeferWrites();
        if (!TrySpend(block.CoinsCharged)) return false;
        Settings.SetInt(GlobalVariables.sTotalUnlockedLevels, block.FirstLevel);
        return true;
    }

    // ---- locomotives ----
    /// <summary>Buys locomotive <paramref name="train"/> at its price; false, and nothing changed, when the coins fall short or it is the player's already.</summary>
    public bool TryBuyTrain(int train)
    {
        if (IsTrainUnlocked(train) || train < 1 || train > Content.TrainCount) return false;
        using var oneWrite = Settings.DeferWrites();
        if (!TrySpend(Content.PriceOf(train))) return false;
        UnlockTrain(train);
        ReconcileTrains();
        return true;
    }

    /// <summary>
    /// Unlocks locomotive <paramref name="train"/> without payment (a video): the rebuilt text and
    /// one more in the count, never above the number of trains; false when it was unlocked already.
    /// </summary>
    public bool UnlockTrain(int train)
    {
        int trains = Content.TrainCount;
        StartTrainRecord();
        if (train < 1 || train > trains || IsTrainUnlocked(train)) return false;
        using var oneWrite = Settings.DeferWrites();
        Settings.SetInt(GlobalVariables.sTotalTrainsUnlocked, Math.Min(trains, UnlockedTrainCount + 1));
        Settings.SetString(GlobalVariables.sTrainsUnlockedString, TrainUnlocks.WithUnlocked(UnlockedTrainsText, train, trains));
        return true;
    }

    /// <summary>Marks locomotive <paramref name="train"/> unlocked in the text alone, leaving the count as it is (the shop's share reward).</summary>
    public void MarkTrainUnlocked(int train)
    {
        StartTrainRecord();
        if (IsTrainUnlocked(train)) return;
        Settings.SetString(GlobalVariables.sTrainsUnlockedString, TrainUnlocks.WithUnlocked(UnlockedTrainsText, train, Content.TrainCount));
    }

    /// <summary>Makes the text and the count agree when either says every train is unlocked.</summary>
    public void ReconcileTrains()
    {
        int trains = Content.TrainCount;
        using var oneWrite = Settings.DeferWrites();
        if (AllTrainsUnlocked) Settings.SetInt(GlobalVariables.sTotalTrainsUnlocked, trains);
        if (UnlockedTrainCount == trains) Settings.SetString(GlobalVariables.sTrainsUnlockedString, TrainUnlocks.All(trains));
    }

    // ---- values read from an older or hand-edited file ----
    /// <summary>
    /// Coins and stars can never be below zero, a level's best is at most three stars, and level 1
    /// is always open (the level map steps through the open levels): a value out of range is
    /// taken at the nearest sound value and said in the store's note.
    /// </summary>
    public void CorrectSavedValues()
    {
        using var oneWrite = Settings.DeferWrites();
        Clamp(GlobalVariables.sTotalUnlockedLevels, 1, int.MaxValue, "unlocked levels");
        Clamp(GlobalVariables.sTotalCoinsAvaliable, 0, int.MaxValue, "coins");
        Clamp(GlobalVariables.sTotalStarsGained, 0, int.MaxValue, "stars");
        for (int level = 1; level <= Content.LevelCount; level++)
            Clamp(GlobalVariables.StarsKeyForLevel(level), 0, MaxStarsPerLevel, "stars of level " + level.ToString(CultureInfo.InvariantCulture));
    }

    private void Clamp(string key, int min, int max, string what)
    {
        if (!Settings.HasKey(key)) return;
        int value = Settings.GetInt(key);
        int sound = Math.Clamp(value, min, max);
        if (sound == value) return;
        Settings.AddNote($"the saved {what} were {value}; they count as {sound}");
        Settings.SetInt(key, sound);
    }
}
