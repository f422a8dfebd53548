/*
 * Holds one node of a scene's object tree and decides when its components are activated,
 * deactivated and destroyed through the host's lifecycle registry. While an object is not live,
 * components can be added and flags changed without activating anything; GoLive then marks the
 * subtree and a separate ActivateSubtree starts it. From then on, SetActive and AttachComponent
 * act at once, judged by the object's effective state, which depends on its ancestors too.
 * DestroyNow deactivates the subtree, destroys it from the bottom up and unhooks it from its
 * parent or scene.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using RailDrive.Platform.Hosting;

namespace RailDrive.Platform.Scenes;

/// <summary>A named, tagged object of a scene with a transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Shared by all objects and keyed by component type and message name. A null value records
    /// that the type has no such method, so a miss is remembered like a hit.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> MessageTargets = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Makes a root object in <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene.AddRoot(this);
        IsLive = scene.IsLive;
    }

    /// <summary>Makes an object as the last child of <paramref name="parent"/>.</summary>
    public GameObject(string name, Transform parent)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = parent.GameObject.Scene;
        // Scene, liveness and layer are set before SetParent, so the object already has them when
        // it joins the tree.
        IsLive = parent.GameObject.IsLive;
        Layer = parent.GameObject.Layer;
        Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public GameHost Host => Scene.Host;
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// False while the object is being built (a scene that is still loading, a copy being made):
    /// lifecycle calls wait until the whole hierarchy is there and wired.
    /// </summary>
    internal bool IsLive { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root and fails on the first switched-off object. Only this object's own
    /// IsDestroyed counts, not that of its ancestors.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes, since the handler compares the states before and
        // after. Switching on a child whose parent is off gives false and false, so nothing is
        // activated until the parent comes on.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActivityMayHaveChanged(wasActive);
    }

    internal void OnHierarchyActivityMayHaveChanged(bool wasActive)
    {
        if (!IsLive) return;
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) ActivateSubtree();
        else DeactivateSubtree();
    }

    // ---- components ----
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // The component gets its owner and its place in the list before it is activated, so code
        // run by activation can find it. On an object that is not live or not active, this is left
        // to a later ActivateSubtree.
        component.Attach(this);
        _components.Add(component);
        if (IsLive && ActiveInHierarchy) Host.Lifecycle.Activate(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Returns the first match in order of attachment; T may be an interface. Destroyed components
    /// can still be in the list, so they are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // ActiveInHierarchy also covers the ancestors above the starting object; further down, a
        // child's own flag is enough to prune its branch.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        var received = false;
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDestroyed) continue;
            var target = MessageTargets.GetOrAdd((component.GetType(), methodName), static key => FindMessageTarget(key.Item1, key.Item2));
            if (target == null) continue;
            received = true;
            // An exception thrown by the method reaches the caller wrapped in a
            // TargetInvocationException. A method without parameters is called even when an
            // argument was given, which is then dropped.
            target.Method.Invoke(component, target.TakesArgument ? new[] { argument } : null);
        }
        if (!received && requireReceiver)
            throw new InvalidOperationException($"SendMessage '{methodName}' on '{Name}' has no receiver.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Component.MembersKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Component.MembersKept)]
    private static MessageTarget? FindMessageTarget(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes up level by level because reflection does not list a base class's private methods
        // on a derived type. The most derived match wins, but methods with two or more parameters
        // are passed over: with Hit(int, int) in the class and Hit(int) in its base, the base one
        // is chosen.
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                int parameters = m.GetParameters().Length;
                if (m.Name == name && parameters <= 1) return new MessageTarget(m, parameters == 1);
            }
        }
        return null;
    }

    /// <summary>A method a message calls, and whether it takes the message's argument (known once, so a message allocates nothing for it).</summary>
    private sealed record MessageTarget(MethodInfo Method, bool TakesArgument);

    // ---- activation ----
    internal void GoLive()
    {
        IsLive = true;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.GoLive();
    }

    internal void SetNotLive()
    {
        IsLive = false;
    }

    /// <summary>
    /// An object's own components are activated before those of its children. The caller checks
    /// that this object is active; a switched-off child is skipped with its whole branch and starts
    /// when SetActive turns it on.
    /// </summary>
    internal void ActivateSubtree()
    {
        var lifecycle = Host.Lifecycle;
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].IsDestroyed) lifecycle.Activate(_components[i]);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf) child.ActivateSubtree();
        }
    }

    /// <summary>
    /// Does not test this object's own flag, because SetActive has already cleared it by now.
    /// Switched-off children were inactive before, so they are left alone.
    /// </summary>
    internal void DeactivateSubtree()
    {
        var lifecycle = Host.Lifecycle;
        for (int i = 0; i < _components.Count; i++) lifecycle.Deactivate(_components[i]);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf) child.DeactivateSubtree();
        }
    }

    /// <summary>
    /// Changes only the Scene references; the caller moves the root between the scenes' root lists,
    /// as SceneManager.DontDestroyOnLoad does.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    /// <summary>Runs destruction for this object and its subtree (the host calls this at the end of a frame).</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var lifecycle = Host.Lifecycle;
        // Has to come before DestroySubtree, which sets IsDestroyed and so makes ActiveInHierarchy
        // false.
        if (IsLive && ActiveInHierarchy) DeactivateSubtree();
        DestroySubtree(lifecycle);
        if (Transform.Parent != null) Transform.DetachFromParentForDestroy();
        else Scene.RemoveRoot(this);
    }

    /// <summary>
    /// Descendants go before their parent's components, last child first: with children A and B the
    /// order is B, A, then this object.
    /// </summary>
    private void DestroySubtree(LifecycleRegistry lifecycle)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroySubtree(lifecycle);
        for (int i = 0; i < _components.Count; i++) lifecycle.DestroyComponent(_components[i]);
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
