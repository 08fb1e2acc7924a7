using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>An axis-aligned box in world space, as the renderer tests it against the view.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;

    /// <summary>Half the box's size along each axis.</summary>
    public Vector3 extents => (max - min) * 0.5f;

    /// <summary>The box round a unit cube centred on the origin (every primitive mesh fits in one) under a world matrix.</summary>
    public static Bounds OfUnitCube(in Matrix4x4 world)
    {
        // Row vectors: a corner's offset along world x is ±0.5 of each basis row's x, at most their absolute sum.
        var half = 0.5f * new Vector3(
            MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31),
            MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32),
            MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        var centre = world.Translation;
        return new Bounds(centre - half, centre + half);
    }

    /// <summary>A cube of this half-size about a point.</summary>
    public static Bounds Around(Vector3 centre, float reach) => new(centre - new Vector3(reach), centre + new Vector3(reach));

    /// <summary>The smallest box holding both.</summary>
    public Bounds Encapsulate(in Bounds other) => new(Vector3.Min(min, other.min), Vector3.Max(max, other.max));
}
