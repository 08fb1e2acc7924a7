/*
 * Feeds scripted pointer input to a button on the HUD canvas and checks its clicks, its visible
 * state and its listeners. The base class supplies the host, the canvas and widgets of 100 × 100
 * around (100, 100), so that point hits the button and (400, 400) misses it. Input is scripted
 * first and takes effect when the host runs a frame, so the tests run frames between steps that
 * the button has to see apart.
 */
using System.Numerics;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.UI;

public class ButtonTests : HudCanvas
{
    /// <summary>
    /// Some gestures change the scene before the press, others act between press and release; the
    /// plain taps go straight from one to the other.
    /// </summary>
    public enum Gesture
    {
        TapOnButton,
        TapWhileNotInteractable,
        PressOnButtonReleaseOutside,
        PressOutsideReleaseOnButton,
        MadeNotInteractableWhileHeld,
        HiddenWhileHeld,
        TapOnIconInsideButton,
        TapOnPanelCoveringButton,
        CanceledOnButton,
    }

    [Theory]
    [InlineData(Gesture.TapOnButton, 1)]
    [InlineData(Gesture.TapWhileNotInteractable, 0)]
    [InlineData(Gesture.PressOnButtonReleaseOutside, 0)]
    [InlineData(Gesture.PressOutsideReleaseOnButton, 0)]
    [InlineData(Gesture.MadeNotInteractableWhileHeld, 0)]
    [InlineData(Gesture.HiddenWhileHeld, 0)]
    [InlineData(Gesture.TapOnIconInsideButton, 1)]
    [InlineData(Gesture.TapOnPanelCoveringButton, 0)]
    [InlineData(Gesture.CanceledOnButton, 0)]
    public void A_button_clicks_once_on_a_press_and_release_on_it_and_only_while_interactable(Gesture gesture, int expectedClicks)
    {
        var on = new Vector2(100, 100);
        var off = new Vector2(400, 400);
        var button = Add<Button>("buy", Hud.transform);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (gesture == Gesture.TapWhileNotInteractable)
        {
            button.interactable = false;
        }

        if (gesture == Gesture.TapOnIconInsideButton)
        {
            // The icon is a child lying over the pressed point, so a hit on it has to count for
            // the button above it in the tree.
            Add<Image>("icon", button.transform).size = new Vector2(40, 40);
        }

        if (gesture == Gesture.TapOnPanelCoveringButton)
        {
            // Added after the button under the same parent, the panel lies over it and takes the
            // press. It reaches 150 units from the centre.
            Add<Image>("panel", Hud.transform).size = new Vector2(300, 300);
        }

        Host.Script.Press(gesture == Gesture.PressOutsideReleaseOnButton ? off : on);
        // Lets the button take in the press before the next step; otherwise press and change would
        // fall into one frame.
        Host.RunFrame();
        switch (gesture)
        {
            case Gesture.PressOnButtonReleaseOutside:
                Host.Script.MoveTo(off);
                break;
            case Gesture.PressOutsideReleaseOnButton:
                Host.Script.MoveTo(on);
                break;
            case Gesture.MadeNotInteractableWhileHeld:
                button.interactable = false;
                break;
            case Gesture.HiddenWhileHeld:
                // Hidden for a whole frame and shown again before the release, so the button must
                // forget the press when it is hidden, not just be absent at the release.
                button.gameObject.SetActive(false);
                Host.RunFrame();
                button.gameObject.SetActive(true);
                break;
            case Gesture.CanceledOnButton:
                Host.Script.Cancel();
                break;
        }

        Host.Script.Release();
        // Extra frames leave time for a late or second click, which the exact count would catch.
        Host.RunFrames(3);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_button_looks_highlighted_under_the_pointer_pressed_while_held_and_disabled_when_not_interactable()
    {
        var button = Add<Button>("pause", Hud.transform);
        var seen = new List<ButtonState>();
        // Takes one state per frame, so the list below reads as one entry for each scripted step.
        void Frame(Action script)
        {
            script();
            Host.RunFrame();
            seen.Add(button.state);
        }

        Frame(() => Host.Script.MoveTo(new Vector2(400, 400)));
        Frame(() => Host.Script.MoveTo(new Vector2(100, 100)));
        Frame(() => Host.Script.Press(new Vector2(100, 100)));
        // The pointer is still held here, yet away from the button it shows Normal again.
        Frame(() => Host.Script.MoveTo(new Vector2(400, 400)));
        Frame(() => button.interactable = false);

        Assert.Equal([ButtonState.Normal, ButtonState.Highlighted, ButtonState.Pressed, ButtonState.Normal, ButtonState.Disabled], seen);
        // The button is disabled by now, and its shown colour must be darker than its own colour,
        // measured on the red channel.
        Assert.True(button.displayColor.r < button.color.r);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_hear_the_click()
    {
        var button = Add<Button>("restart", Hud.transform);
        var heard = new List<string>();
        button.onClick.AddListener(() => heard.Add("first"));
        button.onClick.AddListener(() => throw new InvalidOperationException("broken binding"));
        button.onClick.AddListener(() => heard.Add("third"));

        Host.Script.Tap(new Vector2(100, 100));
        Host.RunFrames(2);

        Assert.Equal(["first", "third"], heard);
        // The listener in the middle throws, so hearing the third shows that the calls go on after
        // it, with the failure counted once.
        Assert.Equal(1, Host.World.ExceptionCount);
    }
}
