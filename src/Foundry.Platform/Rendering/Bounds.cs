using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>An axis-aligned box in world space, as the renderer tests it against the view.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;

    /// <summary>Half the box's size along each axis.</summary>
    public Vector3 extents => (max - min) * 0.5f;

    /// <summary>No corner is infinite or not a number.</summary>
    public bool isFinite => float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z);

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

    /// <summary>The box round this box under a matrix (row vectors).</summary>
    public Bounds Transformed(in Matrix4x4 world)
    {
        var (c, e) = (center, extents);
        var half = new Vector3(
            (MathF.Abs(world.M11) * e.X) + (MathF.Abs(world.M21) * e.Y) + (MathF.Abs(world.M31) * e.Z),
            (MathF.Abs(world.M12) * e.X) + (MathF.Abs(world.M22) * e.Y) + (MathF.Abs(world.M32) * e.Z),
            (MathF.Abs(world.M13) * e.X) + (MathF.Abs(world.M23) * e.Y) + (MathF.Abs(world.M33) * e.Z));
        var centre = Vector3.Transform(c, world);
        return new Bounds(centre - half, centre + half);
    }

    /// <summary>A cube of this half-size about a point.</summary>
    public static Bounds Around(Vector3 centre, float reach) => new(centre - new Vector3(reach), centre + new Vector3(reach));

    /// <summary>The smallest box holding both.</summary>
    public Bounds Encapsulate(in Bounds other) => new(Vector3.Min(min, other.min), Vector3.Max(max, other.max));
}
