/*
 * Copies an object tree in two passes that share one map from each source object, transform and
 * component to its copy. CopyHierarchy builds the objects with newly constructed components and
 * fills the map; CopyFields then copies the field values, with Remap swapping mapped references.
 * The copy is kept not live meanwhile, so no component is activated before its fields are in
 * place.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace RailDrive.Platform.Scenes;

/// <summary>
/// Deep copies of object hierarchies. Every field of every component is copied, except fields
/// marked <see cref="NonSerializedAttribute"/>; references to objects, transforms or components inside
/// the copied hierarchy are re-pointed to their copies, references to anything outside are kept,
/// and lists and arrays are copied element by element.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static GameObject Instantiate(GameObject original, Scene scene, Transform? parent,
        Vector3? position = null, Quaternion? rotation = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyHierarchy(original, scene, parent, map, isRoot: true);
        copy.Name = original.Name + "(Clone)";
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        else if (parent == null) copy.Transform.Rotation = original.Transform.Rotation;

        // Waits until the whole tree exists, because a field may point to an object that is copied
        // later than its own component.
        foreach (var (source, target) in map)
            if (source is Component sc) CopyFields(sc, (Component)target, map);

        // In a scene still being built the copy stays not live, and Scene.GoLive starts it with
        // the rest. Under an inactive parent it becomes live but is not activated yet.
        if (scene.IsLive)
        {
            copy.GoLive();
            if (copy.ActiveInHierarchy) copy.ActivateSubtree();
        }
        return copy;
    }

    private static GameObject CopyHierarchy(GameObject source, Scene scene, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        // With a parent given, the copy takes its scene from the parent, not from the scene
        // argument.
        var copy = parent != null ? new GameObject(source.Name, parent) : new GameObject(source.Name, scene);
        // The constructor takes liveness from the scene or parent; without this reset,
        // AttachComponent could activate a component whose fields are not copied yet.
        copy.SetNotLive();
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        var st = source.Transform;
        // A copy without a parent has no ancestors to place it, so the original's Position and
        // Rotation become its local values.
        if (isRoot && parent == null)
        {
            copy.Transform.LocalPosition = st.Position;
            copy.Transform.LocalRotation = st.Rotation;
        }
        else
        {
            copy.Transform.LocalPosition = st.LocalPosition;
            copy.Transform.LocalRotation = st.LocalRotation;
        }
        copy.Transform.LocalScale = st.LocalScale;
        map[source] = copy;
        map[st] = copy.Transform;

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            map[component] = clone;
            copy.AttachComponent(clone);
        }
        for (int i = 0; i < st.ChildCount; i++)
            CopyHierarchy(st.GetChild(i).GameObject, scene, copy.Transform, map, isRoot: false);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, Remap(field.GetValue(source), map));
        // FieldsOf leaves out Behaviour's own fields, so the enabled state is carried over through
        // the property.
        if (source is Behaviour sb && target is Behaviour tb) tb.Enabled = sb.Enabled;
    }

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A list is copied through List<>'s constructors, which the DynamicDependency keeps.")]
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        // A list holding A from inside the tree and B from outside becomes a new list holding A's
        // copy and B itself. Other class instances, such as a dictionary, are shared with the
        // original, and references inside a struct are not re-pointed.
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count selects the capacity constructor: three items give an empty list with
                // room for three.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>Fields of the component's own types, not those of the platform's base classes.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Component.MembersKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Component.MembersKept)]
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Each level is read separately, since reflection does not return a base class's private
        // fields on a derived type. Stopping at Component and Behaviour keeps the original's
        // platform state from overwriting the clone's.
        for (var current = t; current != null && current != typeof(Component) && current != typeof(Behaviour); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
