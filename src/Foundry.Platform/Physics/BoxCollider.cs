using System.Numerics;

namespace Foundry.Platform.Physics;

/// <summary>A box of a local size about a local centre; it turns and scales with its node.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private OrientedBox _box;
    private int _boxAt = -1;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal OrientedBox TickBox { get; private set; }

    /// <summary>The box in the world, worked out again only after something about a collider changed.</summary>
    internal OrientedBox WorldBox()
    {
        var shapes = World.Physics.ShapesVersion;
        if (_boxAt != shapes)
        {
            _box = OrientedBox.FromLocal(_center, _size, transform.localToWorldMatrix);
            _boxAt = shapes;
        }

        return _box;
    }

    internal override void TakeTickShape()
    {
        TickBox = WorldBox();
        TickCenter = TickBox.Center;
        TickReach = TickBox.HalfSize.Length();
    }

    internal override bool Raycast(in Ray ray, out float distance) => WorldBox().Raycast(ray, out distance);
}
