using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// What the cached picture of the static scenery was drawn for: the camera, the picture's size,
/// the static set and its colours, the light and the sky. A frame may show the picture again while
/// all of them match. The camera's matrices match within a hundredth of a pixel or so, so a camera
/// that has settled is not redrawn for rounding noise, while any move that shows is.
/// </summary>
internal readonly struct StaticLayerKey(Matrix4x4 view, Matrix4x4 projection, int width, int height, int staticVersion, ulong colours, SceneLighting lighting, Color skyTop, Color skyHorizon)
{
    // Relative to each entry: a view a hundred units across moves by a thousandth of a unit.
    private const float Tolerance = 1e-5f;

    public int Width => width;

    public int Height => height;

    public bool Matches(in StaticLayerKey other) =>
        width == other.Width && height == other.Height && staticVersion == other.StaticVersion && colours == other.Colours
        && lighting == other.Lighting && skyTop == other.SkyTop && skyHorizon == other.SkyHorizon
        && Close(view, other.View) && Close(projection, other.Projection);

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

    private static bool Close(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var x = a[row, column];
                var y = b[row, column];
                if (MathF.Abs(x - y) > Tolerance * MathF.Max(1f, MathF.Max(MathF.Abs(x), MathF.Abs(y))))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
