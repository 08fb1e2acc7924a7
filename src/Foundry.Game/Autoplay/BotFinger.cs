using System.Numerics;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Shows whoever watches the attract mode where the bot touches: a ring under its finger, with a
/// dot while pressed, that lingers a moment after a tap so a one-frame tap is seen at all. It
/// takes no pointer, so it never stands between the game and a press, and it outlives restarts.
/// </summary>
public sealed class BotFinger : Behaviour
{
    /// <summary>Above the HUD and its screen effects.</summary>
    public const int SortOrder = 40;

    /// <summary>Seconds the ring stays after the finger lifts.</summary>
    public const float Linger = 0.3f;

    private const float RingSize = 64;
    private const float DotSize = 34;

    public Autoplayer? bot;
    public Image? ring;
    public Image? dot;

    private float _lastDownAt = float.NegativeInfinity;

    public static BotFinger Add(World world, Autoplayer bot)
    {
        var root = world.CreateObject("Autoplay finger");
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortOrder = SortOrder;
        var finger = root.AddComponent<BotFinger>();
        finger.bot = bot;
        finger.ring = Picture(root, "ring", HudSprites.Ring, new Color(1, 1, 1, 0.9f), RingSize);
        finger.dot = Picture(root, "dot", HudSprites.Circle, new Color(1, 1, 1, 0.55f), DotSize);
        return finger;
    }

    protected override void LateUpdate()
    {
        var hand = bot?.Hand;
        if (hand is { IsDown: true })
        {
            _lastDownAt = Time.unscaledTime;
        }

        var shown = bot is { IsStopped: false } && Time.unscaledTime - _lastDownAt <= Linger;
        ring?.gameObject.SetActiveIfAlive(shown);
        dot?.gameObject.SetActiveIfAlive(shown && hand!.IsDown);
        if (!shown)
        {
            return;
        }

        var scale = HudAnchor.ScaleFor(Services.Screen.width, Services.Screen.height);
        transform.position = new Vector3(hand!.Position, 0);
        transform.localScale = new Vector3(scale, scale, 1);
    }

    private static Image Picture(GameObject root, string name, string sprite, Color color, float size)
    {
        var image = root.AddChild(name).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.size = new Vector2(size);
        image.raycastTarget = false;
        image.gameObject.SetActive(false);
        return image;
    }
}
