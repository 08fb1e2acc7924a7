/*
 * Runs a MouseKeyboardSource inside a real Host against a scripted window, and checks what a game
 * would read from host.Input. The tests set the window's state, call Frame and then read fingers,
 * keys or the move action, so what is read belongs to the poll just made. HostReading builds the
 * host and turns finger tracking on. ScriptedWindow holds two kinds of state: mouse, button, focus
 * and held keys last until a test changes them, while pressed keys and heard button changes are
 * used up by being read.
 */
using System.Numerics;
using Foundry.Desktop.Input;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Services;

namespace Foundry.Desktop.Tests.Input;

public class MouseKeyboardSourceTests
{
    // One row per frame: the window's mouse as polled, then finger 0's phase that frame.
    public static TheoryData<string, (bool Down, float X, float Y, bool Focused, TouchPhase Phase)[]> MouseScripts => new()
    {
        {
            "click, hold, drag, release",
            [
                (false, 10, 10, true, TouchPhase.None),
                (true, 10, 10, true, TouchPhase.Began),
                (true, 10, 10, true, TouchPhase.Stationary),
                (true, 40, 25, true, TouchPhase.Moved),
                (true, 40, 25, true, TouchPhase.Stationary),
                (false, 40, 25, true, TouchPhase.Ended),
                (false, 60, 60, true, TouchPhase.None),
                (true, 60, 60, true, TouchPhase.Began),
            ]
        },
        {
            "focus lost mid-drag cancels, and the stale button does not press again",
            [
                (true, 10, 10, true, TouchPhase.Began),
                (true, 20, 10, false, TouchPhase.Canceled),
                (true, 20, 10, true, TouchPhase.None),
                (false, 20, 10, true, TouchPhase.None),
                (true, 30, 10, true, TouchPhase.Began),
            ]
        },
        {
            "a press while the window is not focused is not a touch",
            [
                (true, 10, 10, false, TouchPhase.None),
                (false, 10, 10, true, TouchPhase.None),
                (true, 10, 10, true, TouchPhase.Began),
            ]
        },
    };

    /// <summary>
    /// The expected phase depends on the frames before it as well as on the row. In the first
    /// script the same polled (true, 10, 10) is Began in frame 1 and Stationary in frame 2, so one
    /// window and one host must serve the whole script.
    /// </summary>
    [Theory]
    [MemberData(nameof(MouseScripts))]
    public void Left_button_drives_finger_zero(string script, (bool Down, float X, float Y, bool Focused, TouchPhase Phase)[] frames)
    {
        var window = new ScriptedWindow();
        var host = HostReading(window);
        for (var i = 0; i < frames.Length; i++)
        {
            var (down, x, y, focused, phase) = frames[i];
            window.LeftDown = down;
            window.Mouse = new Vector2(x, y);
            window.Focused = focused;
            // The window has to be set before this call, because the poll happens inside it.
            host.Frame(1 / 60.0);

            // With no touch the finger may be absent from activeFingers; the null then falls back
            // to None, so a row of None passes whether the finger is missing or idle.
            var finger = host.Input.activeFingers.FirstOrDefault(f => f.index == 0);
            Assert.True((finger?.currentTouch.phase ?? TouchPhase.None) == phase, $"{script}, frame {i}: expected {phase}, got {finger?.currentTouch.phase}");
            // The pointer follows the mouse on every row, with the button up or the window
            // unfocused too.
            Assert.Equal(new Vector2(x, y), host.Input.pointerPosition);
            // Only the frame that begins a touch counts as down; Stationary and Moved rows expect
            // false although the button is held.
            Assert.Equal(phase == TouchPhase.Began, host.Input.primaryPointerDown);
        }
    }

    // One row per frame: the button changes the window heard since the last poll ("down up" is a
    // click inside one frame), the button as polled, then finger 0's phase that frame.
    public static TheoryData<string, (string Heard, bool Down, TouchPhase Phase)[]> QuickClicks => new()
    {
        {
            "a click inside one frame is a press, then a release",
            [("down up", false, TouchPhase.Began), ("", false, TouchPhase.Ended), ("", false, TouchPhase.None)]
        },
        {
            "two clicks inside one frame are two presses and releases",
            [("down up down up", false, TouchPhase.Began), ("", false, TouchPhase.Ended), ("", false, TouchPhase.Began), ("", false, TouchPhase.Ended), ("", false, TouchPhase.None)]
        },
        {
            "a press heard then held reads as polled",
            [("down", true, TouchPhase.Began), ("", true, TouchPhase.Stationary), ("up", false, TouchPhase.Ended)]
        },
        {
            "a release and a new press inside one frame end the touch before the next begins",
            [("down", true, TouchPhase.Began), ("up down", true, TouchPhase.Ended), ("", true, TouchPhase.Began), ("", true, TouchPhase.Stationary)]
        },
        {
            "a click heard while the window has no focus is no touch",
            [("down up", false, TouchPhase.None)]
        },
    };

    /// <summary>
    /// The rows show that one frame reports one change and the rest wait their turn: "down up down
    /// up" heard in frame 0 comes out as Began, Ended, Began, Ended over frames 0 to 3, and None in
    /// frame 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(QuickClicks))]
    public void Every_press_and_release_the_window_heard_reaches_the_game(string script, (string Heard, bool Down, TouchPhase Phase)[] frames)
    {
        // Focus is chosen by the script's name, so a row whose name contains "no focus" runs
        // unfocused throughout. Rewording that name changes what the row tests.
        var window = new ScriptedWindow { Focused = !script.Contains("no focus", StringComparison.Ordinal) };
        var host = HostReading(window);
        for (var i = 0; i < frames.Length; i++)
        {
            var (heard, down, phase) = frames[i];
            // The words become booleans in the order heard: "up down" adds false, then true. An
            // empty string leaves no entries after the split, so nothing is heard that frame.
            window.Heard.AddRange(heard.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(change => change == "down"));
            // This is where the button stands at the poll, which can hide what happened before it:
            // after "down up" it is false although a press was heard.
            window.LeftDown = down;
            host.Frame(1 / 60.0);

            var finger = host.Input.activeFingers.FirstOrDefault(f => f.index == 0);
            Assert.True((finger?.currentTouch.phase ?? TouchPhase.None) == phase, $"{script}, frame {i}: expected {phase}, got {finger?.currentTouch.phase}");
        }
    }

    /// <summary>
    /// Up and right are positive. Two keys for the same direction count once (A with the left arrow
    /// gives -1, not -2), opposite keys cancel, and a diagonal is scaled to length one, so each
    /// axis is 1 / sqrt(2), about 0.7071.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.DownArrow }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.A }, 0f, 0f)]
    [InlineData(new[] { Key.RightArrow, Key.UpArrow }, 0.70710677f, 0.70710677f)]
    public void Wasd_and_arrows_make_move(Key[] held, float x, float y)
    {
        var window = new ScriptedWindow();
        window.Held.UnionWith(held);
        var host = HostReading(window);
        host.Frame(1 / 60.0);

        var move = host.Input.ReadAction(TouchService.MoveAction);
        Assert.Equal(x, move.X, 5);
        Assert.Equal(y, move.Y, 5);
        // Keys that cancel out in the move, such as D with A, must still read as held one by one.
        Assert.All(held, key => Assert.True(host.Input.GetKey(key)));
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_still_counts_once()
    {
        var window = new ScriptedWindow();
        var host = HostReading(window);
        // The key is queued as pressed but not put in Held, which is how a tap looks when it is
        // over before the poll: GetKeyDown is true while GetKey is false.
        window.Pressed.Enqueue(Key.Space);
        host.Frame(1 / 60.0);
        Assert.True(host.Input.GetKeyDown(Key.Space));
        Assert.False(host.Input.GetKey(Key.Space));

        // Nothing new is queued, so this frame shows that the press does not linger.
        host.Frame(1 / 60.0);
        Assert.False(host.Input.GetKeyDown(Key.Space));
    }

    /// <summary>
    /// Runs no frame itself, so a test's first Frame call is the first one the host sees. The host
    /// reads the same window object the test holds, which lets the test go on changing it between
    /// frames.
    /// </summary>
    private static Host HostReading(IWindowInput window)
    {
        var services = new HostServices(
            new RecordingLogService(),
            new HapticsService(),
            new RecordingAnalyticsService(),
            new NoDataFolder(),
            new SeededRandom(1),
            new ScreenService(720, 1280));
        var host = new Host(services, new MouseKeyboardSource(window));

        // As the game's input manager does while it is enabled.
        host.Input.EnableFingerTracking();
        return host;
    }

    private sealed class ScriptedWindow : IWindowInput
    {
        public Vector2 Mouse { get; set; }

        public bool LeftDown { get; set; }

        /// <summary>
        /// Starts true so that tests which do not mention focus have their input accepted.
        /// </summary>
        public bool Focused { get; set; } = true;

        public HashSet<Key> Held { get; } = [];

        /// <summary>
        /// Kept apart from Held, so a test can queue a press without the key being down at the
        /// poll.
        /// </summary>
        public Queue<Key> Pressed { get; } = [];

        /// <summary>Button changes heard since the last poll (true: pressed).</summary>
        public List<bool> Heard { get; } = [];

        public Vector2 MousePosition => Mouse;

        public bool IsLeftButtonDown => LeftDown;

        public bool IsFocused => Focused;

        public bool IsKeyDown(Key key) => Held.Contains(key);

        /// <summary>
        /// Key.None marks the empty queue, so a reader can keep calling until it gets None.
        /// </summary>
        public Key NextPressedKey() => Pressed.Count > 0 ? Pressed.Dequeue() : Key.None;

        /// <summary>
        /// Appends the changes in the order heard and then forgets them. Without the Clear, a
        /// single click would be handed over again at the next poll.
        /// </summary>
        public void TakeLeftButtonChanges(List<bool> changes)
        {
            changes.AddRange(Heard);
            Heard.Clear();
        }
    }
}
