
/*
 * Checks how level-blocks.json is read: the shipped values, the message for each kind of broken
 * file, and the limit on the number of blocks. LevelBlocks.Parse gets the level count as an
 * argument, and the ranges in its messages follow from it.
 */
namespace RailDrive.Game.Tests.Levels;

/// <summary>The blocks of levels that open with stars or coins, as level-blocks.json holds them.</summary>
public sealed class LevelBlocksTests
{
    [Fact]
    public void The_shipped_blocks_open_every_five_levels_from_6_for_one_star_or_ten_coins()
    {
        var blocks = LevelBlocks.Load(LevelLoader.ShippedFolder, LevelLoader.ShippedLevelCount);

        Assert.Equal(new[] { 6, 11, 16, 21, 26, 31, 36, 41, 46 }, blocks.Select(b => b.FirstLevel));
        Assert.Equal(new[] { 10, 15, 20, 25, 30, 35, 40, 45, 50 }, blocks.Select(b => b.LastLevel));
        // A block opens when the levels before it are unlocked, so the block from level 6 has an
        // UnlockedCount of 5.
        Assert.All(blocks, b => Assert.Equal((1, 10, b.FirstLevel - 1), (b.StarsNeeded, b.CoinsCharged, b.UnlockedCount)));
        // The unlocked count must match exactly: 20 finds the block that starts at 21, while 21
        // falls inside that block and finds none.
        Assert.Equal(21, LevelBlocks.OpenableAt(blocks, 20)?.FirstLevel);
        Assert.Null(LevelBlocks.OpenableAt(blocks, 21));
    }

    /// <summary>
    /// The lower bound moves with the list: the first block may start at 2, but after one that
    /// starts at 11 the next must start at 12 or later.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { """{"blocks":[{"firstLevel":6,"starsNeeded":1}]}""", "$.blocks[0].coinsCharged: missing" },
        { """{"blocks":[{"firstLevel":6,"starsNeeded":1,"coinsCharged":10,"coins":3}]}""", "$.blocks[0].coins: unknown field" },
        { """{"blocks":[{"firstLevel":1,"starsNeeded":1,"coinsCharged":10}]}""", "$.blocks[0].firstLevel: is 1, must be from 2 to 50" },
        { """{"blocks":[{"firstLevel":51,"starsNeeded":1,"coinsCharged":10}]}""", "$.blocks[0].firstLevel: is 51, must be from 2 to 50" },
        // Out of order: each block starts above the one before it.
        { """{"blocks":[{"firstLevel":11,"starsNeeded":1,"coinsCharged":10},{"firstLevel":6,"starsNeeded":1,"coinsCharged":10}]}""", "$.blocks[1].firstLevel: is 6, must be from 12 to 50" },
        { """{"blocks":[{"firstLevel":6,"starsNeeded":-1,"coinsCharged":10}]}""", "$.blocks[0].starsNeeded: is -1" },
        { """{"blocks":[{"firstLevel":6,"starsNeeded":1,"coinsCharged":"ten"}]}""", "$.blocks[0].coinsCharged: must be a whole number" },
        { """{"blocks":[null]}""", "$.blocks[0]: not an object" },
        { """{"blocks":[],"version":2}""", "$.version: unknown field" },
        { """{"blocks":[],"blocks":[]}""", "$: not valid JSON" },
        { """[]""", "$.blocks: missing or not a list" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_wrong_file_is_named_with_its_field_and_problem(string json, string message)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelBlocks.Parse(json, levelCount: 50));
        Assert.StartsWith(LevelBlocks.FileName + ": ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void More_blocks_than_levels_have_room_for_are_refused()
    {
        // Builds blocks starting at levels 2, 3 and 4. Zero stars and zero coins are accepted.
        var many = "{\"blocks\":[" + string.Join(",", Enumerable.Range(2, 3).Select(n => $"{{\"firstLevel\":{n},\"starsNeeded\":0,\"coinsCharged\":0}}")) + "]}";
        Assert.Equal(3, LevelBlocks.Parse(many, levelCount: 4).Count);
        var error = Assert.Throws<LevelFormatException>(() => LevelBlocks.Parse(many, levelCount: 3));
        // Level 1 cannot start a block, so 3 levels leave room for 2. The third block's start, 4,
        // is out of range too, but the count is what gets reported.
        Assert.Contains("$.blocks: holds 3 blocks; 3 levels have room for at most 2", error.Message);
    }
}
