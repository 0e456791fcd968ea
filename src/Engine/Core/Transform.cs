/*
 * Places an object in a tree of parents and children and turns its local values into world ones on
 * demand. Setters, world ones included, end up writing the local fields and calling Invalidate,
 * which marks the whole subtree stale. World getters call Refresh, which rebuilds the cached
 * matrix and rotation from the parent's, so a read may climb until it meets an ancestor that is up
 * to date. A clean transform therefore has only clean ancestors, and any new code that changes a
 * local field or the parent must call Invalidate.
 */
using System.Numerics;

namespace Commando.Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a scene object within its parent. World values are derived lazily and cached;
/// <see cref="Version"/> changes whenever the world placement may have changed, so systems can sync cheaply.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    /// <summary>Bumped each time this transform or an ancestor is moved, rotated, scaled or re-parented.</summary>
    public int Version { get; private set; }

    public Transform? Parent => ParentInternal;
    internal Transform? ParentInternal { get; private set; }
    public Transform Root => ParentInternal?.Root ?? this;
    public int ChildCount => children.Count;
    public Transform Child(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    /// <summary>
    /// A root has no sibling list of its own, so its index comes from the runtime's list of roots.
    /// </summary>
    public int SiblingIndex => ParentInternal?.children.IndexOf(this) ?? Object.Runtime.RootIndexOf(Object);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing here keeps rounding errors from building up when Rotate multiplies onto the
        // stored value again and again.
        set { localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(localRotation);
        set => LocalRotation = Maths.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    /// <summary>
    /// Inverted afresh on each read, so keep the result when converting many points. A zero scale
    /// on any axis leaves no inverse, and identity is returned instead.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set => LocalPosition = ParentInternal is null ? value : ParentInternal.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent * local, so the local part is the parent's inverse * value.
        set => LocalRotation = ParentInternal is null ? value : Quaternion.Inverse(ParentInternal.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.Euler(value);
    }

    /// <summary>The scale in world space, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => ParentInternal is null ? localScale : ParentInternal.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Each setter invalidates the subtree, so Version rises by two.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation only, vectors scale and
    /// rotation. For an unrotated root at x = 10 with scale 2, (1, 0, 0) becomes (12, 0, 0) as a
    /// point, (1, 0, 0) as a direction and (2, 0, 0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    /// <summary>
    /// Self turns the delta by the object's rotation but does not scale it, so its length stays in
    /// world units.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Maths.Euler(eulerDegrees);
        // In a quaternion product the right-hand turn applies first: on the right it acts about
        // the object's own axes, and on the left, as below, about the world's.
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var turn = Maths.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Maths.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same amount, so it keeps
        // facing the same way relative to the point.
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // A target almost at this position gives no usable direction, so the rotation stays as it
        // was.
        if (direction.LengthSquared() > Maths.Epsilon) Rotation = Maths.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root). With
    /// <paramref name="keepWorld"/> the world placement stays; otherwise the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == ParentInternal) return;
        // Starts at the new parent itself, so parenting to oneself is caught too. Both checks come
        // before any list is touched, so a throw leaves the tree unchanged.
        for (var p = parent; p is not null; p = p.ParentInternal)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{Object.Name}\" under its own descendant.");
        if (parent is not null && parent.Object.Runtime != Object.Runtime)
            throw new InvalidOperationException("Cannot parent across engine runtimes.");

        // Read before relinking, because LossyScale is not cached and would follow the new parent
        // chain afterwards.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (ParentInternal is null) Object.Runtime.RemoveRoot(Object);
        else ParentInternal.children.Remove(this);
        ParentInternal = parent;
        if (parent is null) Object.Runtime.AddRoot(Object);
        else parent.children.Add(this);

        if (keepWorld)
        {
            // Writes the fields rather than the properties, so the single Invalidate below covers
            // all three.
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 is stored as 3. A zero parent axis
            // cannot be divided by, so the world value is stored there.
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        // Needed without keepWorld too: the same local values under another parent give a new
        // world placement.
        Invalidate();
        Object.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (ParentInternal is null) return;
        ParentInternal.children.Remove(this);
        // The count is taken after the removal, so with three children an index of 10 becomes 2,
        // the last place. Placement does not change, so Version stays.
        ParentInternal.children.Insert(Maths.Clamp(index, 0, ParentInternal.children.Count), this);
    }

    /// <summary>Finds a descendant by name or by a slash-separated path of names ("Arm/Hand"), hidden ones included.</summary>
    public Transform? Find(string path)
    {
        // An empty path has no parts and returns this transform. Where siblings share a name, only
        // the first is followed.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.Object.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Counts a transform as a child of itself, and reaches through all levels of ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.ParentInternal)
            if (t == other) return true;
        return false;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>
    /// Descends even into children that are already dirty, since their Version must change on each
    /// move whether or not anyone has read them in between.
    /// </summary>
    void Invalidate()
    {
        Version++;
        dirty = true;
        foreach (var child in children) child.Invalidate();
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (ParentInternal is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            // Matrices here apply left to right, scale, rotation, translation and then the parent,
            // while the quaternion product on the next line runs the other way round.
            world = local * ParentInternal.LocalToWorld;
            worldRotation = Quaternion.Normalize(ParentInternal.Rotation * localRotation);
        }
        dirty = false;
    }

    public override string ToString() => $"Transform({Object.Name})";
}
