using Foundry.Desktop.Rendering;
using Raylib_cs;

namespace Foundry.Desktop.Window;

/// <summary>
/// The one native window and its GL context. It opens portrait, sized to the display it lands on,
/// and stays resizable. Frames end here rather than in raylib's own frame end, which would also
/// bind F12 and Ctrl+F12 to its own screenshot and recording files in the working folder.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    // Portrait phone proportions; the window keeps some of the display free for the desktop's bars.
    private const float Aspect = 9f / 16f;
    private const float DisplayShare = 0.88f;
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    /// <summary>raylib's own lines at this level and above reach standard output.</summary>
    public const TraceLogLevel LogLevel = TraceLogLevel.Warning;

    // glFlush, which raylib's binding lacks.
    private readonly nint _flush;
    private bool _open;

    // A frame ended but not shown yet.
    private bool _waiting;

    private GameWindow(nint flush)
    {
        (_flush, _open) = (flush, true);
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window's top left corner on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y);
        }
    }

    /// <summary>Filling the display (F11), so its size is not the one to remember.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window; <paramref name="size"/> fixes the size instead of fitting it to the
    /// display, and <paramref name="position"/> puts it there if a display shows that place.
    /// </summary>
    public static GameWindow Open(string title, (int Width, int Height)? size = null, bool vsync = true, (int X, int Y)? position = null)
    {
        if (!DisplayProbe.CanOpenWindow())
        {
            throw new InvalidOperationException("There is no display to open the window on; run with --headless, or under xvfb-run.");
        }

        NativeHeap.KeepFreedMemory();
        // raylib writes INFO lines to stdout, which belongs to the game's own output.
        Raylib.SetTraceLogLevel(LogLevel);

        // No multisampling: on a software GL it costs a tenth of the frame, and the low-poly
        // shapes and the font's own smoothing read well without it.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size?.Width ?? MinWidth, size?.Height ?? MinHeight, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: no display or no OpenGL 3.3 driver.");
        }

        // Esc pauses the game; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (size is null && FitToDisplay())
        {
            AwaitResize();
        }

        if (size is not null && position is var (x, y) && OnSomeDisplay(x, y))
        {
            Raylib.SetWindowPosition(x, y);
        }

        var flush = GlFunctions.Find("glFlush");
        if (flush == 0)
        {
            Raylib.CloseWindow();
            throw new InvalidOperationException("The window's GL has no glFlush.");
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return new GameWindow(flush);
    }

    /// <summary>
    /// Starts a frame. The frame ended last is shown first, unless <paramref name="holdLastFrame"/>:
    /// then the caller shows it (<see cref="ShowLastFrame"/>) just before it first draws into the window.
    /// </summary>
    public void BeginFrame(bool holdLastFrame = false)
    {
        if (!holdLastFrame)
        {
            ShowLastFrame();
        }

        Raylib.BeginDrawing();
    }

    /// <summary>Frames shown since the window opened.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Shows the frame ended last, if it still waits; anything drawn into the window before this would land in it.</summary>
    public void ShowLastFrame()
    {
        if (_waiting)
        {
            _waiting = false;
            Raylib.SwapScreenBuffer();
            FramesShown++;
        }
    }

    /// <summary>
    /// Hands the frame to the GL and reads the input. The frame is shown at the next frame's start,
    /// or later in it: a software GL fills its pixels on threads of its own meanwhile, while this
    /// one works out the next frame, where showing it now would wait for every pixel first.
    /// </summary>
    public void EndFrame()
    {
        ShowLastFrame();
        Rlgl.DrawRenderBatchActive();
        unsafe
        {
            ((delegate* unmanaged<void>)_flush)();
        }

        _waiting = true;
        Raylib.PollInputEvents();
    }

    /// <summary>Saves what has been drawn so far this frame (call before <see cref="EndFrame"/>).</summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (_open)
        {
            ShowLastFrame();
            _open = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The display applies a new size a moment later, and the GL driver takes up the new surface
    /// only at a buffer swap: without both, the first frame would be drawn into the old surface
    /// and a screenshot of it come out black. Waits briefly, in case the desktop refuses the size.
    /// </summary>
    private static void AwaitResize()
    {
        for (var attempt = 0; attempt < 50 && !Raylib.IsWindowResized(); attempt++)
        {
            Raylib.WaitTime(0.005);
            Raylib.PollInputEvents();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }

    /// <summary>Whether the window's title bar at this corner would lie on one of the displays.</summary>
    private static bool OnSomeDisplay(int x, int y)
    {
        const int Grip = 40;
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var width = Raylib.GetMonitorWidth(monitor);
            var height = Raylib.GetMonitorHeight(monitor);
            if (x + Grip > origin.X && x + Grip < origin.X + width && y >= origin.Y && y + Grip < origin.Y + height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sizes the window to the display; false when the display's size is unknown.</summary>
    private static bool FitToDisplay()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var displayWidth = Raylib.GetMonitorWidth(monitor);
        var displayHeight = Raylib.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || displayHeight <= 0)
        {
            return false;
        }

        var height = (int)(displayHeight * DisplayShare);
        var width = (int)(height * Aspect);
        if (width > displayWidth * DisplayShare)
        {
            width = (int)(displayWidth * DisplayShare);
            height = (int)(width / Aspect);
        }

        width = Math.Max(width, MinWidth);
        height = Math.Max(height, MinHeight);
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((displayWidth - width) / 2), (int)origin.Y + ((displayHeight - height) / 2));
        return true;
    }
}
