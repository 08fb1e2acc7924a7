using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// What the cached picture of the static scenery was drawn for: the camera, the picture's size,
/// the static set and its colours, the light and the sky. A frame may show the picture again while
/// all of them match. The camera matches within a few hundredths of a pixel: an easing camera's
/// long tail of ever smaller steps, and rounding noise, do not redraw it, while any move that shows does.
/// </summary>
internal readonly struct StaticLayerKey(Matrix4x4 view, Matrix4x4 projection, int width, int height, int staticVersion, ulong colours, SceneLighting lighting, Color skyTop, Color skyHorizon)
{
    // A turn of 1e-5 moves the picture by a hundredth of a pixel at a thousand pixels per radian.
    private const float Turn = 1e-5f;

    // The view's translation, in world units: 2e-4 is a hundredth of a pixel twenty units away.
    private const float Shift = 2e-4f;

    // Relative to each entry of the projection: its focal lengths and depth terms.
    private const float Lens = 1e-5f;

    public int Width => width;

    public int Height => height;

    public bool Matches(in StaticLayerKey other) =>
        width == other.Width && height == other.Height && staticVersion == other.StaticVersion && colours == other.Colours
        && lighting == other.Lighting && skyTop == other.SkyTop && skyHorizon == other.SkyHorizon && SameView(other);

    /// <summary>Whether the camera and the picture's size are the same, whatever else changed.</summary>
    public bool SameView(in StaticLayerKey other) =>
        width == other.Width && height == other.Height && Close(view, other.View, lens: false) && Close(projection, other.Projection, lens: true);

    /// <summary>The colour and lighting of every static batch, folded into one number: a tinted material makes another.</summary>
    public static ulong ColoursOf(IReadOnlyList<StaticBatch> batches)
    {
        var hash = 14_695_981_039_346_656_037UL;
        for (var i = 0; i < batches.Count; i++)
        {
            var material = batches[i].material;
            var c = RaylibColor.From(material.color);
            var packed = ((ulong)c.R << 24) | ((ulong)c.G << 16) | ((ulong)c.B << 8) | c.A | (material.unlit ? 1UL << 32 : 0UL);
            hash = (hash ^ packed) * 1_099_511_628_211UL;
        }

        return hash;
    }

    private Matrix4x4 View => view;

    private Matrix4x4 Projection => projection;

    private int StaticVersion => staticVersion;

    private ulong Colours => colours;

    private SceneLighting Lighting => lighting;

    private Color SkyTop => skyTop;

    private Color SkyHorizon => skyHorizon;

    private static bool Close(in Matrix4x4 a, in Matrix4x4 b, bool lens)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var x = a[row, column];
                var y = b[row, column];
                var tolerance = lens ? Lens * MathF.Max(MathF.Abs(x), MathF.Abs(y)) : row == 3 ? Shift : Turn;
                if (MathF.Abs(x - y) > tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
