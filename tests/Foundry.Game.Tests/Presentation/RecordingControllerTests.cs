/*
 * Drives a RecordingController with scripted keys and pointer input on a headless host, and checks
 * when its list of objects and its hand image are switched, moved or scaled. xUnit makes a new
 * instance for each test, so the constructor builds a fresh world every time and Dispose ends it.
 * A test queues input on Host.Script, then runs frames or seconds for the controller to act on it,
 * and only then reads the objects.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Input;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public sealed class RecordingControllerTests : IDisposable
{
    private readonly GameWorld _game = new(step: 0.1f);
    private readonly GameObject[] _hidden;
    private readonly Image _hand;
    private readonly RecordingController _recording;

    public RecordingControllerTests()
    {
        var world = _game.Host.World;
        world.CreateObject("InputManager").AddComponent<InputManager>();
        _hidden = [world.CreateObject("banner"), world.CreateObject("buttons")];
        var canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        _hand = canvas.AddChild("hand").AddComponent<Image>();
        _hand.raycastTarget = false;
        // The hand starts inactive, so finding it active after a press proves that the press
        // switched it on.
        _hand.gameObject.SetActive(false);
        // The waits in the tests are chosen around the hide timer of 3, and "h" and "u" are the
        // keys they tap as Key.H and Key.U.
        _recording = world.CreateObject("Recording").AddComponent(new RecordingController
        {
            gameobjectsToHide = [.. _hidden],
            hideTimer = 3,
            hidingButton = "h",
            showHidingButton = "u",
            isHandUsed = true,
            getHandTutorial = RecordingController.HandTutorial.OnClick,
            handImage = _hand,
        });
        // One frame passes before a test acts, so its input and its changes to fields meet a scene
        // that is already running.
        _game.Host.RunFrame();
    }

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_show_key_shows_for_hide_timer_seconds_of_game_time_and_the_hide_key_hides_at_once()
    {
        Host.Script.KeyTap(Key.H);
        Host.RunFrame();
        Assert.All(_hidden, obj => Assert.False(obj.activeSelf));

        Host.Script.KeyTap(Key.U);
        Host.RunFrame();
        Assert.All(_hidden, obj => Assert.True(obj.activeSelf));

        // With the time scale at 0, ten seconds of running must use up none of the 3 second timer,
        // which shows that it counts game time.
        Host.Time.timeScale = 0;
        Host.RunSeconds(10);
        Assert.All(_hidden, obj => Assert.True(obj.activeSelf));

        Host.Time.timeScale = 1;
        // 2.8 s is still short of the timer and the next 0.3 s makes 3.1 s, so the hide must fall
        // between the two checks.
        Host.RunSeconds(2.8f);
        Assert.All(_hidden, obj => Assert.True(obj.activeSelf));
        Host.RunSeconds(0.3f);
        Assert.All(_hidden, obj => Assert.False(obj.activeSelf));
    }

    [Fact]
    public void A_second_show_schedules_a_second_hide_and_each_hides_at_its_own_time()
    {
        // Shows at 0 s and 2 s with a timer of 3 schedule hides at 3 s and 5 s.
        _recording.ShowHiddenItems();
        Host.RunSeconds(2);
        _recording.ShowHiddenItems();

        // This reaches 3.1 s. Had the second show postponed the first hide, the objects would
        // still be active here.
        Host.RunSeconds(1.1f);
        Assert.All(_hidden, obj => Assert.False(obj.activeSelf));

        // Switched on by hand, so that the hide due at 5 s has something to undo by the check at
        // 5.1 s.
        _hidden[0].SetActive(true);
        Host.RunSeconds(2);
        Assert.False(_hidden[0].activeSelf);
        Assert.False(_recording.IsInvoking(RecordingController.HideName));
    }

    [Fact]
    public void On_click_the_hand_follows_a_press_and_hides_on_release()
    {
        Host.Script.Press(new Vector2(100, 200));
        Host.RunFrame();
        Assert.True(_hand.gameObject.activeSelf);
        Assert.Equal(new Vector3(100, 200, 0), _hand.transform.position);

        Host.Script.MoveTo(new Vector2(150, 260));
        Host.RunFrame();
        Assert.Equal(new Vector3(150, 260, 0), _hand.transform.position);
        // A frame without movement shows that holding the press is enough to keep the hand up.
        Host.RunFrame();
        Assert.True(_hand.gameObject.activeSelf);

        Host.Script.Release();
        Host.RunFrame();
        Assert.False(_hand.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(RecordingController.HandTutorial.OnClick)]
    [InlineData(RecordingController.HandTutorial.AlwaysVisible)]
    [InlineData(RecordingController.HandTutorial.NotVisible)]
    public void Without_the_hand_in_use_it_is_never_moved_or_switched(RecordingController.HandTutorial mode)
    {
        _recording.isHandUsed = false;
        _recording.getHandTutorial = mode;
        // The hand is made active first, so a release that switched it off would be noticed in any
        // of the three modes.
        _hand.gameObject.SetActive(true);
        var at = _hand.transform.position;

        Host.Script.Press(new Vector2(100, 200));
        Host.RunFrame();
        Host.Script.MoveTo(new Vector2(300, 300));
        Host.RunFrames(2);
        Host.Script.Release();
        Host.RunFrames(2);

        Assert.True(_hand.gameObject.activeSelf);
        Assert.Equal(at, _hand.transform.position);
        Assert.Equal(Vector3.One, _hand.transform.localScale);
    }

    [Fact]
    public void Always_visible_the_hand_shrinks_while_pressed_and_follows_the_pointer()
    {
        _recording.getHandTutorial = RecordingController.HandTutorial.AlwaysVisible;
        _recording.handScaling = 0.5f;
        _hand.gameObject.SetActive(true);

        Host.Script.Press(new Vector2(40, 50));
        // Three frames are enough for the scale to settle at 0.5 to three decimals, and three more
        // bring it back to 1 after the release.
        Host.RunFrames(3);
        Assert.Equal(0.5f, _hand.transform.localScale.X, 3);
        Assert.Equal(new Vector3(40, 50, 0), _hand.transform.position);

        Host.Script.Release();
        Host.RunFrames(3);
        Assert.Equal(1f, _hand.transform.localScale.X, 3);
        // Unlike OnClick, a release in this mode only restores the size and leaves the hand
        // active.
        Assert.True(_hand.gameObject.activeSelf);
    }
}
