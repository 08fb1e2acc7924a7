using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using Raylib_cs;
using Color = Foundry.Platform.Rendering.Color;
using Image = Foundry.Platform.UI.Image;

namespace Foundry.Desktop.Tests.Window;

/// <summary>A steady image is drawn from a picture in the HUD's atlas, made again only when what it shows changes, and looking exactly as it did drawn directly.</summary>
[Collection(WindowCollection.Name)]
public sealed class ImagePictureWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 240;

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "moved by whole pixels", false },
        { "moved by a fraction", true },
        { "tint", true },
        { "size", true },
        { "fill", true },
        { "sprite", true },
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void The_picture_is_made_again_only_when_the_image_looks_different(string change, bool remade)
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var ring = _window!.World.Find("ring")!.GetComponent<Image>()!;
        var made = Frames(HudAtlas.SteadyFrames + 1);

        switch (change)
        {
            case "moved by whole pixels":
                ring.transform.position += new Vector3(23f, -9f, 0f);
                break;
            case "moved by a fraction":
                ring.transform.position += new Vector3(0.5f, 0f, 0f);
                break;
            case "tint":
                ring.color = new Color(1f, 0.4f, 0.2f);
                break;
            case "size":
                ring.size = new Vector2(70f, 70f);
                break;
            case "fill":
                ring.fillAmount = 0.4f;
                break;
            case "sprite":
                ring.sprite = "ui/circle";
                break;
        }

        Assert.Equal(remade ? made + 1 : made, Frames(HudAtlas.SteadyFrames + 1));
    }

    [SkippableFact]
    public void Pictures_look_exactly_like_the_widgets_drawn_directly()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        byte[]? direct = null;
        _window!.Frame(image => direct = WindowWorld.Pixels(image));
        Assert.Equal(0, _window.Frame().ImagePictures);

        var steady = Frames(HudAtlas.SteadyFrames + 1);
        byte[]? pictured = null;
        var stats = _window.Frame(image => pictured = WindowWorld.Pixels(image));

        // Every image and label in the window is a picture now, and no pixel tells but for the
        // rounding of a translucent colour kept in eight bits.
        Assert.Equal(7, steady);
        Assert.Equal(2, stats.LabelPictures);
        Assert.Equal(direct!.Length, pictured!.Length);
        var worst = direct.Zip(pictured, (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(worst, 0, 2);
    }

    [SkippableFact]
    public void A_full_atlas_starts_over_and_one_that_fills_again_soon_grows()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        using var atlas = new HudAtlas();
        atlas.NextFrame();
        var (epoch, size) = (atlas.Epoch, atlas.Size);

        // Pictures a quarter of the atlas across: the first fill-up starts over at the same size...
        var side = (size / 4) - 8;
        var epochs = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            Assert.True(atlas.BeginMaking(side, side));
            atlas.EndMaking();
            epochs.Add(atlas.Epoch);
        }

        // ...and the second, right after, makes it twice as large.
        Assert.Equal((epoch, epoch + 1, epoch + 2), (epochs[15], epochs[16], epochs[32]));
        Assert.Equal(size * 2, atlas.Size);

        // A picture larger than the atlas is drawn directly; the atlas stays as it is.
        Assert.False(atlas.BeginMaking((size * 2) + 1, 4));
        Assert.Equal((epoch + 2, size * 2), (atlas.Epoch, atlas.Size));
    }

    /// <summary>Runs frames and returns the image pictures made so far.</summary>
    private int Frames(int count)
    {
        for (var i = 1; i < count; i++)
        {
            _window!.Frame();
        }

        return _window!.Frame().ImagePictures;
    }

    private static void Build(World world)
    {
        // The back on a canvas of its own, so the widgets are no group's with it.
        var under = world.CreateObject("under");
        under.AddComponent<Canvas>().sortOrder = -1;
        var canvas = world.CreateObject("hud");
        canvas.AddComponent<Canvas>();
        Add(world, under, "back", null, new Vector2(Width / 2f, Height / 2f), new Vector2(Width, Height), Color.FromBytes(128, 128, 128));
        Add(world, canvas, "panel", "ui/rounded", new Vector2(150.3f, 60.7f), new Vector2(180f, 60f), new Color(0.1f, 0.1f, 0.1f, 0.78f));
        Add(world, canvas, "marker", "hud/level-passed", new Vector2(60.5f, 150.25f), new Vector2(50f, 50f), Color.white);
        Add(world, canvas, "coin", "icon/coin", new Vector2(130f, 160f), new Vector2(44f, 44f), new Color(1f, 1f, 1f, 0.6f));
        var ring = Add(world, canvas, "ring", "ui/ring", new Vector2(220.4f, 170.6f), new Vector2(46f, 46f), Color.white);
        ring.fillMethod = FillMethod.Radial;
        ring.fillAmount = 0.7f;

        // Plain shapes keep only a thin margin round their box: a circle's centre is rounded to the pixel, a wide bar's ends are round.
        Add(world, canvas, "dot", "ui/circle", new Vector2(270.7f, 60.6f), new Vector2(27f, 27f), Color.FromBytes(90, 200, 90));
        Add(world, canvas, "bar", "ui/pill", new Vector2(160.5f, 226.2f), new Vector2(280f, 20f), new Color(0.2f, 0.1f, 0.1f, 0.7f));
        Label(world, canvas, "money", new Vector2(150f, 60f), outline: true);
        Label(world, canvas, "caption", new Vector2(150f, 210f), outline: false);

        // Over a part of the world out of view: neither drawn nor made into pictures.
        Add(world, canvas, "below", "ui/pill", new Vector2(100f, Height + 40f), new Vector2(72f, 32f), Color.white);
        Label(world, canvas, "beside", new Vector2(Width + 120f, 100f), outline: true);
    }

    private static Image Add(World world, GameObject canvas, string name, string? sprite, Vector2 at, Vector2 size, Color color)
    {
        var node = world.CreateObject(name, canvas.transform);
        node.transform.position = new Vector3(at, 0f);
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.size = size;
        image.color = color;
        return image;
    }

    private static void Label(World world, GameObject canvas, string name, Vector2 at, bool outline)
    {
        var node = world.CreateObject(name, canvas.transform);
        node.transform.position = new Vector3(at, 0f);
        var text = node.AddComponent<Text>();
        text.size = new Vector2(160f, 50f);
        text.text = "$1.0M";
        text.fontSize = 30f;
        text.bold = true;
        text.color = Color.FromBytes(255, 214, 77);
        text.outline = outline;
        text.outlineColor = new Color(0.1f, 0.09f, 0.05f, 0.8f);
    }
}
