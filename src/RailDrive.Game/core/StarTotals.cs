using RailDrive.Platform.Storage;

namespace RailDrive.Game.Core;

/// <summary>The saved star total: the sum of every level's best stars.</summary>
public static class StarTotals
{
    /// <summary>Adds up the best stars of levels 1 to the level count, saves the sum as the star total and returns it.</summary>
    public static int Recount(SettingsStore settings)
    {
        int total = 0;
        for (int level = 1; level <= GlobalVariables.iTotalLevels; level++)
            total += settings.GetInt(GlobalVariables.StarsKeyForLevel(level));
        settings.SetInt(GlobalVariables.sTotalStarsGained, total);
        return total;
    }
}
