using System.Numerics;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Progression.Tutorial;

/// <summary>
/// The tutorial's pointing hand: it plays the gesture a step asks for, over and over, where the
/// step asks for it, so a new player only has to copy it. A drag presses on one building, glides
/// along a dotted path to the other and lets go; a tap and a double tap press a button or a
/// building. It follows the camera every frame. Nothing of it takes the pointer.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public enum Gesture
    {
        Drag,
        DoubleTap,
        Tap,
    }

    /// <summary>Where the hand's picture has its fingertip, as a share of its square.</summary>
    public static readonly Vector2 Fingertip = new(0.42f, 0.16f);

    // Seconds into a round at which the presses begin: a tap's one, a double tap's two.
    private static readonly float[] TapPresses = [0.3f];
    private static readonly float[] DoubleTapPresses = [0.3f, 0.55f];

    public Gesture gesture;

    /// <summary>The world point pressed first: the drag's start, or the building tapped.</summary>
    public Vector3 from;

    /// <summary>The world point a drag ends on.</summary>
    public Vector3 to;

    /// <summary>The button a tap presses, beside its caption; world points are then unused.</summary>
    public Button? button;

    public Image? hand;

    /// <summary>The ring that spreads from the fingertip at each press.</summary>
    public Image? ripple;

    /// <summary>Dots along a drag's path, from start to end.</summary>
    public Image[] trail = [];

    private float _time;

    /// <summary>Seconds of one round of the gesture, pause included.</summary>
    public float Cycle => gesture switch
    {
        Gesture.Drag => 2.6f,
        Gesture.DoubleTap => 1.8f,
        _ => 1.4f,
    };

    /// <summary>Where the gesture presses first, on the screen now; none while that point is behind the camera.</summary>
    public Vector2? PressPoint => button is not null ? BesideCaption(button) : ScreenPoint(from);

    /// <summary>Where the gesture lets go: a drag's end, else the press point.</summary>
    public Vector2? ReleasePoint => gesture == Gesture.Drag && button is null ? ScreenPoint(to) : PressPoint;

    protected override void OnEnable()
    {
        _time = 0f;
        Place();
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        Place();
    }

    /// <summary>
    /// Near the button's right edge at the icon's height: the hand, which hangs below and right of
    /// its fingertip, stays right of the centred caption and leaves even "BATTLE" readable.
    /// </summary>
    private static Vector2 BesideCaption(Button target)
    {
        var rect = target.rect;
        return new Vector2(rect.x + (rect.width * 0.92f), rect.y + (rect.height * 0.34f));
    }

    /// <summary>Smooth start and stop between 0 and 1.</summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private Vector2? ScreenPoint(Vector3 world)
    {
        if (Camera.Main(World) is not { } camera)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > 0 ? new Vector2(screen.X, screen.Y) : null;
    }

    private void Place()
    {
        if (hand is null || PressPoint is not { } start || ReleasePoint is not { } end)
        {
            return;
        }

        var screen = Services.Screen;
        var scale = HudAnchor.ScaleFor(screen.width, screen.height);
        var t = _time % Cycle;
        var (point, press, alpha, pressedAt) = gesture == Gesture.Drag ? Drag(t, start, end) : Taps(t, start);

        hand.transform.position = new Vector3(point, 0f);
        hand.transform.localScale = new Vector3(scale * (1f - (0.16f * press)), scale * (1f - (0.16f * press)), 1f);
        hand.color = hand.color with { a = alpha };
        PlaceRipple(start, end, t - pressedAt, scale);
        PlaceTrail(start, end, gesture == Gesture.Drag ? Math.Clamp((t - 0.4f) / 1.3f, 0f, 1f) : 0f, scale);
    }

    /// <summary>The hand's point, how far it is pressed (0 to 1), its opacity and when its last press began.</summary>
    private static (Vector2 Point, float Press, float Alpha, float PressedAt) Drag(float t, Vector2 start, Vector2 end)
    {
        var along = Smooth((t - 0.4f) / 1.3f);
        var point = Vector2.Lerp(start, end, along);
        var press = t < 0.25f ? 0f : t < 0.4f ? (t - 0.25f) / 0.15f : t < 1.7f ? 1f : 1f - Math.Clamp((t - 1.7f) / 0.15f, 0f, 1f);
        var alpha = t < 0.25f ? t / 0.25f : t < 1.85f ? 1f : 1f - Math.Clamp((t - 1.85f) / 0.45f, 0f, 1f);
        return (point, press, alpha, 0.25f);
    }

    private (Vector2 Point, float Press, float Alpha, float PressedAt) Taps(float t, Vector2 at)
    {
        var presses = gesture == Gesture.DoubleTap ? DoubleTapPresses : TapPresses;
        var press = 0f;
        var pressedAt = presses[0];
        foreach (var begin in presses)
        {
            var into = t - begin;
            if (into >= 0f)
            {
                pressedAt = begin;
            }

            if (into is >= 0f and < 0.2f)
            {
                press = into < 0.08f ? into / 0.08f : 1f - ((into - 0.08f) / 0.12f);
            }
        }

        var end = presses[^1] + 0.2f;
        var alpha = t < 0.2f ? t / 0.2f : t < end + 0.3f ? 1f : 1f - Math.Clamp((t - end - 0.3f) / 0.3f, 0f, 1f);

        // The hand comes in from below and to the right, as a finger reaches for the screen.
        var approach = new Vector2(26f, 40f) * (1f - Smooth(t / 0.3f));
        return (at + approach, press, alpha, pressedAt);
    }

    private void PlaceRipple(Vector2 start, Vector2 end, float sincePress, float scale)
    {
        if (ripple is null)
        {
            return;
        }

        var spread = Math.Clamp(sincePress / 0.5f, 0f, 1f);
        var at = gesture == Gesture.Drag ? start : PressPoint ?? end;
        ripple.transform.position = new Vector3(at, 0f);
        var size = scale * (0.5f + spread);
        ripple.transform.localScale = new Vector3(size, size, 1f);
        ripple.color = ripple.color with { a = sincePress < 0f ? 0f : 0.9f * (1f - spread) };
    }

    private void PlaceTrail(Vector2 start, Vector2 end, float reached, float scale)
    {
        for (var i = 0; i < trail.Length; i++)
        {
            var share = (i + 1f) / (trail.Length + 1f);
            var dot = trail[i];
            dot.transform.position = new Vector3(Vector2.Lerp(start, end, share), 0f);
            dot.transform.localScale = new Vector3(scale, scale, 1f);
            dot.color = dot.color with { a = share <= reached ? 0.95f : 0.45f };
        }
    }
}
