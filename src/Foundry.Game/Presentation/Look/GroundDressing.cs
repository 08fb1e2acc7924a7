using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// Breaks up the plain ground: low patches of grass and dirt over the sand, darker and lighter
/// olive over the base's field, ragged rims that hide the straight edges of the field and the
/// battlefield, shell craters over the battlefield, and tufts of grass. Strewn the same way every time from a seed of their own, so the ground never
/// draws on the game's random numbers.
/// </summary>
public static class GroundDressing
{
    private const int Seed = 20_417;

    /// <param name="area">The ground to dress, x and z from min to max.</param>
    /// <param name="field">The base's trodden field inside it.</param>
    /// <param name="battlefield">The battlefield's ground, which gets craters instead of patches.</param>
    /// <param name="battlefieldColour">The battlefield ground's own colour, for its rim.</param>
    public static GameObject Add(GameObject ground, Palette palette, (Vector2 Min, Vector2 Max) area, (Vector2 Min, Vector2 Max) field, (Vector2 Min, Vector2 Max) battlefield, Material battlefieldColour, int patches, int tufts)
    {
        var random = new SeededRandom(Seed);
        var dressing = ground.AddChild("dressing");
        var layer = 0;
        for (var i = 0; i < patches; i++)
        {
            var at = Point(random, area.Min, area.Max);
            if (Inside(at, battlefield))
            {
                Crater(dressing, random, palette, at);
                continue;
            }

            var onField = Inside(at, field);
            var colour = onField
                ? (i % 2 == 0 ? palette.OliveDark : palette.Grass)
                : (i % 3) switch { 0 => palette.Dirt, 1 => palette.Grass, _ => palette.SandLight };
            Patch(dressing, random, colour, at, random.Range(1.5f, 4.5f), ref layer);
        }

        // Overlapping blobs along the field's and the battlefield's borders make them worn ground
        // running into the sand, not mats laid on it.
        RaggedRim(dressing, random, palette.Olive, field, 3.4f, 2.4f, 3.8f, ref layer);
        RaggedRim(dressing, random, battlefieldColour, battlefield, 4.2f, 4f, 6.5f, ref layer);

        for (var i = 0; i < tufts; i++)
        {
            var at = Point(random, area.Min, area.Max);
            var height = random.Range(0.25f, 0.45f);
            Shapes.Part(dressing, "tuft", MeshNames.Cone, i % 3 == 0 ? palette.OliveDark : palette.Grass, new Vector3(at.X, height * 0.4f, at.Y), new Vector3(height * 0.8f, height, height * 0.8f), new Vector3(0, random.Range(0f, 360f), 0));
        }

        return dressing;
    }

    private static void RaggedRim(GameObject dressing, IRandomService random, Material colour, (Vector2 Min, Vector2 Max) rect, float step, float least, float most, ref int layer)
    {
        var size = rect.Max - rect.Min;
        var perimeter = 2f * (size.X + size.Y);
        var jitter = step * 0.2f;
        for (var d = 0f; d < perimeter; d += step)
        {
            var at = AlongBorder(rect, d) + new Vector2(random.Range(-jitter, jitter), random.Range(-jitter, jitter));
            Patch(dressing, random, colour, at, random.Range(least, most), ref layer);
        }
    }

    /// <summary>A pale ring of thrown-up earth round a scorched middle.</summary>
    private static void Crater(GameObject dressing, IRandomService random, Palette palette, Vector2 at)
    {
        // Above the battlefield's own ground, which lies a little over the field.
        var width = random.Range(1.4f, 3f);
        Shapes.Part(dressing, "crater rim", MeshNames.Cylinder, palette.Dirt, new Vector3(at.X, 0.035f, at.Y), new Vector3(width, 0.01f, width * random.Range(0.8f, 1.2f)));
        Shapes.Part(dressing, "crater", MeshNames.Cylinder, palette.Scorch, new Vector3(at.X, 0.045f, at.Y), new Vector3(width * 0.6f, 0.01f, width * 0.55f));
    }

    private static void Patch(GameObject dressing, IRandomService random, Material colour, Vector2 at, float width, ref int layer)
    {
        // Patches lie at forty heights in turn, so two that overlap seldom share one and flicker.
        var lift = 0.012f + (0.0014f * (layer++ % 40));
        var length = width * random.Range(0.6f, 1.4f);
        Shapes.Part(dressing, "patch", MeshNames.Cylinder, colour, new Vector3(at.X, lift, at.Y), new Vector3(width, 0.01f, length), new Vector3(0, random.Range(0f, 180f), 0));
    }

    private static bool Inside(Vector2 point, (Vector2 Min, Vector2 Max) rect) =>
        point.X > rect.Min.X && point.X < rect.Max.X && point.Y > rect.Min.Y && point.Y < rect.Max.Y;

    /// <summary>The point this far round the rectangle's border, anticlockwise from its lower corner.</summary>
    private static Vector2 AlongBorder((Vector2 Min, Vector2 Max) rect, float distance)
    {
        var (min, max) = rect;
        var width = max.X - min.X;
        var depth = max.Y - min.Y;
        if (distance < width)
        {
            return new Vector2(min.X + distance, min.Y);
        }

        distance -= width;
        if (distance < depth)
        {
            return new Vector2(max.X, min.Y + distance);
        }

        distance -= depth;
        if (distance < width)
        {
            return new Vector2(max.X - distance, max.Y);
        }

        return new Vector2(min.X, max.Y - (distance - width));
    }

    private static Vector2 Point(IRandomService random, Vector2 min, Vector2 max) =>
        new(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
}
