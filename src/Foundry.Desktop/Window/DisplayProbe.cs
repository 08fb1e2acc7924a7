using System.Runtime.InteropServices;

namespace Foundry.Desktop.Window;

/// <summary>
/// Whether a window can open here. raylib crashes the process when its windowing layer finds no
/// display, so the display is asked first: on X11 desktops (and under xvfb) by connecting to it.
/// The first connection that works stays open: a virtual display resets, and for a moment refuses
/// everyone, each time its last client leaves, which would catch the window opening right after.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr _held;

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        if (_held != IntPtr.Zero)
        {
            return true;
        }

        try
        {
            _held = XOpenDisplay(IntPtr.Zero);
            return _held != IntPtr.Zero;
        }
        catch (DllNotFoundException)
        {
            // Without Xlib the window's own X11 layer cannot run either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
