using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Services;

/// <summary>
/// Who grants each kind of video reward in one game: the pages and the gameplay controller put
/// their grants here as they wake and take them off as they go, so the ad manager hands a
/// watched video's reward on without knowing any of them.
/// </summary>
public sealed class RewardGrants
{
    private readonly Dictionary<int, (Component Owner, Action Grant)> _byKind = new();

    /// <summary>Makes <paramref name="grant"/> the way reward <paramref name="kind"/> is given, for as long as <paramref name="owner"/> stays.</summary>
    public static void Offer(Component owner, int kind, Action grant) => Of(owner).Set(kind, owner, grant);

    /// <summary>Takes every grant of <paramref name="owner"/> off (one that another owner has taken over stays).</summary>
    public static void Withdraw(Component owner)
    {
        var grants = Of(owner);
        foreach (var (kind, entry) in grants._byKind)
            if (ReferenceEquals(entry.Owner, owner)) grants._byKind.Remove(kind);
    }

    /// <summary>Gives reward <paramref name="kind"/> if someone in the game grants it; nothing happens otherwise.</summary>
    public void Grant(int kind)
    {
        if (_byKind.TryGetValue(kind, out var entry)) entry.Grant();
    }

    private static RewardGrants Of(Component owner) => owner.Host.World().FeatureState<RewardGrants>();

    private void Set(int kind, Component owner, Action grant) => _byKind[kind] = (owner, grant);
}
