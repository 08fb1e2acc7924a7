using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using Color = Foundry.Platform.Rendering.Color;
using Image = Foundry.Platform.UI.Image;

namespace Foundry.Desktop.Tests.Window;

/// <summary>
/// A steady panel (shadow, translucent back, icon, outlined caption) is shown from one picture of
/// the group, looking as its widgets do drawn one by one, and any change to one of them shows in
/// the very next frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GroupPictureWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 240;

    // A colour rounded to eight bits twice on the way through a picture may end a level or two off.
    private const int Levels = 2;

    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    [SkippableFact]
    public void A_steady_group_is_one_picture_that_looks_like_its_widgets_drawn_one_by_one()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var direct = Pixels();
        Assert.Equal(0, _window!.Frame().GroupPictures);

        var pictured = Settle();
        Assert.Equal(1, _window.Frame().GroupPictures);
        Assert.InRange(Worst(direct, pictured), 0, Levels);

        // Settled, the group's widgets are drawn from no pictures of their own: the only one is the grey beneath.
        var stats = _window.Frame();
        Assert.Equal((1, 0), (stats.ImagePictures, stats.LabelPictures));
    }

    [SkippableFact]
    public void Two_panels_apart_are_two_pictures_rather_than_one_with_the_space_between()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var world = _window!.World;
        var other = world.CreateObject("other", world.Find("hud")!.transform);
        other.transform.position = new Vector3(260f, 205f, 0f);
        Add(world, other, "other shadow", new Vector2(0f, 5f), new Vector2(100f, 40f), new Color(0f, 0f, 0f, 0.35f), "ui/pill");
        Add(world, other, "other back", Vector2.Zero, new Vector2(100f, 40f), Color.FromBytes(200, 60, 50), "ui/pill");
        var direct = Pixels();

        var pictured = Settle();
        Assert.Equal(2, _window.Frame().GroupPictures);
        Assert.InRange(Worst(direct, pictured), 0, Levels);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "caption text", true },
        { "caption colour", true },
        { "icon tint", true },
        { "icon hidden", true },
        { "back moved by a pixel", true },
        { "group moved by whole pixels", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_widget_shows_in_the_next_frame_and_a_look_that_stays_is_made_again(string change, bool remade)
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var world = _window!.World;
        var steady = Settle();
        var made = _window.Frame().GroupPictures;

        switch (change)
        {
            case "caption text":
                world.Find("caption")!.GetComponent<Text>()!.text = "$7.5K";
                break;
            case "caption colour":
                world.Find("caption")!.GetComponent<Text>()!.color = new Color(0.3f, 1f, 0.4f);
                break;
            case "icon tint":
                world.Find("icon")!.GetComponent<Image>()!.color = new Color(1f, 0.3f, 0.3f);
                break;
            case "icon hidden":
                world.Find("icon")!.SetActive(false);
                break;
            case "back moved by a pixel":
                world.Find("back")!.transform.position += new Vector3(1f, 0f, 0f);
                break;
            case "group moved by whole pixels":
                world.Find("panel")!.transform.position += new Vector3(-12f, 31f, 0f);
                break;
        }

        var next = Pixels();
        Assert.NotEqual(0, Worst(steady, next));

        // What the first frame after the change showed is what the group looks like once it is a picture again.
        var settled = Settle();
        Assert.InRange(Worst(next, settled), 0, Levels);
        Assert.Equal(remade, _window.Frame().GroupPictures > made);
    }

    [SkippableFact]
    public void A_caption_counting_every_frame_is_drawn_above_one_picture_of_the_rest()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var caption = _window!.World.Find("caption")!.GetComponent<Text>()!;
        byte[]? last = null;
        for (var i = 0; i < HudAtlas.SteadyFrames * 3; i++)
        {
            caption.text = "$" + (100 + i);
            last = Pixels();
        }

        Assert.Equal(1, _window.Frame().GroupPictures);
        Assert.InRange(Worst(last!, Settle()), 0, Levels);
    }

    [SkippableFact]
    public void A_fading_group_fades_frame_by_frame_and_becomes_a_picture_once_it_stays()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var images = _window!.World.Find("panel")!.GetComponentsInChildren<Image>();
        var caption = _window.World.Find("caption")!.GetComponent<Text>()!;
        var (colours, captionColour) = (images.Select(image => image.color).ToList(), caption.color);
        var shown = new List<int>();
        const int Steps = HudAtlas.SteadyFrames * 2;
        for (var step = 0; step <= Steps; step++)
        {
            var alpha = step / (float)Steps;
            for (var i = 0; i < images.Count; i++)
            {
                images[i].color = colours[i] with { a = colours[i].a * alpha };
            }

            caption.color = captionColour with { a = alpha };
            var pixels = Pixels();
            shown.Add(Math.Abs(Green(pixels, 110, 68) - 128));
        }

        // The back darkens a little more every frame, from the grey beneath to the panel's own colour.
        Assert.Equal(0, shown[0]);
        Assert.True(shown.Zip(shown.Skip(1), (a, b) => b > a).All(darker => darker), string.Join(", ", shown));
        Assert.Equal(0, _window.Frame().GroupPictures);
        Settle();
        Assert.Equal(1, _window.Frame().GroupPictures);
    }

    [SkippableFact]
    public void A_pulsing_group_is_one_picture_stretched_with_it_and_crisp_again_once_it_rests()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var panel = _window!.World.Find("panel")!.transform;
        var atRest = Pixels();

        // Drawn widget by widget until the group has kept its look (but for its size) long enough to be a picture.
        var direct = new byte[Pulse][];
        for (var frame = 0; frame < Pulse; frame++)
        {
            panel.localScale = PulseScale(frame);
            direct[frame] = Pixels();
        }

        Assert.Equal(0, _window.Frame().GroupPictures);
        for (var frame = HudAtlas.SteadyFrames; frame < HudAtlas.SteadyFrames + (3 * Pulse); frame++)
        {
            panel.localScale = PulseScale(frame);
            var pixels = Pixels();

            // Where the widgets would be, softened by a little: letters land a part of a pixel off.
            var drawn = direct[frame % Pulse];
            Assert.Equal(Bounds(drawn), Bounds(pixels), (a, b) => Math.Abs(a - b) <= 1);
            Assert.InRange(Differing(drawn, pixels, 96), 0, Area(Bounds(drawn)) * 3 / 100);
        }

        Assert.Equal(1, _window.Frame().GroupPictures);

        panel.localScale = Vector3.One;
        var rested = Settle();
        Assert.Equal(2, _window.Frame().GroupPictures);
        Assert.InRange(Worst(atRest, rested), 0, Levels);
    }

    [SkippableFact]
    public void A_caption_changing_while_its_group_pulses_shows_in_the_next_frame()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var panel = _window!.World.Find("panel")!.transform;
        byte[]? last = null;
        for (var frame = 0; frame < HudAtlas.SteadyFrames + Pulse; frame++)
        {
            panel.localScale = PulseScale(frame);
            last = Pixels();
        }

        // At the size of the frame before, so that only the new text can tell the two apart.
        Assert.Equal(1, _window.Frame().GroupPictures);
        _window.World.Find("caption")!.GetComponent<Text>()!.text = "$7.5K";
        Assert.InRange(Differing(last!, Pixels(), 48), 300, int.MaxValue);
    }

    private const int Pulse = 9;

    /// <summary>A button's pulse: up by 8 % and back over <see cref="Pulse"/> frames.</summary>
    private static Vector3 PulseScale(int frame)
    {
        var grown = 1f + (0.08f * MathF.Sin(MathF.PI * (frame % Pulse) / Pulse));
        return new Vector3(grown, grown, 1f);
    }

    /// <summary>Left, top, right and bottom of what is drawn over the grey.</summary>
    private static int[] Bounds(byte[] pixels)
    {
        var covered = Enumerable.Range(0, pixels.Length / 4).Where(p => Enumerable.Range(0, 3).Any(c => Math.Abs(pixels[(p * 4) + c] - 128) > 24)).ToList();
        return [covered.Min(p => p % Width), covered.Min(p => p / Width), covered.Max(p => p % Width), covered.Max(p => p / Width)];
    }

    [SkippableFact]
    public void A_panel_that_comes_back_after_it_was_let_go_is_a_picture_again_without_garbage()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var panel = _window!.World.Find("panel")!;
        var shown = Settle();
        // Hidden long enough for its group to be let go, then back until it is a picture again; the
        // first time round lets the tables take their room.
        void AwayAndBack()
        {
            panel.SetActive(false);
            for (var i = 0; i < (2 * HudAtlas.KeptFrames) + 1; i++)
            {
                _window.Frame();
            }

            panel.SetActive(true);
            for (var i = 0; i < HudAtlas.SteadyFrames + 1; i++)
            {
                _window.Frame();
            }
        }

        AwayAndBack();
        var (made, before) = (_window.Frame().GroupPictures, GC.GetAllocatedBytesForCurrentThread());
        AwayAndBack();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(made + 1, _window.Frame().GroupPictures);
        Assert.InRange(Worst(shown, Pixels()), 0, Levels);
    }

    private static int Area(int[] bounds) => (bounds[2] - bounds[0] + 1) * (bounds[3] - bounds[1] + 1);

    /// <summary>Pixels with some channel more than <paramref name="levels"/> apart.</summary>
    private static int Differing(byte[] a, byte[] b, int levels) =>
        Enumerable.Range(0, a.Length / 4).Count(p => Enumerable.Range(0, 3).Any(c => Math.Abs(a[(p * 4) + c] - b[(p * 4) + c]) > levels));

    private static int Green(byte[] pixels, int x, int y) => pixels[(((y * Width) + x) * 4) + 1];

    private static int Worst(byte[] a, byte[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Max();

    /// <summary>The pixels of the next frame.</summary>
    private byte[] Pixels()
    {
        byte[]? pixels = null;
        _window!.Frame(image => pixels = WindowWorld.Pixels(image));
        return pixels!;
    }

    /// <summary>Runs frames until a steady group is a picture again, and returns the last frame's pixels.</summary>
    private byte[] Settle()
    {
        for (var i = 0; i < HudAtlas.SteadyFrames + 1; i++)
        {
            _window!.Frame();
        }

        return Pixels();
    }

    private static void Build(World world)
    {
        // The grey beneath on a canvas of its own, so it is no part of the group.
        var under = world.CreateObject("under");
        under.AddComponent<Canvas>().sortOrder = -1;
        var back = world.CreateObject("grey", under.transform);
        back.transform.position = new Vector3(Width / 2f, Height / 2f, 0f);
        var grey = back.AddComponent<Image>();
        grey.size = new Vector2(Width, Height);
        grey.color = Color.FromBytes(128, 128, 128);

        var canvas = world.CreateObject("hud");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("panel", canvas.transform);
        panel.transform.position = new Vector3(150.4f, 100.6f, 0f);
        Add(world, panel, "shadow", new Vector2(0f, 5f), new Vector2(220f, 80f), new Color(0f, 0f, 0f, 0.35f), "ui/rounded");
        Add(world, panel, "back", Vector2.Zero, new Vector2(220f, 80f), new Color(0.12f, 0.11f, 0.1f, 0.78f), "ui/rounded");
        Add(world, panel, "icon", new Vector2(-75f, 0f), new Vector2(50f, 50f), Color.white, "icon/coin");
        var node = world.CreateObject("caption", panel.transform);
        node.transform.localPosition = new Vector3(25f, 0f, 0f);
        var text = node.AddComponent<Text>();
        text.size = new Vector2(150f, 50f);
        text.text = "$1.0M";
        text.fontSize = 34f;
        text.bold = true;
        text.color = Color.FromBytes(255, 214, 77);
        text.outline = true;
        text.outlineColor = new Color(0.1f, 0.09f, 0.05f, 0.8f);
    }

    private static void Add(World world, GameObject parent, string name, Vector2 at, Vector2 size, Color color, string sprite)
    {
        var node = world.CreateObject(name, parent.transform);
        node.transform.localPosition = new Vector3(at, 0f);
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.size = size;
        image.color = color;
    }
}
