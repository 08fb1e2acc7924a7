/*
 * Checks, through counts and pixels read back from a real window, when the HUD draws an outlined
 * label from a stored picture and when it draws it directly. Build puts one label, "money", over a
 * grey backdrop; each test changes that label, runs frames through the window world and reads the
 * running LabelPictures total. A picture appears only after the label has stayed the same for a
 * stretch of frames, so tests call Frames with HudAtlas.SteadyFrames + 1 before relying on one.
 * Without a display the window is null and each test skips itself before touching it.
 */
using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using Raylib_cs;
using Color = Foundry.Platform.Rendering.Color;
using Image = Foundry.Platform.UI.Image;

namespace Foundry.Desktop.Tests.Window;

/// <summary>An outlined label is drawn from a picture of its own, made again only when what it shows changes.</summary>
[Collection(WindowCollection.Name)]
public sealed class LabelPictureWindowTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 240;

    /// <summary>
    /// xUnit builds the class anew for every test case, so each case opens its own window; the
    /// tests that expect absolute counts such as 0 or 1 rely on that.
    /// </summary>
    private readonly WindowWorld? _window = WindowWorld.Open(Width, Height, Build);

    public void Dispose() => _window?.Dispose();

    /// <summary>
    /// Each row names a change and says whether it must cost a new picture. A name with no case in
    /// the switch, such as "nothing", leaves the label untouched and serves as the control.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "moved", false },
        { "text", true },
        { "colour", true },
        { "outline colour", true },
        { "size", true },
    };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void The_picture_is_made_again_only_when_the_label_reads_or_looks_different(string change, bool remade)
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var label = _window!.World.Find("money")!.GetComponent<Text>()!;
        var made = Frames(HudAtlas.SteadyFrames + 1);

        switch (change)
        {
            case "moved":
                label.transform.position += new Vector3(37f, 11f, 0f);
                break;
            case "text":
                label.text = "$1.3M";
                break;
            case "colour":
                label.color = new Color(0.2f, 1f, 0.2f);
                break;
            case "outline colour":
                label.outlineColor = new Color(0.3f, 0f, 0f, 0.8f);
                break;
            case "size":
                label.fontSize = 40f;
                break;
        }

        // The total is cumulative, so a remake shows as one more: "text" must give (1, 2), while
        // "moved" must stay at (1, 1) because the same picture is drawn elsewhere.
        Assert.Equal((1, remade ? 2 : 1), (made, Frames(HudAtlas.SteadyFrames + 1)));
    }

    [SkippableFact]
    public void A_label_that_changes_every_frame_is_drawn_directly_and_never_made_into_a_picture()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var label = _window!.World.Find("money")!.GetComponent<Text>()!;
        // Twice the steady span would be ample for a picture if the label were left alone.
        for (var i = 0; i < HudAtlas.SteadyFrames * 2; i++)
        {
            // The size cycles from 30 to 36 and back to 30, so no two frames in a row show the
            // same label.
            label.fontSize = 30f + (i % 7);
            // Finding yellow letter pixels in every frame proves the label is still drawn, so a
            // count of zero can't come from it being left out.
            _window.Frame(image => Assert.Contains(Colours(image, label.rect), c => c.R > 200 && c.G > 180 && c.B < 120));
        }

        Assert.Equal(0, _window.Frame().LabelPictures);
    }

    [SkippableFact]
    public void The_picture_shows_the_letters_over_their_outline_where_the_label_now_is()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var label = _window!.World.Find("money")!.GetComponent<Text>()!;
        Frames(HudAtlas.SteadyFrames + 1);
        // Moved after its picture exists, so the next frame has to place that picture at the new
        // spot; label.rect, read inside the callback, is already the new box.
        label.transform.position += new Vector3(60f, 40f, 0f);

        _window!.Frame(image =>
        {
            // Inside the box: the yellow letters and their dark outline; outside it, only the grey background.
            var (inside, outside) = (Colours(image, label.rect), Colours(image, new ScreenRect(4, 4, 60, 30)));
            Assert.Contains(inside, c => c.R > 200 && c.G > 180 && c.B < 120);
            // The outline is 80% opaque over grey 128, so its red is about 0.8 × 25.5 + 0.2 × 128
            // = 46, with green and blue lower still; all fall under 60.
            Assert.Contains(inside, c => c.R < 60 && c.G < 60 && c.B < 60);
            Assert.All(outside, c => Assert.Equal((byte)128, c.G));
        });
    }

    [SkippableFact]
    public void A_count_that_changes_makes_no_garbage_drawn_directly_or_from_its_picture()
    {
        Skip.If(_window is null, "No display here; run the tests under xvfb-run to include the window.");
        var label = _window!.World.Find("money")!.GetComponent<Text>()!;
        var digits = new char[16];
        var count = 1000;
        // Counts for a while (drawn directly), then rests until its picture is made. The first round,
        // and a letting go of what is not drawn, let every list, table and cached delegate be made.
        void Round()
        {
            for (var i = 0; i < HudAtlas.SteadyFrames; i++)
            {
                // Formatting into the one reused buffer and passing a span makes no string, so the
                // test itself adds nothing to the bytes it measures.
                count.TryFormat(digits, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
                label.SetText(digits.AsSpan(0, written));
                count += 7;
                _window.Frame();
            }

            // The number now rests long enough for its picture to be made, so each round adds
            // exactly one.
            Frames(HudAtlas.SteadyFrames + 2);
        }

        Round();
        Frames(HudAtlas.KeptFrames);
        // The tuple is evaluated left to right: the frame runs first and the byte count is read
        // after it, which keeps that frame's own allocations out of the measurement.
        var (made, before) = (_window.Frame().LabelPictures, GC.GetAllocatedBytesForCurrentThread());
        Round();
        Round();

        // The assertion must come before anything else that could allocate on this thread, as the
        // counter covers all of the thread's allocations since the reading.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(made + 2, _window.Frame().LabelPictures);
    }

    /// <summary>Runs frames and returns the label pictures made so far.</summary>
    private int Frames(int count)
    {
        // Starts at 1 because the return statement runs the last frame; a count of 0 or 1
        // therefore still runs one.
        for (var i = 1; i < count; i++)
        {
            _window!.Frame();
        }

        return _window!.Frame().LabelPictures;
    }

    private static void Build(World world)
    {
        // The back on a canvas of its own, so the label is no group's with it.
        var under = world.CreateObject("under");
        under.AddComponent<Canvas>().sortOrder = -1;
        var canvas = world.CreateObject("hud");
        canvas.AddComponent<Canvas>();
        var back = world.CreateObject("back", under.transform);
        back.transform.position = new Vector3(Width / 2f, Height / 2f, 0f);
        var image = back.AddComponent<Image>();
        image.size = new Vector2(Width, Height);
        image.color = Color.FromBytes(128, 128, 128);
        var node = world.CreateObject("money", canvas.transform);
        node.transform.position = new Vector3(110f, 60f, 0f);
        var text = node.AddComponent<Text>();
        text.size = new Vector2(160f, 50f);
        text.text = "$1.0M";
        text.fontSize = 36f;
        text.bold = true;
        text.color = Color.FromBytes(255, 214, 77);
        text.outline = true;
        text.outlineColor = new Color(0.1f, 0.09f, 0.05f, 0.8f);
    }

    /// <summary>
    /// Reads every pixel in the box, with edges cut down to whole pixels and the far edges left
    /// out. Nothing clamps the box to the image, so callers must pass one that lies inside it.
    /// </summary>
    private static List<Raylib_cs.Color> Colours(Raylib_cs.Image image, ScreenRect rect)
    {
        var colours = new List<Raylib_cs.Color>();
        for (var y = (int)rect.y; y < (int)rect.yMax; y++)
        {
            for (var x = (int)rect.x; x < (int)rect.xMax; x++)
            {
                colours.Add(Raylib.GetImageColor(image, x, y));
            }
        }

        return colours;
    }

}
