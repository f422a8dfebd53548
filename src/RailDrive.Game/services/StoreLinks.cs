namespace RailDrive.Game.Services;

/// <summary>
/// The store and web addresses the game opens, in one place. Each link is a fixed address with
/// one query value that is escaped, so no text can change where a link goes.
/// </summary>
public static class StoreLinks
{
    public const string AppDetailsAddress = "https://play.google.com/store/apps/details";
    public const string DeveloperAddress = "https://play.google.com/store/apps/developer";
    public const string DeveloperId = "RailDrive";
    public const string PackageName = "com.raildrive.game";

    /// <summary>The app's store page, where a player rates it.</summary>
    public static Uri RatePage(string packageName) => WithId(AppDetailsAddress, packageName);

    /// <summary>The developer's store page: more games.</summary>
    public static Uri DeveloperPage() => WithId(DeveloperAddress, DeveloperId);

    private static Uri WithId(string address, string id) => new(address + "?id=" + Uri.EscapeDataString(id));
}
