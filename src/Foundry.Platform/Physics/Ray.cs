/*
 * Keeps the direction at length 1, so that a distance found by a collider's ray test is in world
 * units and GetPoint can turn it back into a position.
 */
using System.Numerics;

namespace Foundry.Platform.Physics;

/// <summary>A half-line from an origin along a direction of length 1.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        // The finite check also turns away NaN, which passes the first comparison.
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.LengthSquared()))
        {
            throw new ArgumentException("A ray needs a direction.", nameof(direction));
        }

        this.origin = origin;
        this.direction = Vector3.Normalize(direction);
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + (direction * distance);

    public override string ToString() => $"Ray({origin} -> {direction})";
}
