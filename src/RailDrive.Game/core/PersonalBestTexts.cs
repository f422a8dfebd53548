using System.Globalization;

namespace RailDrive.Game.Core;

/// <summary>How the level-complete page and the records panel put personal bests into words.</summary>
public static class PersonalBestTexts
{
    /// <summary>A run's time as minutes, seconds and tenths ("3:07.4").</summary>
    public static string Time(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>"NEW BEST" and by how much, or the best this run did not beat.</summary>
    public static string Verdict(BestMargin margin, PersonalBest best)
    {
        if (margin.FirstRun) return "NEW BEST: first run with this train";
        if (!margin.IsNewBest) return string.Create(CultureInfo.InvariantCulture, $"BEST: {best.Xp} XP, {Time(best.Seconds)}");
        var gains = new List<string>(2);
        if (margin.XpGained > 0) gains.Add(string.Create(CultureInfo.InvariantCulture, $"+{margin.XpGained} XP"));
        if (margin.SecondsSaved > 0f) gains.Add(string.Create(CultureInfo.InvariantCulture, $"{margin.SecondsSaved:0.0} s faster"));
        return "NEW BEST: " + string.Join(", ", gains);
    }
}
