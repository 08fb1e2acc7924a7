/*
 * Holds a box at any rotation in world space and answers the geometry questions that colliders and
 * the physics tick ask of it. FromLocal builds it from a collider's local box and its node's
 * matrix. Raycast and ClosestPoint work along one box axis at a time, measured from the centre,
 * while Overlaps looks for an axis that separates two boxes. They rely on half sizes that are not
 * negative, which FromLocal ensures.
 */
using System.Numerics;

namespace Foundry.Platform.Physics;

/// <summary>A box in world space: a centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize)
{
    public Vector3 Center { get; } = center;

    public Vector3 HalfSize { get; } = halfSize;

    public Vector3 Axis(int i) => i switch
    {
        0 => axisX,
        1 => axisY,
        _ => axisZ,
    };

    /// <summary>The box of a local centre and size under a local-to-world matrix (row vectors).</summary>
    public static OrientedBox FromLocal(Vector3 localCenter, Vector3 localSize, in Matrix4x4 world)
    {
        // With row vectors, each of these rows is where a local unit axis lands, so its length is
        // the scale there: a size of 2 under a scale of 3 gives a half size of 3.
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        // A negative half size would make Math.Clamp in ClosestPoint throw, as its lower bound
        // would exceed the upper.
        var half = Vector3.Abs(localSize) * 0.5f;
        return new OrientedBox(
            Vector3.Transform(localCenter, world),
            SafeNormalize(x, Vector3.UnitX),
            SafeNormalize(y, Vector3.UnitY),
            SafeNormalize(z, Vector3.UnitZ),
            new Vector3(half.X * x.Length(), half.Y * y.Length(), half.Z * z.Length()));
    }

    /// <summary>Distance along the ray to where it enters the box; a ray that starts inside does not hit.</summary>
    public bool Raycast(in Ray ray, out float distance)
    {
        distance = 0;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var offset = Center - ray.origin;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var half = HalfSize[i];
            var along = Vector3.Dot(axis, offset);
            var speed = Vector3.Dot(axis, ray.direction);
            if (MathF.Abs(speed) < 1e-9f)
            {
                // Parallel to this pair of faces: inside the slab or never.
                if (MathF.Abs(along) > half)
                {
                    return false;
                }

                continue;
            }

            // The order of the two crossings depends on the sign of speed. The ray is in the box
            // only while between all three pairs of faces, so the latest entry and earliest exit
            // count. Starting 3 before the centre with a half size of 1 gives 2 and 4.
            var t1 = (along - half) / speed;
            var t2 = (along + half) / speed;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        // A negative entry means the ray started inside or the box lies behind it.
        if (near < 0)
        {
            return false;
        }

        distance = near;
        return true;
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        var closest = Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            closest += axis * Math.Clamp(Vector3.Dot(offset, axis), -HalfSize[i], HalfSize[i]);
        }

        return closest;
    }

    /// <summary>Separating-axis test over the 15 candidate axes.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        var between = other.Center - Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(Axis(i), other, between) || Separates(other.Axis(i), other, between))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Nearly parallel axes give a cross product too short to normalize reliably.
                var axis = Vector3.Cross(Axis(i), other.Axis(j));
                if (axis.LengthSquared() > 1e-10f && Separates(Vector3.Normalize(axis), other, between))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Strictly greater, so boxes that just touch overlap: half sizes of 1 with centres 2 apart are
    /// not separated.
    /// </summary>
    private bool Separates(Vector3 axis, in OrientedBox other, Vector3 between) =>
        MathF.Abs(Vector3.Dot(between, axis)) > Reach(axis) + other.Reach(axis);

    /// <summary>Half the box's extent projected on an axis.</summary>
    private float Reach(Vector3 axis) =>
        (HalfSize.X * MathF.Abs(Vector3.Dot(axisX, axis)))
        + (HalfSize.Y * MathF.Abs(Vector3.Dot(axisY, axis)))
        + (HalfSize.Z * MathF.Abs(Vector3.Dot(axisZ, axis)));

    /// <summary>
    /// An axis scaled to nothing would normalize to NaN.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : fallback;
}
