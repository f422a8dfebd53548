namespace RailDrive.Game.Core;

/// <summary>
/// The saved unlocked-trains text: one "1" (unlocked) or "0" (locked) per train in train order,
/// as long as the game has trains. A text saved by a game with fewer trains is shorter; the
/// trains beyond its end are locked until one of them is unlocked, which lengthens it.
/// </summary>
public static class TrainUnlocks
{
    /// <summary>The text of a new player: train 1 only.</summary>
    public static string OnlyFirst(int trains) => trains < 1 ? "" : "1" + new string('0', trains - 1);

    /// <summary>The text with every one of <paramref name="trains"/> trains unlocked.</summary>
    public static string All(int trains) => new('1', Math.Max(0, trains));

    /// <summary>Train <paramref name="train"/> (from 1) is unlocked in <paramref name="text"/>.</summary>
    public static bool IsUnlocked(string text, int train) => train >= 1 && train <= text.Length && text[train - 1] == '1';

    /// <summary>The text with train <paramref name="train"/>'s character turned to "1", first padded with locked trains to <paramref name="trains"/> characters.</summary>
    public static string WithUnlocked(string text, int train, int trains)
    {
        var chars = text.PadRight(Math.Max(trains, train), '0').ToCharArray();
        chars[train - 1] = '1';
        return new string(chars);
    }
}
