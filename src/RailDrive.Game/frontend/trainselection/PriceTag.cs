using System.Globalization;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// The price on a locked train's tag, written from the coins the shop charges so the two can
/// never differ: the last three digits, then groups of two (5,000 · 1,00,000 · 10,00,000).
/// </summary>
public static class PriceTag
{
    public static string Text(int coins)
    {
        string digits = Math.Max(0, coins).ToString(CultureInfo.InvariantCulture);
        if (digits.Length <= 3) return digits;
        int head = digits.Length - 3;
        var text = new System.Text.StringBuilder(digits.Length + head / 2 + 1);
        for (int i = 0; i < head; i++)
        {
            if (i > 0 && (head - i) % 2 == 0) text.Append(',');
            text.Append(digits[i]);
        }
        return text.Append(',').Append(digits, head, 3).ToString();
    }
}
