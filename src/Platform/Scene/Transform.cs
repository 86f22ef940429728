/*
 * Keeps an object's place in the hierarchy and converts between local and world space. Only the
 * local position, rotation and scale are stored as truth; world setters translate into local
 * values through the parent. Each change calls MarkStale, and the next world read calls Refresh,
 * which brings the ancestors up to date first. SetParent changes the links and then tells the
 * SceneObject to work out its active state again, while AttachSilently and DetachFromParent leave
 * that step out.
 */
using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily; a change marks the whole subtree stale (a stale node always has stale descendants,
/// which lets the marking stop early).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// Starts true so that the first world read computes the matrix and rotation below, which are
    /// valid only while this is false.
    /// </summary>
    private bool _stale = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on every write, so repeated turns do not let rounding errors build up into a
        // scaled matrix.
        set { _localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkStale(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // Undoes the parent's matrix: under an unrotated parent at (10, 0, 0) with scale 2, a
        // world position of (12, 0, 0) is stored as (1, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as far as it can be told by a vector: exact without skewing rotations.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// A zero scale on any axis leaves no inverse. Identity is used then, and InverseTransformPoint
    /// returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Rotation.Rotate(Vector3.UnitY);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Rotation.Rotate(Vector3.UnitX);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Uses the rotation alone, so scale does not change the length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);

    /// <summary>Like <see cref="TransformDirection"/> but scaled too (for offsets, not unit directions).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(Rotation).Rotate(world);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>
    /// Neither step depends on the other, since both are worked out against the parent only.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is kept.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => Rotate(eulerDegrees, Space.Self);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo)
    {
        var turn = Rotations.Euler(eulerDegrees);
        // On the right, the turn is about the object's own axes; on the left of the world
        // rotation, as below, it is about the world's axes.
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    /// <summary>
    /// A Self offset is rotated but not scaled: (0, 0, 2) moves the object 2 world units along
    /// Forward, whatever its scale.
    /// </summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root gives 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Head".</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        // Each part must equal a child's name exactly. The first child that matches is taken and
        // there is no going back, so a second "Body" is not tried when the first has no "Head".
        foreach (var range in path.Split('/'))
        {
            var part = path[range];
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, which SetParent relies on to refuse an object as
    /// its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        // World values must be read before the links change, since they are computed through the
        // old parent. Reading them also leaves this node fresh, so the MarkStale below reaches the
        // subtree.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            // Writes the fields directly, so that the subtree is marked once, after all three are
            // set. Without keepWorld the local values stay and the object moves with its new
            // parent.
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent of scale 4 becomes a local scale of 0.5.
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        MarkStale();
        // Comes last because the active state is worked out from the new parent.
        SceneObject.OnParentChanged();
    }

    /// <summary>Parents without delivering activation steps, for copies that are still being built.</summary>
    internal void AttachSilently(Transform parent)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        parent._children.Add(this);
        MarkStale();
    }

    /// <summary>
    /// Keeps the local values, which now count as world values, and delivers no activation steps.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkStale();
    }

    /// <summary>
    /// Under a parent scale of 0 no local scale can restore the old one, so the value is kept
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void MarkStale()
    {
        // A stale node's descendants are stale already, so stopping here is enough. Physics is
        // thus told once per change from fresh to stale, not once per write.
        if (_stale)
            return;
        _stale = true;
        if (SceneObject.ColliderCount > 0)
            SceneObject.World.Physics.OnObjectMoved(SceneObject);
        foreach (var child in _children)
            child.MarkStale();
    }

    private void Refresh()
    {
        if (!_stale)
            return;
        // Vectors are rows here, so the product applies from left to right: scale, then rotation,
        // then translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            // The parent's property refreshes the parent first, up to the root. A fresh node
            // therefore has only fresh ancestors, which the early stop in MarkStale depends on.
            _localToWorld = local * _parent.LocalToWorld;
            _rotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _stale = false;
    }
}

/// <summary>
/// Chooses whether an offset or turn follows the world's axes or the object's own.
/// </summary>
public enum Space
{
    World,
    Self,
}
