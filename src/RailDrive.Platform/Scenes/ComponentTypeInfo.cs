/*
 * Reflects over a component type to learn which of Component's virtual lifecycle methods it really
 * overrides. Component.Attach fetches the record through Of, which builds it on first request and
 * caches it by type; the constructor sets a flag per override, and Has tests them before a trigger
 * or collision call is forwarded.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RailDrive.Platform.Scenes;

/// <summary>Which lifecycle methods a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    /// <summary>
    /// Names and argument types must match Component's virtual methods exactly; a mismatch finds
    /// nothing, so the override would go unreported.
    /// </summary>
    private static readonly (LifecycleMethod Method, string Name, Type[] Args)[] Candidates =
    {
        (LifecycleMethod.Awake, "Awake", Type.EmptyTypes),
        (LifecycleMethod.OnEnable, "OnEnable", Type.EmptyTypes),
        (LifecycleMethod.Start, "Start", Type.EmptyTypes),
        (LifecycleMethod.Update, "Update", Type.EmptyTypes),
        (LifecycleMethod.FixedUpdate, "FixedUpdate", Type.EmptyTypes),
        (LifecycleMethod.LateUpdate, "LateUpdate", Type.EmptyTypes),
        (LifecycleMethod.OnDisable, "OnDisable", Type.EmptyTypes),
        (LifecycleMethod.OnDestroy, "OnDestroy", Type.EmptyTypes),
        (LifecycleMethod.OnTriggerEnter, "OnTriggerEnter", new[] { typeof(Physics.Collider) }),
        (LifecycleMethod.OnTriggerExit, "OnTriggerExit", new[] { typeof(Physics.Collider) }),
        (LifecycleMethod.OnCollisionEnter, "OnCollisionEnter", new[] { typeof(Physics.Collision) }),
    };

    private readonly LifecycleMethod _methods;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Component.MembersKept)]
    private ComponentTypeInfo(Type type)
    {
        foreach (var (method, name, args) in Candidates)
        {
            var info = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
            // An inherited empty body is declared by Component, and a method hiding it with "new"
            // is its own base definition, so neither counts. SpriteRenderer gets OnEnable and
            // OnDisable, but not Update.
            if (info != null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component))
                _methods |= method;
        }
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public bool Has(LifecycleMethod method) => (_methods & method) != 0;
}
