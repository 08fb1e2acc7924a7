using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// Breaks up the plain ground: flat patches of grass, dark olive, dirt and pale sand, and tufts of
/// grass, strewn the same way every time from a fixed seed of their own, so the ground never
/// draws on the game's random numbers.
/// </summary>
public static class GroundDressing
{
    private const int Seed = 20_417;

    /// <summary>Strews the patches and tufts over the rectangle from <paramref name="min"/> to <paramref name="max"/> (x and z).</summary>
    public static GameObject Add(GameObject ground, Palette palette, Vector2 min, Vector2 max, int patches, int tufts)
    {
        var random = new SeededRandom(Seed);
        var dressing = ground.AddChild("dressing");
        Material[] patchColours = [palette.Grass, palette.OliveDark, palette.Dirt, palette.SandLight, palette.Grass];
        for (var i = 0; i < patches; i++)
        {
            var at = Point(random, min, max);
            var width = random.Range(2.5f, 7f);
            var length = width * random.Range(0.6f, 1.4f);

            // Each patch lies a hair above the last, so none flickers where two overlap.
            var lift = 0.015f + (0.0004f * i);
            Shapes.Part(dressing, "patch", MeshNames.Cylinder, patchColours[i % patchColours.Length], new Vector3(at.X, lift, at.Y), new Vector3(width, 0.01f, length), new Vector3(0, random.Range(0f, 180f), 0));
        }

        for (var i = 0; i < tufts; i++)
        {
            var at = Point(random, min, max);
            var size = random.Range(0.25f, 0.45f);
            Shapes.Part(dressing, "tuft", MeshNames.Cone, i % 3 == 0 ? palette.OliveDark : palette.Grass, new Vector3(at.X, size * 0.4f, at.Y), new Vector3(size * 0.8f, size, size * 0.8f), new Vector3(0, random.Range(0f, 360f), 0));
        }

        return dressing;
    }

    private static Vector2 Point(IRandomService random, Vector2 min, Vector2 max) =>
        new(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
}
