using RailDrive.Platform.Hosting;

namespace RailDrive.Platform.Scenes;

/// <summary>A loaded (or loading) scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, GameHost host)
    {
        Name = name;
        BuildIndex = buildIndex;
        Host = host;
    }

    public string Name { get; }
    /// <summary>Position in the build list, or -1 for the scene that keeps objects across loads.</summary>
    public int BuildIndex { get; }
    public GameHost Host { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>False while a builder is still making the scene's objects.</summary>
    public bool IsLive { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null) =>
        parent != null ? new GameObject(name, parent) : new GameObject(name, this);

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int IndexOfRoot(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Makes every object of the scene live: created and enabled calls in hierarchy order.</summary>
    internal void GoLive()
    {
        IsLive = true;
        var roots = _roots.ToArray();
        foreach (var root in roots) root.GoLive();
        foreach (var root in roots)
            if (root.ActiveSelf && !root.IsDestroyed) root.ActivateSubtree();
    }

    internal void MarkLive() => IsLive = true;

    internal void DestroyAll()
    {
        var roots = _roots.ToArray();
        foreach (var root in roots) root.DestroyNow();
        _roots.Clear();
        IsLive = false;
    }

    public override string ToString() => Name;
}
