using System.Globalization;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Core;

/// <summary>
/// Checks the saved progress the game reads as counts: coins and stars can never be below zero,
/// and a level's best is at most three stars. A value out of range (edited by hand, say) is taken
/// at the nearest sound value and said in the store's note.
/// </summary>
public static class SavedProgressCheck
{
    public const int MaxStarsPerLevel = 3;

    public static void Apply(SettingsStore settings)
    {
        Clamp(settings, GlobalVariables.sTotalCoinsAvaliable, 0, int.MaxValue, "coins");
        Clamp(settings, GlobalVariables.sTotalStarsGained, 0, int.MaxValue, "stars");
        for (int level = 1; level <= GlobalVariables.iTotalLevels; level++)
            Clamp(settings, GlobalVariables.sStarsGainedInEachLevel + level.ToString(CultureInfo.InvariantCulture), 0, MaxStarsPerLevel, $"stars of level {level}");
    }

    private static void Clamp(SettingsStore settings, string key, int min, int max, string what)
    {
        if (!settings.HasKey(key)) return;
        int value = settings.GetInt(key);
        int sound = Math.Clamp(value, min, max);
        if (sound == value) return;
        settings.AddNote($"the saved {what} were {value}; they count as {sound}");
        settings.SetInt(key, sound);
    }
}
