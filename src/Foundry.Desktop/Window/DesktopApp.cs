using System.Diagnostics;
using System.Globalization;
using Foundry.Desktop.Input;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Window;

/// <summary>
/// The windowed game: each frame it tells the host the window's size, runs one host frame from the
/// window's clock (the host calls back to draw), and handles the window's own keys: F11 toggles
/// full screen, F12 saves a screenshot into the data folder.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    public const string Title = "Frontline Foundry";

    private readonly DesktopOptions _options;
    private readonly GameWindow _window;
    private readonly SceneRenderer _renderer;

    public DesktopApp(HostServices services, DesktopOptions options)
    {
        _options = options;
        // A counted run is a recording: it should not wait for the display between frames.
        _window = GameWindow.Open(Title, options.WindowSize, vsync: options.Frames is null);
        services.Screen.Resize(_window.Width, _window.Height);
        Host = new Host(services, new MouseKeyboardSource(new RaylibWindowInput()));
        _renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "Assets"), services.Log);
        Host.Draw += () => _renderer.Draw(Host.World, _window.Width, _window.Height);
    }

    public Host Host { get; }

    public GameWindow Window => _window;

    public SceneRenderer Renderer => _renderer;

    /// <summary>Runs frames until the window closes or the frame count is reached.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        for (var frame = 1; !_window.CloseRequested; frame++)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            Host.Services.Screen.Resize(_window.Width, _window.Height);
            _window.BeginFrame();
            Host.Frame(_options.FixedStep ?? (frameStart - last));
            last = frameStart;

            if (frame == _options.Frames)
            {
                if (_options.ScreenshotPath is { } path)
                {
                    _window.SaveScreenshot(path);
                }

                _window.EndFrame();
                return;
            }

            HandleWindowKeys();
            _window.EndFrame();
            WaitForTargetRate(clock, frameStart);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
    }

    private void HandleWindowKeys()
    {
        if (Host.Input.GetKeyDown(Key.F11))
        {
            _window.ToggleFullscreen();
        }

        if (Host.Input.GetKeyDown(Key.F12))
        {
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(Host.Services.AppData.DataFolder, "screenshots", $"screenshot-{stamp}.png");
            try
            {
                _window.SaveScreenshot(path);
                Host.Services.Log.Info($"Screenshot saved to {path}");
            }
            catch (IOException e)
            {
                Host.Services.Log.Error($"Screenshot not saved: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                Host.Services.Log.Error($"Screenshot not saved: {e.Message}");
            }
        }
    }

    private void WaitForTargetRate(Stopwatch clock, double frameStart)
    {
        var rate = Host.Services.Screen.targetFrameRate;
        if (_options.Frames is not null || rate <= 0)
        {
            return;
        }

        var spare = (1.0 / rate) - (clock.Elapsed.TotalSeconds - frameStart);
        if (spare > 0)
        {
            Raylib.WaitTime(spare);
        }
    }
}
