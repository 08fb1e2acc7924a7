/*
 * Puts six labels of different letter sizes on one canvas and follows the counters that each drawn
 * frame returns. The first six frames must each add one font size while Drawn finds red letters in
 * every label's rectangle. Further frames then let the labels settle, after which pictures must
 * appear and the number of sizes must stay at six.
 */
using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using Raylib_cs;
using Color = Foundry.Platform.Rendering.Color;

namespace Foundry.Desktop.Tests.Window;

/// <summary>
/// Labels at letter sizes not rasterised yet are drawn at once, scaled from the nearest size made,
/// while a frame makes one new size at the most, and become pictures once their own sizes are made.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontSizeWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 320;
    /// <summary>
    /// The values must be distinct, because the expected counts of 1 to 6 rely on each label
    /// needing a size of its own.
    /// </summary>
    private static readonly int[] Sizes = [18, 22, 26, 30, 34, 38];

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableFact]
    public void A_frame_makes_one_size_and_draws_every_label_scaled_from_the_nearest_until_its_own_is_made()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var labels = Sizes.Select(size => _window!.World.Find($"label {size}")!.GetComponent<Text>()!).ToList();
        var made = new List<int>();
        for (var frame = 0; frame < Sizes.Length; frame++)
        {
            // The labels are checked inside the frame's callback, so one missing even for a single
            // frame fails the test.
            made.Add(_window!.Frame(image => Assert.All(labels, label => Assert.True(Drawn(image, label.rect), $"{label.gameObject.name} is not drawn"))).FontSizes);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], made);
        // Each Frame call draws another frame, so the two counters come from successive frames,
        // and both must still be zero.
        Assert.Equal(0, _window!.Frame().LabelPictures + _window.Frame().GroupPictures);

        for (var i = 0; i < HudAtlas.SteadyFrames + 1; i++)
        {
            _window.Frame();
        }

        var stats = _window.Frame();
        Assert.True(stats.LabelPictures + stats.GroupPictures > 0, "the labels settled at their own sizes and are pictures");
        Assert.Equal(Sizes.Length, stats.FontSizes);
    }

    private static bool Drawn(Raylib_cs.Image image, ScreenRect rect)
    {
        for (var y = (int)rect.y; y < (int)rect.yMax; y++)
        {
            for (var x = (int)rect.x; x < (int)rect.xMax; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The label colour 230, 40, 40 passes with room for slight blending; one such
                // pixel is enough, so this proves presence and not legibility.
                if (c.R > 200 && c.G < 80 && c.B < 80)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Build(World world)
    {
        var canvas = world.CreateObject("hud");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Sizes.Length; i++)
        {
            var node = world.CreateObject($"label {Sizes[i]}", canvas.transform);
            // Rows 50 apart with labels 46 high keep the rectangles from overlapping, so Drawn
            // does not search a neighbour's area.
            node.transform.position = new Vector3(Width / 2f, 30f + (i * 50f), 0f);
            var text = node.AddComponent<Text>();
            text.size = new Vector2(200f, 46f);
            text.text = "1,234";
            text.fontSize = Sizes[i];
            text.bold = true;
            text.color = Color.FromBytes(230, 40, 40);
        }
    }
}
