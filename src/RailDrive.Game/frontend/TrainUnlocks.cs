using RailDrive.Platform.Storage;

namespace RailDrive.Game.Frontend;

/// <summary>
/// The saved unlocked-trains record: a text of one "1" (unlocked) or "0" (locked) per train in
/// train order, beside a count of unlocked trains.
/// </summary>
public static class TrainUnlocks
{
    public const string OnlyFirstTrain = "1000000000000000000000000";
    public const string AllTrains = "1111111111111111111111111";

    /// <summary>The saved text; a missing one is saved with only train 1 unlocked first.</summary>
    public static string Read(SettingsStore settings)
    {
        if (!settings.HasKey(GlobalVariables.sTrainsUnlockedString))
            settings.SetString(GlobalVariables.sTrainsUnlockedString, OnlyFirstTrain);
        return settings.GetString(GlobalVariables.sTrainsUnlockedString);
    }

    /// <summary>Train <paramref name="train"/> (from 1) is unlocked.</summary>
    public static bool IsUnlocked(SettingsStore settings, int train)
    {
        string text = Read(settings);
        return train >= 1 && train <= text.Length && text[train - 1] == '1';
    }

    /// <summary>The text with train <paramref name="train"/>'s character turned to "1".</summary>
    public static string WithUnlocked(string text, int train)
    {
        var chars = text.ToCharArray();
        chars[train - 1] = '1';
        return new string(chars);
    }

    /// <summary>
    /// Unlocks train <paramref name="train"/>: saves the rebuilt text and one more in the count
    /// (never above 25); false when it was unlocked already, and then nothing changes.
    /// </summary>
    public static bool Unlock(SettingsStore settings, int train)
    {
        string text = Read(settings);
        if (train < 1 || train > text.Length || text[train - 1] == '1') return false;
        int count = Math.Min(GlobalVariables.iTotalTrainsAvalaiable, settings.GetInt(GlobalVariables.sTotalTrainsUnlocked) + 1);
        settings.SetInt(GlobalVariables.sTotalTrainsUnlocked, count);
        settings.SetString(GlobalVariables.sTrainsUnlockedString, WithUnlocked(text, train));
        return true;
    }

    /// <summary>Makes the two records agree when either says every train is unlocked.</summary>
    public static void Reconcile(SettingsStore settings)
    {
        if (settings.GetString(GlobalVariables.sTrainsUnlockedString) == AllTrains)
            settings.SetInt(GlobalVariables.sTotalTrainsUnlocked, GlobalVariables.iTotalTrainsAvalaiable);
        if (settings.GetInt(GlobalVariables.sTotalTrainsUnlocked) == GlobalVariables.iTotalTrainsAvalaiable)
            settings.SetString(GlobalVariables.sTrainsUnlockedString, AllTrains);
    }
}
