namespace RailDrive.Platform.Storage;

/// <summary>The persistent store of integers and texts by key.</summary>
public sealed class SettingsStore
{
    public static SettingsStore InMemory() => new();
}
