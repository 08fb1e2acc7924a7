/*
 * Checks what TouchService reports in the frames after scripted input: finger phases, the primary
 * pointer, keys and the move action. Input is queued through the host's Script, takes effect when
 * a frame runs, and is then read from the service. xUnit creates the class anew for each test, so
 * a test starts with its own host and with one tracking request from the constructor.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;

namespace Foundry.Platform.Tests.Input;

public class TouchServiceTests
{
    private readonly HeadlessHost _host = new();

    public TouchServiceTests() => _host.Input.EnableFingerTracking();

    private TouchService Touch => _host.Input;

    [Fact]
    public void A_press_drag_and_release_pass_through_the_phases_and_each_phase_holds_for_its_frame()
    {
        var phases = new List<TouchPhase>();
        // Runs the script, then one frame, and reads the phase twice: reading must not use it up,
        // as several callers may ask in the same frame.
        void Frame(Action script)
        {
            script();
            _host.RunFrame();
            var first = Touch.activeFingers.Count > 0 ? Touch.activeFingers[0].currentTouch.phase : TouchPhase.None;
            var second = Touch.activeFingers.Count > 0 ? Touch.activeFingers[0].currentTouch.phase : TouchPhase.None;
            Assert.Equal(first, second);
            phases.Add(first);
        }

        Frame(() => _host.Script.Press(new Vector2(10, 10)));
        Frame(() => { });
        Frame(() => _host.Script.MoveTo(new Vector2(20, 10)));
        Frame(() => _host.Script.Release());
        Frame(() => { });

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.None], phases);
    }

    // Scripted steps between frames ("|" is a frame), then finger 0's phase in each frame.
    [Theory]
    [InlineData("press release |  |  |", new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.None })]
    [InlineData("press move release |  |", new[] { TouchPhase.Began, TouchPhase.Ended })]
    [InlineData("tap |  |", new[] { TouchPhase.Began, TouchPhase.Ended })]
    [InlineData("press | release press |  | release |", new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended })]
    [InlineData("press release | press release |  |", new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended })]
    public void No_press_or_release_scripted_between_two_frames_is_lost(string script, TouchPhase[] phases)
    {
        var seen = new List<TouchPhase>();
        var steps = new Queue<string>(script.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Goes on until there are as many frames as expected phases. In "press | release press |
        // | release |" the release and the new press fall between the same two frames, so the
        // second frame shows Ended and the press waits for the third.
        while (seen.Count < phases.Length)
        {
            // When the script runs out, further frames follow. "press release | press release |
            // |" names three frames, and the fourth, which shows the last Ended, comes from here.
            var step = steps.Count > 0 ? steps.Dequeue() : "|";
            switch (step)
            {
                case "press":
                    _host.Script.Press(new Vector2(10, 10));
                    break;
                case "move":
                    _host.Script.MoveTo(new Vector2(30, 10));
                    break;
                case "release":
                    _host.Script.Release();
                    break;
                case "tap":
                    _host.Script.Tap(new Vector2(10, 10));
                    break;
                // Any word not listed above counts as a frame, so a misspelt step would run one
                // instead of failing.
                default:
                    _host.RunFrame();
                    seen.Add(Touch.activeFingers.Count > 0 ? Touch.activeFingers[0].currentTouch.phase : TouchPhase.None);
                    break;
            }
        }

        Assert.Equal(phases, seen);
    }

    /// <summary>
    /// A tap scripted in one go is spread over two frames: down and held in the first, up and no
    /// longer held in the second, nothing in the third.
    /// </summary>
    [Fact]
    public void The_primary_pointer_is_down_held_and_up_in_the_right_frames()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        _host.Script.Tap(new Vector2(5, 5));
        for (var i = 0; i < 3; i++)
        {
            _host.RunFrame();
            seen.Add((Touch.primaryPointerDown, Touch.primaryPointerHeld, Touch.primaryPointerUp));
        }

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], seen);
    }

    /// <summary>
    /// GetKeyDown is true in the frame the key goes down and false in the next, while GetKey stays
    /// true as long as it is held. Names find the same keys: "r" is Key.R and "1" is Key.Alpha1. An
    /// unknown name gives false and does not throw.
    /// </summary>
    [Fact]
    public void Keys_read_by_code_and_by_name_for_the_frame_they_go_down()
    {
        _host.Script.KeyDown(Key.R);
        _host.RunFrame();
        Assert.True(Touch.GetKeyDown(Key.R));
        Assert.True(Touch.GetKeyDown("r"));

        _host.RunFrame();
        Assert.False(Touch.GetKeyDown("R"));
        Assert.True(Touch.GetKey(Key.R));

        _host.Script.KeyTap(Key.Alpha1);
        _host.RunFrame();
        Assert.True(Touch.GetKeyDown("1"));
        Assert.False(Touch.GetKeyDown("no such key"));
    }

    [Fact]
    public void Move_is_a_vector_no_longer_than_one()
    {
        _host.Script.Move = new Vector2(1, 1);
        _host.RunFrame();

        // The input (1, 1) has a length of about 1.41 and is brought down to 1, so moving
        // diagonally is no faster than straight.
        Assert.Equal(1f, Touch.ReadAction(TouchService.MoveAction).Length(), 4);
        Assert.Equal(Vector2.Zero, Touch.ReadAction("Jump"));
    }

    [Fact]
    public void Fingers_are_listed_only_while_someone_asks_for_tracking_but_the_primary_pointer_always_works()
    {
        // Requests are counted: the constructor's and this one make two, and the release below
        // leaves one, so the finger is still listed.
        Touch.EnableFingerTracking();
        Touch.DisableFingerTracking();
        _host.Script.Press(new Vector2(10, 10));
        _host.RunFrame();
        Assert.Single(Touch.activeFingers);

        // The constructor's request and the one above are both let go; a surplus release is ignored.
        Touch.DisableFingerTracking();
        Touch.DisableFingerTracking();
        _host.RunFrame();
        Assert.False(Touch.fingerTracking);
        Assert.Empty(Touch.activeFingers);
        Assert.True(Touch.primaryPointerHeld);

        // If the surplus release had taken the count below zero, this one request would not bring
        // tracking back. No frame runs in between: the finger, pressed all along, is listed at
        // once as Stationary.
        Touch.EnableFingerTracking();
        Assert.Equal(TouchPhase.Stationary, Touch.activeFingers[0].currentTouch.phase);
    }
}
