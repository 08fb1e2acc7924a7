/*
 * Checks on a real X display that a click shorter than a frame reaches the game as a press and
 * then a release. The test opens a second X connection beside the window's and sends fake motion
 * and button events through it, with XSync after them so that the server has processed them before
 * any frame runs. Frames then steps window and host together and records finger 0's phase per
 * frame. A missing display, extension or extension library skips the test.
 */
using System.Runtime.InteropServices;
using Foundry.Desktop.Input;
using Foundry.Desktop.Tests.Window;
using Foundry.Desktop.Window;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Desktop.Tests.Input;

/// <summary>The real window's mouse, clicked through the X server's test extension. Needs a display.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowClickTests
{
    [SkippableFact]
    public void A_click_that_goes_down_and_up_between_two_polls_reaches_the_game_as_a_press_then_a_release_and_a_held_press_still_holds()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DisplayProbe.CanOpenWindow(), "No X display here; run the tests under xvfb-run to include the window.");

        // A connection of the test's own, to click through the test extension.
        var display = XOpenDisplay(0);
        Skip.If(display == 0, "The display refused a second connection.");
        using var window = GameWindow.Open("click", (300, 400), vsync: false);
        var input = new RaylibWindowInput();
        // Asserted, not skipped: the click below is over before the next poll, so polling the
        // button alone would miss it.
        Assert.True(input.HearsEveryClick, "the window hears no button events");
        var host = new Host(
            new HostServices(new RecordingLogService(), new HapticsService(), new RecordingAnalyticsService(), new NoDataFolder(), new SeededRandom(1), new ScreenService(300, 400)),
            new MouseKeyboardSource(input));
        host.Input.EnableFingerTracking();
        try
        {
            var corner = Raylib.GetWindowPosition();
            // The offset (150, 200) is the middle of the 300 by 400 window, so the clicks land
            // inside it. Screen -1 means the screen the pointer is on, and a result of zero means
            // the request failed.
            Skip.IfNot(XTestFakeMotionEvent(display, -1, (int)corner.X + 150, (int)corner.Y + 200, 0) != 0, "The display has no test extension.");
            _ = XSync(display, 0);
            // Lets the window take in the motion before a button is pressed.
            Frames(window, host, 5);

            // Button 1 is the left one; the next argument is 1 for press and 0 for release. Both
            // are sent before another frame runs, so no poll falls between them.
            _ = XTestFakeButtonEvent(display, 1, 1, 0);
            _ = XTestFakeButtonEvent(display, 1, 0, 0);
            _ = XSync(display, 0);
            // The frame in which the events arrive is not fixed, so thirty are run and the press
            // is searched for.
            var phases = Frames(window, host, 30);

            var began = phases.IndexOf(TouchPhase.Began);
            Assert.True(began >= 0, $"no press reached the game: {string.Join(", ", phases)}");
            Assert.Equal(TouchPhase.Ended, phases[began + 1]);

            // raylib's own view of the button still follows: a held press reads as held.
            _ = XTestFakeButtonEvent(display, 1, 1, 0);
            _ = XSync(display, 0);
            // The pointer does not move while the button is held, so the last frame must read
            // Stationary, not Moved.
            Assert.Equal(TouchPhase.Stationary, Frames(window, host, 30)[^1]);
            Assert.True(Raylib.IsMouseButtonDown(MouseButton.Left));
            _ = XTestFakeButtonEvent(display, 1, 0, 0);
            _ = XSync(display, 0);
            Assert.Contains(TouchPhase.Ended, Frames(window, host, 30));
            Assert.False(Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        catch (DllNotFoundException)
        {
            Skip.If(true, "No X test extension library (libXtst) here.");
        }
        finally
        {
            // A skip is raised as an exception, so closing here covers skipped and failed runs as
            // well as passing ones.
            _ = XCloseDisplay(display);
        }
    }

    private static List<TouchPhase> Frames(GameWindow window, Host host, int count)
    {
        var phases = new List<TouchPhase>();
        for (var i = 0; i < count; i++)
        {
            window.BeginFrame();
            host.Frame(1 / 60.0);
            window.EndFrame();
            var finger = host.Input.activeFingers.FirstOrDefault(f => f.index == 0);
            phases.Add(finger?.currentTouch.phase ?? TouchPhase.None);
        }

        return phases;
    }

    /// <summary>
    /// A null name makes Xlib take the display from the DISPLAY environment variable; zero is
    /// returned if it cannot connect.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    /// <summary>
    /// The delay is a C unsigned long, which is 64 bits wide on 64-bit Linux, hence ulong.
    /// </summary>
    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
