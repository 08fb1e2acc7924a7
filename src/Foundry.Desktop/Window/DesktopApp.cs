using System.Diagnostics;
using System.Globalization;
using Foundry.Desktop.Input;
using Foundry.Desktop.Rendering;
using Foundry.Desktop.Ui;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Window;

/// <summary>
/// The game's window. It makes the host the session runs, fed by the mouse and keyboard and drawn
/// by the renderer, then runs the window's loop: each frame it tells the host the window's size,
/// lets the session run one frame (the host calls back to draw), and handles the window's own
/// keys: F11 toggles full screen, F12 saves a screenshot into the data folder. Haptic presets show
/// as a short glow round the window.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    public const string Title = "Frontline Foundry";

    private readonly DesktopOptions _options;
    private readonly GameWindow _window;
    private readonly SceneRenderer _renderer;
    private readonly HapticCue _hapticCue = new();
    private Host? _host;

    /// <exception cref="InvalidOperationException">No window can open here, or its GL cannot draw the game.</exception>
    public DesktopApp(DesktopOptions options)
    {
        _options = options;
        _window = GameWindow.Open(Title, options.WindowSize, vsync: options.FixedStep is null, options.WindowPosition);
        try
        {
            // The last frame is shown once this one's logic and gathering are done, which the GL's threads spend filling it.
            _renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "Assets"), _window.ShowLastFrame);
        }
        catch
        {
            _window.Dispose();
            throw;
        }
    }

    public GameWindow Window => _window;

    public SceneRenderer Renderer => _renderer;

    /// <summary>The host this window feeds and draws; one per window.</summary>
    public Host CreateHost(HostServices services)
    {
        if (_host is not null)
        {
            throw new InvalidOperationException("The window already has its host.");
        }

        services.Screen.Resize(_window.Width, _window.Height);
        var input = new RaylibWindowInput();
        if (!input.HearsEveryClick)
        {
            services.Log.Info("The window reads the mouse button once a frame here: a click shorter than a frame may be missed.");
        }

        var host = new Host(services, new MouseKeyboardSource(input));
        host.Draw += () =>
        {
            _renderer.Draw(host.World, _window.Width, _window.Height);
            _hapticCue.Draw(_window.Width, _window.Height, host.Time.unscaledDeltaTime);
        };
        if (services.Haptics is HapticsService haptics)
        {
            haptics.Cue += _hapticCue.Play;
        }

        _host = host;
        return host;
    }

    /// <summary>
    /// Runs frames until the window closes or <paramref name="isOver"/> says the run is done; a
    /// run that ends by itself saves the screenshot asked for.
    /// </summary>
    /// <param name="frame">Runs one host frame of the given length.</param>
    public void Run(Action<double> frame, Func<bool> isOver)
    {
        var host = _host ?? throw new InvalidOperationException("Create the host before running the window.");
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (!_window.CloseRequested)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            host.Services.Screen.Resize(_window.Width, _window.Height);
            _window.BeginFrame(holdLastFrame: true);
            frame(_options.FixedStep ?? (frameStart - last));
            last = frameStart;

            if (isOver())
            {
                if (_options.ScreenshotPath is { } path)
                {
                    _window.SaveScreenshot(path);
                }

                _window.EndFrame();
                return;
            }

            HandleWindowKeys(host);
            _window.EndFrame();
            WaitForTargetRate(host, clock, frameStart);
        }
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
    }

    private void HandleWindowKeys(Host host)
    {
        if (host.Input.GetKeyDown(Key.F11))
        {
            _window.ToggleFullscreen();
        }

        if (host.Input.GetKeyDown(Key.F12))
        {
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(host.Services.AppData.DataFolder, "screenshots", $"screenshot-{stamp}.png");
            try
            {
                _window.SaveScreenshot(path);
                host.Services.Log.Info($"Screenshot saved to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                host.Services.Log.Error($"Screenshot not saved: {e.Message}");
            }
        }
    }

    private void WaitForTargetRate(Host host, Stopwatch clock, double frameStart)
    {
        var rate = host.Services.Screen.targetFrameRate;
        if (_options.FixedStep is not null || rate <= 0)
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
