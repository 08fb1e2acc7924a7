using System.Numerics;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Autoplay;

/// <summary>
/// Tells whoever watches the attract mode that it is a demo and how to take over, and shows the
/// moment the game becomes theirs. It takes no pointer and outlives restarts, as the bot does.
/// </summary>
public sealed class DemoCaption : Behaviour
{
    public const string Playing = "Demo — press any key to play";
    public const string HandedOver = "Your turn — play on!";

    /// <summary>Real seconds the hand-over stays in view.</summary>
    public const float HandOverSeconds = 2.5f;

    public Autoplayer? bot;
    public GameObject? panel;
    public Text? caption;

    private float _stoppedAt = float.NaN;

    public static DemoCaption Add(World world, Autoplayer bot)
    {
        var root = world.CreateObject("Autoplay caption");
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortOrder = BotFinger.SortOrder;
        var demo = root.AddComponent<DemoCaption>();
        demo.bot = bot;
        // Along the bottom edge, below the upgrade panel's button.
        demo.panel = HudWidgets.Anchored(root, "caption", new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        HudWidgets.Picture(demo.panel, "back", HudSprites.Pill, new Color(0.08f, 0.09f, 0.07f, 0.82f), new Vector2(500f, 48f));
        demo.caption = HudWidgets.Label(demo.panel, "text", Playing, 26f, new Vector2(480f, 42f), color: HudStyle.Money);
        return demo;
    }

    protected override void LateUpdate()
    {
        if (bot is null || !panel.IsAlive() || caption is null)
        {
            return;
        }

        if (!bot.IsStopped)
        {
            caption.text = Playing;
            panel.SetActive(true);
            return;
        }

        if (float.IsNaN(_stoppedAt))
        {
            _stoppedAt = Time.unscaledTime;
            caption.text = HandedOver;
        }

        panel.SetActive(Time.unscaledTime - _stoppedAt < HandOverSeconds);
    }
}
