using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// The sky behind the scene: the horizon colour at the true horizon, blending to the top colour
/// as the view rises, whatever the camera's pitch. Below the horizon it takes the fog's colour, so
/// the far edge of the ground melts into it. Each screen band takes the colours of the view rays
/// through its edges. The screen is cleared to the colour below the horizon and only bands that
/// reach above it are painted: filling the whole screen once more costs a software renderer a
/// millisecond or two, and a camera looking down on the base sees little sky.
/// </summary>
internal static class SkyPainter
{
    private const int Bands = 24;

    // The sky reaches its top colour this high above the horizon: a game camera looking down on the
    // ground sees only the lowest tens of degrees, which should still read as blue.
    private static readonly float FullSkySine = MathF.Sin(20f * MathF.PI / 180f);

    public static void Draw(int width, int height, in Matrix4x4 viewProjection, Color top, Color horizon, Color below)
    {
        Raylib.ClearBackground(below);
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
        {
            return;
        }

        var (previous, previousAbove) = ColorAt(0, height, inverse, top, horizon, below);
        for (var band = 0; band < Bands; band++)
        {
            var y0 = band * height / Bands;
            var y1 = (band + 1) * height / Bands;
            var (next, nextAbove) = ColorAt(y1, height, inverse, top, horizon, below);
            if (previousAbove || nextAbove)
            {
                Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, previous, next);
            }

            (previous, previousAbove) = (next, nextAbove);
        }
    }

    /// <summary>The sky's colour on that screen row, and whether the row looks above the horizon.</summary>
    private static (Color Color, bool Above) ColorAt(int y, int height, in Matrix4x4 inverse, Color top, Color horizon, Color below)
    {
        var ndcY = 1f - (2f * y / height);
        // Two points on the centre ray; both depths lie in front in either depth convention.
        var near = Unproject(new Vector4(0f, ndcY, 0f, 1f), inverse);
        var far = Unproject(new Vector4(0f, ndcY, 0.5f, 1f), inverse);
        var direction = Vector3.Normalize(far - near);
        if (direction.Y < 0f)
        {
            return (below, false);
        }

        // Quick to leave the horizon's haze, slow to reach the deep top colour.
        var t = MathF.Sqrt(Math.Clamp(direction.Y / FullSkySine, 0f, 1f));
        return (Lerp(horizon, top, t), true);
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)255);
}
