/*
 * Runs the whole program through Program.Run with a fixed seed and 30 frames, then loads the
 * screenshot it saved and samples its colours. Where no window can be opened the test is skipped,
 * not failed.
 */
using Foundry.Desktop.Window;
using Foundry.Game.Content;
using Raylib_cs;

namespace Foundry.Desktop.Tests.Window;

/// <summary>The game in a real window: it opens, draws the level with its HUD and saves what it drew. Needs a display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "foundry-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The constructor only makes up a path, so a skipped test may leave no folder to delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [SkippableFact]
    public void A_windowed_run_saves_a_screenshot_of_a_drawn_scene()
    {
        Skip.IfNot(DisplayProbe.CanOpenWindow(), "No display here; run the tests under xvfb-run to include the window.");
        var picture = Path.Combine(_data, "shot.png");
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = Program.Run(["--data-dir", _data, "--screenshot", picture, "--frames", "30", "--seed", "2"], output, error, ContentLoader.DefaultFolder);

        // Comparing exit code and error text as one pair makes a failure show the error output
        // beside the code.
        Assert.Equal((0, ""), (code, error.ToString()));
        var image = Raylib.LoadImage(picture);
        try
        {
            Assert.True(image.Width >= 200 && image.Height > image.Width, $"a portrait picture, not {image.Width}x{image.Height}");

            // A blank or one-colour frame has few colours; the ground, buildings and HUD have many.
            var colours = new HashSet<(byte, byte, byte)>();
            // A 24 by 24 grid gives 576 samples spread over the picture; integer division keeps
            // them inside it, for example x = 23 in a 720 pixel width reads column 690.
            for (var y = 0; y < 24; y++)
            {
                for (var x = 0; x < 24; x++)
                {
                    var c = Raylib.GetImageColor(image, x * image.Width / 24, y * image.Height / 24);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            Assert.True(colours.Count >= 20, $"only {colours.Count} colours in the picture");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }

        Assert.False(File.Exists(Path.Combine(_data, "window.json")), "a recorded run keeps the player's window size");
    }
}
