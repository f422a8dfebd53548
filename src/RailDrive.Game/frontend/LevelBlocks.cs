namespace RailDrive.Game.Frontend;

/// <summary>
/// The blocks of levels that open with stars or coins: a block opens only while the unlocked
/// count stands just below its first level. Stars are only needed, coins are paid.
/// </summary>
public static class LevelBlocks
{
    public readonly record struct Block(int UnlockedCount, int FirstLevel, int StarsNeeded, int CoinsCharged);

    public static readonly Block[] All =
    {
        new(5, 6, GlobalVariables.iRequiredStarsForLevel6, GlobalVariables.iRequiredCoinsForLevel6),
        new(10, 11, GlobalVariables.iRequiredStarsForLevel11, GlobalVariables.iRequiredCoinsForLevel11),
        new(15, 16, GlobalVariables.iRequiredStarsForLevel16, GlobalVariables.iRequiredCoinsForLevel16),
        new(20, 21, GlobalVariables.iRequiredStarsForLevel21, GlobalVariables.iRequiredCoinsForLevel21),
        new(25, 26, GlobalVariables.iRequiredStarsForLevel26, GlobalVariables.iRequiredCoinsForLevel26),
        new(30, 31, GlobalVariables.iRequiredStarsForLevel31, GlobalVariables.iRequiredCoinsForLevel31),
        new(35, 36, GlobalVariables.iRequiredStarsForLevel36, GlobalVariables.iRequiredCoinsForLevel36),
        new(40, 41, GlobalVariables.iRequiredStarsForLevel41, GlobalVariables.iRequiredCoinsForLevel41),
        new(45, 46, GlobalVariables.iRequiredStarsForLevel46, GlobalVariables.iRequiredCoinsForLevel46),
    };

    /// <summary>The block that may open at unlocked count <paramref name="count"/>, if any.</summary>
    public static Block? OpenableAt(int count)
    {
        foreach (var block in All)
            if (block.UnlockedCount == count) return block;
        return null;
    }
}
