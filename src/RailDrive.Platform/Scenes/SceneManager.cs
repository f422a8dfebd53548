using RailDrive.Platform.Hosting;

namespace RailDrive.Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes. A load replaces the active scene; objects marked to
/// survive loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameHost _host;
    private readonly Dictionary<string, SceneBuilder> _builders = new();
    private readonly List<string> _buildList = new();
    private readonly Scene _persistent;
    private string? _pendingLoad;
    private AsyncLoad? _asyncLoad;

    private sealed class AsyncLoad
    {
        public required SceneLoadOperation Operation;
        public required Scene Scene;
        public required IEnumerator<float> Steps;
    }

    internal SceneManager(GameHost host)
    {
        _host = host;
        _persistent = new Scene(PersistentSceneName, -1, host);
        _persistent.MarkLive();
    }

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<string> BuildList => _buildList;
    public Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene has been built and made live.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredScenes => _builders.Keys;

    public void SetBuildList(params string[] names)
    {
        foreach (var name in names)
            if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' has no builder.", nameof(names));
        _buildList.Clear();
        _buildList.AddRange(names);
    }

    public string SceneNameAt(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no scene at build position {buildIndex}.");
        return _buildList[buildIndex];
    }

    /// <summary>Loads a scene by name; the switch happens at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        _pendingLoad = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(SceneNameAt(buildIndex));

    /// <summary>Loads a scene now, outside a frame (start-up, tests).</summary>
    public Scene LoadSceneImmediately(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        using var scope = _host.EnterScope();
        var scene = CreateScene(name);
        foreach (var _ in _builders[name](scene)) { }
        Activate(scene);
        return scene;
    }

    /// <summary>Starts building a scene over the coming frames; it replaces the active scene when done.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        var operation = new SceneLoadOperation(name);
        var scene = CreateScene(name);
        _asyncLoad = new AsyncLoad { Operation = operation, Scene = scene, Steps = _builders[name](scene).GetEnumerator() };
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => LoadSceneAsync(SceneNameAt(buildIndex));

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        if (root.Scene == _persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(_persistent);
        _persistent.AddRoot(root);
    }

    /// <summary>Runs at the end of every frame: one step of an asynchronous load, then any pending load.</summary>
    internal void EndOfFrame()
    {
        if (_asyncLoad != null)
        {
            var load = _asyncLoad;
            if (load.Steps.MoveNext())
                load.Operation.Progress = Math.Clamp(load.Steps.Current, load.Operation.Progress, 0.99f);
            else
            {
                _asyncLoad = null;
                load.Steps.Dispose();
                Activate(load.Scene);
                load.Operation.Progress = 1f;
                load.Operation.IsDone = true;
            }
        }
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadSceneImmediately(name);
        }
    }

    private Scene CreateScene(string name)
    {
        var index = _buildList.IndexOf(name);
        return new Scene(name, index, _host);
    }

    private void Activate(Scene scene)
    {
        ActiveScene?.DestroyAll();
        _host.OnSceneUnloaded();
        ActiveScene = scene;
        scene.GoLive();
        SceneLoaded?.Invoke(scene);
    }

    // ---- finding objects in the loaded scenes, hierarchy order ----
    private IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene != null) yield return ActiveScene;
        yield return _persistent;
    }

    public GameObject? Find(string name) => FindFirst(new NameMatch(name));
    public GameObject? FindWithTag(string tag) => FindFirst(new TagMatch(tag));

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
                Walk(root, o => { if (o.Tag == tag) list.Add(o); return false; });
        return list;
    }

    public T? FindObjectOfType<T>() where T : class => FindFirst(new ComponentMatch<T>())?.GetComponent<T>();

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
                Walk(root, o => { o.GetComponents(list); return false; });
        return list;
    }

    // The look-ups game code makes while playing (a button by name, an object by tag) walk the
    // scenes with a struct matcher, so they allocate nothing.
    private GameObject? FindFirst<TMatch>(TMatch match) where TMatch : struct, IObjectMatch
    {
        if (ActiveScene != null && FindIn(ActiveScene, match) is { } found) return found;
        return FindIn(_persistent, match);
    }

    private static GameObject? FindIn<TMatch>(Scene scene, TMatch match) where TMatch : struct, IObjectMatch
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (FindUnder(roots[i], match) is { } found) return found;
        return null;
    }

    /// <summary>Depth-first over active objects, parents before children: the first that matches.</summary>
    private static GameObject? FindUnder<TMatch>(GameObject obj, TMatch match) where TMatch : struct, IObjectMatch
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (match.Matches(obj)) return obj;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindUnder(t.GetChild(i).GameObject, match) is { } found) return found;
        return null;
    }

    private interface IObjectMatch
    {
        bool Matches(GameObject obj);
    }

    private readonly struct NameMatch(string name) : IObjectMatch
    {
        public bool Matches(GameObject obj) => obj.Name == name;
    }

    private readonly struct TagMatch(string tag) : IObjectMatch
    {
        public bool Matches(GameObject obj) => obj.Tag == tag;
    }

    private readonly struct ComponentMatch<T> : IObjectMatch where T : class
    {
        public bool Matches(GameObject obj) => obj.GetComponent<T>() != null;
    }

    /// <summary>Depth-first over active objects; stops when the visitor returns true.</summary>
    private static bool Walk(GameObject obj, Func<GameObject, bool> visit)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return false;
        if (visit(obj)) return true;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (Walk(t.GetChild(i).GameObject, visit)) return true;
        return false;
    }
}
