/*
 * Checks how the input manager reports fingers: their number, phase and position. The constructor
 * sets up one manager and a HUD with a single button, the tests script a press, move or release,
 * and RunFrame makes that input visible before the manager is asked. The manager answers None in
 * several different cases, so some tests also read the log to tell them apart.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Input;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class InputManagerTests : IDisposable
{
    /// <summary>
    /// The button's own position; OffButton lies 300 and 500 pixels away from it, well beyond the
    /// button's 80 pixel size.
    /// </summary>
    private static readonly Vector2 OnButton = new(100, 100);
    private static readonly Vector2 OffButton = new(400, 600);

    private readonly GameWorld _game = new();
    private readonly InputManager _input;

    public InputManagerTests()
    {
        var world = _game.Host.World;
        _input = world.CreateObject("InputManager").AddComponent<InputManager>();
        var hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var button = hud.AddChild("Button");
        button.transform.position = new Vector3(OnButton, 0);
        button.AddComponent<Button>().size = new Vector2(80, 80);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Input scripted here takes effect in the next frame, so RunFrame must come between it and the
    /// question.
    /// </summary>
    private ScriptedInput Script => _game.Host.Script;

    [Fact]
    public void With_no_finger_down_there_is_no_touch_and_no_log_line()
    {
        _game.Host.RunFrame();

        Assert.Equal(0, _input.GetFingersCount());
        Assert.Equal(TouchPhase.None, _input.GetFingerPhase(0, isIgnoringUI: true));
        // With no finger down, asking for finger 0 is quiet; a message is logged only when some
        // finger is down and the index does not match one.
        Assert.Empty(_game.Log.Lines);
    }

    [Fact]
    public void A_finger_over_a_HUD_button_counts_as_no_touch_unless_the_HUD_is_ignored()
    {
        Script.Press(OnButton);
        _game.Host.RunFrame();

        Assert.Equal(TouchPhase.None, _input.GetFingerPhase(0, isIgnoringUI: false));
        Assert.Equal(TouchPhase.Began, _input.GetFingerPhase(0, isIgnoringUI: true));
    }

    [Fact]
    public void Asking_for_a_finger_that_is_not_down_logs_once_per_call()
    {
        // One finger is down, so only index 0 is valid. Index 1 is past the end and -1 is before
        // the start, and both give None plus a message.
        Script.Press(OffButton);
        _game.Host.RunFrame();

        Assert.Equal(TouchPhase.None, _input.GetFingerPhase(1, isIgnoringUI: true));
        Assert.Equal(TouchPhase.None, _input.GetFingerPhase(-1, isIgnoringUI: true));

        Assert.Equal([InputManager.NoFingerMessage, InputManager.NoFingerMessage], _game.Log.Lines);
    }

    [Fact]
    public void A_finger_reads_began_moved_stationary_then_ended_and_each_frame_answers_the_same()
    {
        var phases = new List<TouchPhase>();
        void Frame()
        {
            _game.Host.RunFrame();
            var phase = _input.GetFingerPhase(0, isIgnoringUI: false);
            // A second question in the same frame must not use up the phase, for instance by
            // turning Began into Stationary.
            Assert.Equal(phase, _input.GetFingerPhase(0, isIgnoringUI: false));
            phases.Add(phase);
        }

        Script.Press(OffButton);
        Frame();
        Script.MoveTo(OffButton + new Vector2(30, 0));
        Frame();
        // Nothing is scripted for this frame, so the held finger reads Stationary. Likewise the
        // last frame after the release reads None, since Ended lasts a single frame.
        Frame();
        Script.Release();
        Frame();
        Frame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.None], phases);
    }

    [Fact]
    public void The_touch_record_carries_the_screen_position()
    {
        Script.Press(OffButton);
        _game.Host.RunFrame();

        var touch = _input.GetActiveFingerCurrentTouchProperty(0);

        Assert.Equal((TouchPhase.Began, OffButton), (touch.phase, touch.screenPosition));
        Assert.Equal(1, _input.GetFingersCount());
    }

    [Fact]
    public void Fingers_are_tracked_only_while_the_manager_is_enabled()
    {
        Script.Press(OffButton);
        // The press is already scripted when the manager goes inactive, so the count of 0 comes
        // from the manager and not from missing input.
        _input.gameObject.SetActive(false);
        _game.Host.RunFrame();

        Assert.Equal(0, _input.GetFingersCount());
        Assert.Equal(TouchPhase.None, _input.GetFingerPhase(0, isIgnoringUI: true));
        Assert.Empty(_game.Log.Lines);

        // The finger is still held, and it is picked up within one frame without a new press.
        _input.gameObject.SetActive(true);
        _game.Host.RunFrame();
        Assert.Equal(1, _input.GetFingersCount());
    }
}
