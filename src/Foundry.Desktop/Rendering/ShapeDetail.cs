using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// How much of a round primitive shows at its size on screen. A ring of six sides strays from a
/// true circle by an eighth of its radius, so a shape whose round outline is at most
/// <see cref="FewerSidesPixels"/> across looks the same with six sides as with twelve; one at most
/// <see cref="FewestSidesPixels"/> across strays by under a pixel as a square of the circle's area,
/// unless it is long: a bar shows a square's flat faces along all of its length. A bar at most
/// <see cref="FewestBarPixels"/> wide strays by under a third of a pixel, however long; a ball has
/// no length, and strays by under a pixel up to <see cref="FewestBallPixels"/> across. On a
/// software rasterizer every triangle costs its set-up, and a far soldier is mostly such parts.
/// A cylinder squashed into a disc shows one cap, whose walls are too low to cover a pixel.
/// </summary>
internal static class ShapeDetail
{
    public const float FewerSidesPixels = 8f;
    public const float FewestSidesPixels = 4f;
    public const float FewestLengthPixels = 12f;
    public const float FewestBarPixels = 2.5f;
    public const float FewestBallPixels = 6f;

    // A disc this flat beside its width has walls far under a pixel at any distance the game frames.
    private const float FlatShare = 0.02f;

    /// <summary>Screen pixels across one unit at unit distance, for a camera of this field of view drawing this many rows.</summary>
    public static float PixelsPerUnit(int renderHeight, float fieldOfViewDegrees) =>
        renderHeight / 2f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);

    /// <summary>About how many pixels across the round outline of the shape is.</summary>
    public static float RoundPixels(string mesh, in Matrix4x4 world, Vector3 eye, float pixelsPerUnit)
    {
        var across = MathF.Max(Axis(world, 0), Axis(world, 2));
        var diameter = mesh switch
        {
            MeshNames.Sphere => MathF.Max(across, Axis(world, 1)),
            // A capsule is half as wide as it is tall.
            MeshNames.Capsule => across * 0.5f,
            _ => across,
        };
        return Pixels(diameter, world.Translation, eye, pixelsPerUnit);
    }

    /// <summary>The detail the shape needs where it is on screen.</summary>
    public static Detail DetailOf(string mesh, in Matrix4x4 world, Vector3 eye, float pixelsPerUnit)
    {
        var round = RoundPixels(mesh, world, eye, pixelsPerUnit);
        return mesh == MeshNames.Sphere && round <= FewestBallPixels ? Detail.Fewest
            : For(round, MathF.Max(round, Pixels(Axis(world, 1), world.Translation, eye, pixelsPerUnit)));
    }

    /// <summary>The detail a shape needs whose round outline and length show this many pixels.</summary>
    public static Detail For(float roundPixels, float lengthPixels) =>
        roundPixels <= FewestBarPixels || (roundPixels <= FewestSidesPixels && lengthPixels <= FewestLengthPixels) ? Detail.Fewest
        : roundPixels <= FewerSidesPixels ? Detail.Fewer
        : Detail.Full;

    /// <summary>About how many pixels a thing this size at this place covers.</summary>
    public static float Pixels(float size, Vector3 at, Vector3 eye, float pixelsPerUnit) =>
        size * pixelsPerUnit / MathF.Max(Vector3.Distance(at, eye), 0.01f);

    /// <summary>Whether the cylinder is squashed flat enough that only a cap shows; <paramref name="top"/> tells which.</summary>
    public static bool IsDisc(string mesh, in Matrix4x4 world, Vector3 eye, out bool top)
    {
        top = false;
        if (mesh != MeshNames.Cylinder || Axis(world, 1) > FlatShare * MathF.Min(Axis(world, 0), Axis(world, 2)))
        {
            return false;
        }

        var up = new Vector3(world.M21, world.M22, world.M23);
        top = Vector3.Dot(up, eye - world.Translation) > 0f;
        return true;
    }

    /// <summary>The length of the local axis (0 x, 1 y, 2 z) in the world: the shape's size along it.</summary>
    private static float Axis(in Matrix4x4 world, int axis) => axis switch
    {
        0 => new Vector3(world.M11, world.M12, world.M13).Length(),
        1 => new Vector3(world.M21, world.M22, world.M23).Length(),
        _ => new Vector3(world.M31, world.M32, world.M33).Length(),
    };
}
