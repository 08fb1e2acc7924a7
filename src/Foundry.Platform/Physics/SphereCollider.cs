/*
 * Places a sphere in the world from its node's transform. The ray test works out the centre and
 * radius afresh on each call, while TakeTickShape stores them for the overlap tests of one physics
 * tick. Changing the local centre or radius calls ShapeChanged, without which a resting world
 * would skip those tests.
 */
using System.Numerics;

namespace Foundry.Platform.Physics;

/// <summary>A sphere about a local centre; its radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal Vector3 WorldCenter => transform.TransformPoint(center);

    internal float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(transform.lossyScale);
            return MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    internal override void TakeTickShape()
    {
        TickCenter = WorldCenter;
        TickReach = WorldRadius;
    }

    internal override bool Raycast(in Ray ray, out float distance)
    {
        distance = 0;
        var radiusWorld = WorldRadius;
        var offset = ray.origin - WorldCenter;
        var c = offset.LengthSquared() - (radiusWorld * radiusWorld);
        if (c < 0)
        {
            // Starts inside.
            return false;
        }

        var b = Vector3.Dot(offset, ray.direction);
        var discriminant = (b * b) - c;
        if (b > 0 || discriminant < 0)
        {
            return false;
        }

        // The nearer root of t² + 2bt + c = 0. From 3 away, aimed at the centre of a radius 1
        // sphere, b is -3 and c is 8, giving 3 - 1 = 2.
        distance = -b - MathF.Sqrt(discriminant);
        return true;
    }
}
