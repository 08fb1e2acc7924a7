using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// One box round the moving renderers of a figure (a soldier, a tank, a good), kept in the space
/// of the figure's root. Walking or turning the whole figure leaves it as it is; only a part moved
/// under the root, or a renderer joining or leaving, outdates it, and it is worked out again from
/// the parts' own matrices the next time a view gathers, never where nothing is drawn.
/// A view that misses the box misses every part; one that holds it whole holds every part.
/// </summary>
internal sealed class FigureBox(Transform root)
{
    // Room for rounding: the parts' own boxes come from the same matrices multiplied in another order.
    private const float Slack = 1e-4f;

    private bool _outdated = true;
    private int _builtIn;
    private Vector3 _min;
    private Vector3 _max;
    private float _reach;
    private bool _finite;

    // While the box is worked out: the last parent met and its matrix to the root, which its siblings share.
    private Transform? _lastParent;
    private Matrix4x4 _lastAbove;
    private bool _placed;
    private int _rootVersion;
    private Bounds _world;
    private int _seenIn;
    private FigureSight _sight;

    public Transform root { get; } = root;

    /// <summary>The box in the world as last judged, if it could be worked out.</summary>
    public Bounds? placed => _finite && _placed && _world.isFinite ? _world : null;

    /// <summary>Something under the root moved, or a renderer joined or left, since the box was last worked out.</summary>
    public bool outdated => _outdated;

    public void Outdate() => _outdated = true;

    /// <summary>Takes in one of the figure's listed renderers while the box is worked out again in this gather.</summary>
    public void Include(Transform node, int gather)
    {
        if (_builtIn != gather)
        {
            (_builtIn, _min, _max, _reach, _finite, _lastParent) = (gather, new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity), 0f, true, null);
        }

        var part = Matrix4x4.Identity;
        if (node != root)
        {
            part = node.localMatrix;
            var parent = node.parent!;
            if (parent != root)
            {
                part *= Above(parent);
            }

            _reach = MathF.Max(_reach, MaxAbs(part.Translation));
        }

        var box = Bounds.OfUnitCube(part);
        _finite &= box.isFinite;
        _min = Vector3.Min(_min, box.min);
        _max = Vector3.Max(_max, box.max);
    }

    /// <summary>The matrix from a node under the root to the root.</summary>
    private Matrix4x4 Above(Transform parent)
    {
        if (parent != _lastParent)
        {
            var above = parent.localMatrix;
            _reach = MathF.Max(_reach, MaxAbs(above.Translation));
            for (var up = parent.parent!; up != root; up = up.parent!)
            {
                above *= up.localMatrix;
                _reach = MathF.Max(_reach, MaxAbs(above.Translation));
            }

            (_lastParent, _lastAbove) = (parent, above);
        }

        return _lastAbove;
    }

    /// <summary>How much of the figure the view takes in; worked out once a gather, after every renderer was included.</summary>
    public FigureSight SeenBy(in Frustum view, int gather)
    {
        if (_seenIn == gather)
        {
            return _sight;
        }

        _seenIn = gather;
        if (_outdated)
        {
            if (_builtIn != gather)
            {
                return _sight = FigureSight.Partly;
            }

            (_outdated, _placed) = (false, false);
        }

        if (!_finite)
        {
            return _sight = FigureSight.Partly;
        }

        var version = root.version;
        if (!_placed || version != _rootVersion)
        {
            _world = Placed(root.localToWorldMatrix);
            (_placed, _rootVersion) = (true, version);
        }

        if (!_world.isFinite)
        {
            return _sight = FigureSight.Partly;
        }

        return _sight = !view.Intersects(_world) ? FigureSight.Outside : view.Contains(_world) ? FigureSight.Inside : FigureSight.Partly;
    }

    /// <summary>The box in the world, grown by more than any rounding between it and the parts' own boxes.</summary>
    private Bounds Placed(in Matrix4x4 world)
    {
        var box = new Bounds(_min, _max).Transformed(world);
        var stretch = MathF.Max(MathF.Abs(world.M11) + MathF.Abs(world.M12) + MathF.Abs(world.M13), MathF.Max(MathF.Abs(world.M21) + MathF.Abs(world.M22) + MathF.Abs(world.M23), MathF.Abs(world.M31) + MathF.Abs(world.M32) + MathF.Abs(world.M33)));
        var size = MaxAbs(world.Translation) + (stretch * (MathF.Max(MaxAbs(_min), MaxAbs(_max)) + _reach));
        var slack = new Vector3(Slack * (1f + size));
        return new Bounds(box.min - slack, box.max + slack);
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
