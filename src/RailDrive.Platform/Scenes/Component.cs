using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Scenes;

/// <summary>
/// A piece of behaviour or data attached to a game object. The host calls the lifecycle methods a
/// type overrides (and only those): created (<see cref="Awake"/>), enabled, first active
/// (<see cref="Start"/>), every frame, every physics step, disabled and destroyed.
/// </summary>
/// <remarks>
/// The host finds lifecycle methods, messages, invoked methods and button handlers by name, and a
/// copied object's fields by reflection: this annotation keeps those members, and a public
/// constructor, on every type derived from Component when the game is trimmed.
/// </remarks>
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the host reaches by reflection on a component's type.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    /// <summary>Why reflection on a component's type, or on its base types, finds what it looks for in a trimmed game.</summary>
    internal const string MembersKept = "Component's DynamicallyAccessedMembers keeps these members on every type derived from it, its base types included.";

    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled flag of behaviours; plain components are always enabled.</summary>
    public virtual bool EnabledSelf => true;

    public bool IsActiveAndEnabled => _gameObject != null && !IsDestroyed && EnabledSelf && _gameObject.ActiveInHierarchy && _gameObject.IsLive;

    internal bool IsAwake;
    internal bool IsStarted;
    internal bool IsRegistered;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal ComponentTypeInfo TypeInfo = null!;

    internal void Attach(GameObject gameObject)
    {
        _gameObject = gameObject;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    // ---- lifecycle (override what you need; the host calls only what is overridden) ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) { if (TypeInfo.Has(LifecycleMethod.OnTriggerEnter)) OnTriggerEnter(other); }
    internal void CallOnTriggerExit(Collider other) { if (TypeInfo.Has(LifecycleMethod.OnTriggerExit)) OnTriggerExit(other); }
    internal void CallOnCollisionEnter(Collision collision) { if (TypeInfo.Has(LifecycleMethod.OnCollisionEnter)) OnCollisionEnter(collision); }

    // ---- components on the same object and around it ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- the loaded scenes ----
    /// <summary>First active object with this name in the loaded scenes, in hierarchy order.</summary>
    public GameObject? FindObject(string name) => Host.Scenes.Find(name);

    /// <summary>
    /// The first active object with this name, for objects the scene must supply: a missing one
    /// fails at once with a message naming it and the component that looked for it, instead of
    /// silently switching a feature off.
    /// </summary>
    public GameObject FindRequiredObject(string name) =>
        Host.Scenes.Find(name) ?? throw new MissingSceneObjectException(name, GetType().Name, GameObject.Scene.Name);
    public GameObject? FindWithTag(string tag) => Host.Scenes.FindWithTag(tag);
    public List<GameObject> FindGameObjectsWithTag(string tag) => Host.Scenes.FindGameObjectsWithTag(tag);
    public T? FindObjectOfType<T>() where T : class => Host.Scenes.FindObjectOfType<T>();
    public List<T> FindObjectsOfType<T>() where T : class => Host.Scenes.FindObjectsOfType<T>();

    /// <summary>Makes a new object in this component's scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        parent != null ? new GameObject(name, parent) : new GameObject(name, GameObject.Scene);

    public GameObject Instantiate(GameObject original) => ObjectCloner.Instantiate(original, GameObject.Scene, null);
    public GameObject Instantiate(GameObject original, Transform parent) => ObjectCloner.Instantiate(original, parent.GameObject.Scene, parent);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation)
    {
        var copy = ObjectCloner.Instantiate(original, GameObject.Scene, null, position, rotation);
        return copy;
    }

    public void Destroy(GameObject target) => Host.Destroy(target);
    public void Destroy(Component target) => Host.Destroy(target);
    public void Destroy(GameObject target, float delaySeconds) => Host.Destroy(target, delaySeconds);

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);

    // ---- deferred work on scaled game time ----
    /// <summary>Calls this component's method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Host.Scheduler.Invoke(this, methodName, seconds, -1f);
    public void InvokeRepeating(string methodName, float firstSeconds, float periodSeconds) =>
        Host.Scheduler.Invoke(this, methodName, firstSeconds, periodSeconds);
    public void CancelInvoke() => Host.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Host.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Host.Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a resumable routine that runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Scheduler.StartCoroutine(this, routine);
    public void StopCoroutine(Coroutine routine) => Host.Scheduler.StopCoroutine(routine);
    public void StopAllCoroutines() => Host.Scheduler.StopAllCoroutines(this);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
