namespace RailDrive.Platform.Storage;

/// <summary>Where the game keeps its saved progress on this computer.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RAILDRIVE_DATA_DIR";

    /// <summary>
    /// The folder given on the command line, else the one in <see cref="EnvironmentVariable"/>,
    /// else the usual per-user settings folder of the operating system.
    /// </summary>
    public static string Resolve(string? commandLineFolder = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineFolder)) return Path.GetFullPath(commandLineFolder);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return DefaultFor(environment);
    }

    private static string DefaultFor(Func<string, string?> environment)
    {
        var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, "RailDrive");
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "RailDrive");
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        return Path.Combine(config, "raildrive");
    }
}
