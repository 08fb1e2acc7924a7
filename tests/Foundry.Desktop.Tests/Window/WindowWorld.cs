using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Tests.Window;

/// <summary>A small world built by a test, drawn frame by frame in a real window; null where no display exists.</summary>
internal sealed class WindowWorld : IDisposable
{
    private readonly DesktopApp _app;
    private readonly Host _host;

    private WindowWorld(int width, int height, Action<World> build)
    {
        _app = new DesktopApp(new DesktopOptions { WindowSize = (width, height), FixedStep = 1 / 60.0 });
        _host = _app.CreateHost(new HostServices(new RecordingLogService(), new HapticsService(), new RecordingAnalyticsService(), new NoDataFolder(), new SeededRandom(1), new ScreenService(width, height)));
        _host.Scenes.Register("test", build);
        _host.Scenes.LoadNow("test");
    }

    public World World => _host.World;

    public IScreenService Screen => _host.Services.Screen;

    public GameWindow Window => _app.Window;

    public static WindowWorld? Open(int width, int height, Action<World> build) =>
        DisplayProbe.CanOpenWindow() ? new WindowWorld(width, height, build) : null;

    /// <summary>Runs one frame, lets <paramref name="look"/> look at what it drew, and returns what the renderer has done so far.</summary>
    /// <param name="look">Looks at the frame's picture.</param>
    /// <param name="before">Draws onto the window before the frame does (what a window may still hold).</param>
    /// <param name="holdLastFrame">Leaves the last frame to be shown by the renderer, as the game's own loop does.</param>
    public RenderStats Frame(Action<Image>? look = null, Action? before = null, bool holdLastFrame = false)
    {
        _app.Window.BeginFrame(holdLastFrame);
        before?.Invoke();
        _host.Frame(1 / 60.0);
        Rlgl.DrawRenderBatchActive();
        if (look is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            try
            {
                look(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        _app.Window.EndFrame();
        return _app.Renderer.Stats;
    }

    /// <summary>A picture's pixels, four bytes each, row by row: two frames compare byte for byte.</summary>
    public static byte[] Pixels(Image image)
    {
        var pixels = new byte[image.Width * image.Height * 4];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                var i = ((y * image.Width) + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return pixels;
    }

    public void Dispose() => _app.Dispose();
}
