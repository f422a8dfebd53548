/*
 * Stores a local pose and derives the world matrix and rotation from it on demand. Setters on the
 * local values call MarkDirty, which spreads down to the children; world getters call Refresh,
 * which pulls the parent's values up to date first. World setters convert into the parent's space
 * and go through the local setters. SetParent relinks the tree, keeps the scene's root list in
 * step and can restore the old world placement.
 */
using System.Numerics;

namespace RailDrive.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with cached world values.
/// Axes: +X right, +Y up, +Z forward (the renderer converts to its own handedness).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the cache. While it is true, the cached
    /// matrix and world rotation must not be read directly.
    /// </summary>
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    /// <summary>
    /// Counts the times this transform's world placement went stale (it or an ancestor moved, turned,
    /// scaled or changed parent): a value read back unchanged means nothing world-side moved since.
    /// </summary>
    internal int Version { get; private set; }

    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on the way in, so rounding from repeated turns does not build up into a
        // rotation that also scales.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // With an unturned, unscaled parent at (10, 0, 0), a world value of (12, 0, 0) is
            // stored as local (2, 0, 0).
            LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent times local, so the local part is the parent's inverse
            // times the wanted value.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Applies scale, rotation and translation, whereas TransformDirection only rotates and so
    /// keeps the vector's length.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // A root's local and world poses are the same, so both fields can be written with one
        // MarkDirty.
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
            MarkDirty();
            return;
        }
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false)
    {
        Position += inWorldSpace ? delta : TransformDirection(delta);
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless asked for world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = EulerAngles.ToQuaternion(eulerDegrees);
        // The order picks the axes: delta on the left turns about world axes, delta on the right
        // about the local ones.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Turns the offset from the pivot, then adds the pivot back. About the origin, 90 degrees
        // around +Y takes (1, 0, 0) to (0, 0, -1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var forward = worldTarget - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is left alone.
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(forward, worldUp);
    }

    /// <summary>Rotation whose +Z points along <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // When up and forward are parallel their cross product vanishes, so another axis stands
        // in. For forward (0, 1, 0) that is UnitX, which gives right (0, 0, 1) and up (1, 0, 0).
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so the rows are the images of the X, Y and Z
        // axes.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// A root takes its index from the scene's root list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent == null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        Parent._children.Remove(this);
        // Clamped after the removal, so int.MaxValue means last: with three siblings, two remain
        // and the insert goes to index 2.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Looks at direct children only, inactive ones included; the first match in sibling order
    /// wins, and null means none.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == childName) return child;
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself, which is how SetParent also refuses to parent an
    /// object to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Re-parents this transform. World placement is kept unless asked otherwise.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == Parent) return;
        // A cycle would leave the parent walks in Root and IsChildOf without an end.
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{newParent.GameObject.Name}'.");
        // Read before relinking, because these values depend on the old parent. The reads also
        // clear _dirty, so the MarkDirty call further down takes effect and raises Version.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        // A transform is listed either among its parent's children or in its scene's roots, so it
        // leaves one list before joining the other.
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            if (newParent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(newParent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);

        MarkDirty();
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world 2 under a parent of 4 becomes 0.5. An axis
            // where the parent is 0 gets 0 instead of a division by zero.
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            MarkDirty();
        }
        // Comes last, with the activity noted before the move, so the object can compare it with
        // its state under the new parent.
        GameObject.OnHierarchyActivityMayHaveChanged(wasActive);
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // Stopping early is sound because a dirty transform has no clean descendants: refreshing a
        // child refreshes its ancestors too. It also means two moves with no world read between
        // them raise Version once.
        if (_dirty) return;
        _dirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Row vectors apply the leftmost matrix first: scale, then rotate, then translate.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            // Quaternion products apply the right-hand factor first, so the order is the reverse
            // of the matrix line above.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
