/*
 * Keeps the scene's tree of poses and turns local edits into world matrices on demand. World-space
 * setters convert their value through the parent and end in a local setter, which calls MarkDirty
 * to flag the node and its descendants and to alert graphics, physics and UI. World reads go
 * through Refresh, which brings the parent up to date first. Both halves share one rule: a node
 * with a clean cache has clean ancestors, so nothing below a dirty node is clean. SetParent
 * relinks the tree, informs the registry and subsystems, then restores the world pose or marks the
 * node dirty.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Foundry.Platform.Scene;

/// <summary>
/// A node: local position, rotation and scale under an optional parent, with ordered children.
/// y is up and forward is +z; Euler angles are degrees applied about z, then x, then y.
/// World values are cached and recomputed only after a change up the chain.
/// </summary>
public sealed partial class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty;
    private int _version;
    private int _staticRenderers;
    private int _colliders;
    private int _widgets;
    private Matrix4x4 _inverse;
    /// <summary>
    /// Matches no computed matrix: _version is already 1 after the first Refresh, so the first
    /// inverse is always worked out.
    /// </summary>
    private int _inverseVersion = -1;

    public Transform? parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: reparenting a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Things placed every frame where they already are (widgets, held poses) stay clean.
            if (_localPosition == value)
            {
                return;
            }

            _localPosition = value;
            MovedInFigure();
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalized before the comparison, so a scaled copy of the current rotation can count
            // as unchanged and the stored value stays a unit quaternion.
            var rotation = Quaternion.Normalize(value);
            if (_localRotation == rotation)
            {
                return;
            }

            _localRotation = rotation;
            MovedInFigure();
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
            {
                return;
            }

            _localScale = value;
            MovedInFigure();
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Row-vector matrix (System.Numerics convention): scale, then rotate, then translate, then the parent's.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Changes each time the world matrix is worked out afresh: whoever caches something derived from it (bounds) compares this.</summary>
    internal int version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>Static mesh renderers on this node: moving it (or a parent) outdates the merged static meshes.</summary>
    internal int staticRenderers
    {
        get => _staticRenderers;
        set => _staticRenderers = value;
    }

    /// <summary>Enabled colliders on this node: moving it (or a parent) moves their shapes.</summary>
    internal int colliders
    {
        get => _colliders;
        set => _colliders = value;
    }

    /// <summary>Widgets on this node: moving it (or a parent) moves their rectangles.</summary>
    internal int widgets
    {
        get => _widgets;
        set => _widgets = value;
    }

    /// <summary>Scale, then rotate, then translate: this node's own matrix, without the parent's.</summary>
    internal Matrix4x4 localMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
    }

    /// <summary>
    /// Reading may refresh the whole chain above. Writing maps the world point through the parent's
    /// inverse: with an unrotated, unscaled parent at x = 3, setting x = 5 stores a local x of 2.
    /// </summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Undoes the parent's turn first, so that parent.rotation * localRotation, as Refresh
        // combines them, gives the requested value.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>
    /// The product of the local scales up the chain, component by component, walked afresh on each
    /// read. It ignores rotations, so under a turned parent with uneven scale it only approximates
    /// what the matrix does.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var scale = _localScale;
            for (var node = parent; node is not null; node = node.parent)
            {
                scale *= node._localScale;
            }

            return scale;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>
    /// Applies rotation only, so unlike TransformPoint it ignores position and scale and keeps the
    /// vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Kept until the node moves: every child placed in world space (each widget, each frame) asks its parent.
        Refresh();
        if (_inverseVersion != _version)
        {
            Matrix4x4.Invert(_world, out _inverse);
            _inverseVersion = _version;
        }

        return Vector3.Transform(world, _inverse);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>
    /// The new turn is the right-hand factor and so applies first, which makes it a turn about the
    /// node's own axes rather than the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns forward towards the target, keeping the given up as close as possible.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - position;
        // A target closer than about 1e-6 units gives no usable direction; normalizing a zero
        // vector would yield NaN, so the rotation is left alone.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        rotation = LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Builds right, up and forward as the rows of a rotation matrix and converts that. With
    /// forward +z and up +y, right is y × z = +x and the result is identity. Forward must not be
    /// zero.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: any right will do, pick one that is stable.
            r = Vector3.Cross(Vector3.UnitZ, f);
            // Forward lies along z as well as along up, so this second cross product vanishes too;
            // x is then certainly perpendicular.
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.UnitX;
            }
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // Starts at newParent itself, so making a node its own parent is refused too. A cycle
        // would make this walk, lossyScale and Refresh run without end.
        for (var node = newParent; node is not null; node = node.parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant.");
            }
        }

        // Read before any link changes, since activity and world pose both depend on the current
        // parent.
        var wasActive = gameObject.activeInHierarchy;
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        var oldParent = parent;
        if (oldParent is not null)
        {
            World.Ui.OnTreeChanged(oldParent.gameObject);
            oldParent._children.Remove(this);
        }

        parent = newParent;
        newParent?._children.Add(this);
        JoinFigureOf(newParent);
        World.Registry.OnReparented(this, oldParent, newParent);
        World.Ui.OnTreeChanged(gameObject);
        World.Physics.OnBodiesChanged();

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Cancels the new parent's scale: a world scale of 2 under a parent scaled by 4
            // becomes a local scale of 0.5.
            localScale = worldScale / parentScale;
        }
        else
        {
            // The local values are unchanged here, so no setter would notice that the world pose
            // now follows another parent.
            MarkDirty();
        }

        // Runs last, so lifecycle hooks see the finished links and pose; !wasActive is the new
        // state.
        if (wasActive != gameObject.activeInHierarchy)
        {
            World.Lifecycle.OnHierarchyActiveChanged(gameObject, !wasActive);
        }
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? World.Registry.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        World.Ui.OnTreeChanged(parent.gameObject);
        var siblings = parent._children;
        // Removed before clamping, so the index counts positions without this node: moving A to 2
        // in A, B, C gives B, C, A, and int.MaxValue lands at the end.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Drawn beneath its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Searches direct children only and returns the first exact match in sibling order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.name == childName)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Cuts the link only, without the pose, registry or lifecycle steps of SetParent. The UI is
    /// told while the parent is still known.
    /// </summary>
    internal void DetachFromParent()
    {
        if (parent is null)
        {
            return;
        }

        World.Ui.OnTreeChanged(parent.gameObject);
        parent._children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Stops at a node already dirty, because its descendants are dirty and the subsystems were
    /// alerted when it was flagged. Further moves therefore cost nothing until someone reads a
    /// world value.
    /// </summary>
    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        if (_staticRenderers > 0)
        {
            World.Graphics.OnStaticMoved();
        }

        if (_colliders > 0)
        {
            World.Physics.OnShapesChanged();
        }

        if (_widgets > 0)
        {
            World.Ui.OnLayoutChanged();
        }

        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = localMatrix;
        if (parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's getter refreshes it first, so the recursion climbs to the nearest clean
            // ancestor or the root. Row vectors put the local matrix on the left, while
            // quaternions put the parent's on the left.
            _world = local * parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.rotation * _localRotation);
        }

        _dirty = false;
        _version++;
    }

    internal Transform()
    {
        // Starts dirty so that the first read computes the matrix and moves the version on from 0.
        _dirty = true;
    }
}
