/*
 * Keeps an object's local pose as the source of truth and derives its world matrix, inverse and
 * rotation from it on demand. Setters for world values convert into the parent's space and end in
 * a local setter, which calls MarkDirty to flag this transform and its descendants. EnsureWorld
 * rebuilds a flagged transform on the next read, bringing its ancestors up to date first. The
 * parent link and the child lists must change together, with the world's root list standing in for
 * the parent of a root. SetParent does this and then refreshes the active state, which may run
 * behaviour callbacks.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and the parent and children themselves.
/// World values are cached and recomputed only after a local value up the chain changed.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Kept beside the matrix because scale is mixed into the matrix, so the rotation cannot simply
    /// be read back from it.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// A dirty transform has only dirty descendants. MarkDirty relies on this to stop early, and
    /// EnsureWorld keeps it by cleaning the parent before the child.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// Separate from _dirty so that the inverse is computed only when somebody asks for it, not on
    /// every rebuild.
    /// </summary>
    private bool _inverseDirty = true;

    internal Transform() { }

    public Transform? Parent => _parent;

    /// <summary>The top-most ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var node = this;
            while (node._parent is not null) node = node._parent;
            return node;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Counts up whenever this transform's world pose may have changed; renderers and colliders compare it
    /// to skip work.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing keeps repeated turns from drifting away from unit length. The value must not
        // be all zeros, as default(Quaternion) is, because that has no length to divide by and
        // gives NaN.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        // The Mathematics qualifier is needed, since plain Rotation in this class means the
        // property below.
        get => Mathematics.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        // The world value is carried into the parent's space. Under an unrotated, unscaled parent
        // at (10, 0, 0), setting (12, 0, 0) stores a local position of (2, 0, 0).
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // Undoes the parent's rotation, so that EnsureWorld's parent * local product gives the
        // requested value again.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>The world scale, exact without rotated non-uniform parents and a fair estimate with them.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Must come first: the inverse is taken from _localToWorld, which may itself be out of
            // date.
            EnsureWorld();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Builds the whole rotation from the world axis and the given direction alone, so any
        // earlier turn about that direction is lost. Right works the same way.
        set => Rotation = Mathematics.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Mathematics.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>
    /// Goes through both setters, so Version rises by two. The local variant below writes the
    /// fields directly and raises it by one.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Turns a direction from local to world space; scale does not change it.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns a vector from local to world space, scale included, position not.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// With Space.Self the offset is turned by the rotation but not scaled, so an offset of length
    /// 1 moves the object one world unit whatever its scale.
    /// </summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(offset) : offset;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Mathematics.Rotation.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first. Local * turn therefore turns
        // about the object's own axes, and turn * Rotation about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Mathematics.Rotation.AngleAxis(degrees, axis);
        // Swings the offset from the pivot. Half a turn about Y around the origin takes (1, 0, 0)
        // to (-1, 0, 0), and the next line turns the object by the same amount so it keeps facing
        // the pivot as before.
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() > 1e-12f) Rotation = Mathematics.Rotation.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // A cycle would make every walk up the parents, such as Root or EnsureWorld, run without
        // end.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Logging.Log.Error($"Transform: cannot make '{Name}' a child of its own descendant '{parent.Name}'.");
            return;
        }
        if (parent is not null && parent.World != World)
        {
            Logging.Log.Error($"Transform: '{Name}' and '{parent.Name}' belong to different worlds.");
            return;
        }

        // The world pose has to be read before the links change, because all three values are
        // derived through the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (_parent is null) World.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) World.AddRoot(GameObject);
        else parent._children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // The fields are written directly so that the single MarkDirty below covers all of
            // them.
            _localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            // A world scale of 6 under a parent scale of 2 becomes a local scale of 3.
            _localScale = SafeDivide(scale, parentScale);
        }
        MarkDirty();
        // Comes last because it can run OnEnable or OnDisable, and those callbacks should see the
        // new parent and pose.
        GameObject.RefreshActiveInHierarchy();
    }

    public int GetSiblingIndex() => _parent is null ? World.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { World.MoveRoot(GameObject, index); return; }
        // Removing first means the index counts the remaining siblings. Moving A to 2 in A, B, C
        // leaves B, C and then gives B, C, A. The clamp also lets int.MaxValue mean last.
        _parent._children.Remove(this);
        _parent._children.Insert(Mathf.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Counts a transform as a child of itself, as the walk starts at this node.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (node == ancestor) return true;
        }
        return false;
    }

    /// <summary>Finds a descendant by a path of child names ("Arm/Hand"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var node = this;
        // Empty parts are dropped, so "Arm//Hand" equals "Arm/Hand" and an empty path returns this
        // transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in node._children)
            {
                // Takes the first child of that name and does not backtrack. With two children
                // named Arm where only the second holds Hand, "Arm/Hand" finds nothing.
                if (child.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Depth-first search of the whole subtree by name, this transform first.</summary>
    public Transform? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var child in _children)
        {
            var hit = child.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The path of names from the root down to this transform ("Room/Table/Tray").</summary>
    public string GetPath() => _parent is null ? Name : _parent.GetPath() + "/" + Name;

    /// <summary>
    /// Only unlinks: unlike SetParent it neither converts the pose, nor marks it dirty, nor
    /// refreshes the active state, so no callback runs from here.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent is null) World.RemoveRoot(GameObject);
        else _parent._children.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        _inverseDirty = true;
        // If already dirty, the descendants are too, and the walk can stop. Setting LocalPosition
        // twice on a clean transform with no read between raises its own Version by two but a
        // child's by one.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        _inverseDirty = true;
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirtyFromParent();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        // Vectors are rows here, so the leftmost factor acts first: scale, then rotation, then
        // translation, then the parent. With scale 2 and position (1, 0, 0), the local point (1,
        // 0, 0) goes to (2, 0, 0) and then (3, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix runs its EnsureWorld, so the rebuild climbs to the
            // nearest clean ancestor or the root.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// An axis where the parent's scale is practically zero keeps the undivided value, which avoids
    /// an infinite or NaN local scale.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-9f ? a.X : a.X / b.X,
        MathF.Abs(b.Y) < 1e-9f ? a.Y : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-9f ? a.Z : a.Z / b.Z);
}
