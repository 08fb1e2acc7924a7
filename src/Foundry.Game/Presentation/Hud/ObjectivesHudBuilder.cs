using System.Numerics;
using Foundry.Game.Progression;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// The HUD's objective banner and war bar, in their reserved rows under the level markers. The
/// banner slides in from the left with each new objective and out to the right, stamped done,
/// when it completes; the bar pulses blue while the front moves.
/// </summary>
public static class ObjectivesHudBuilder
{
    public static readonly Vector2 BannerSize = new(HudLayout.ColumnPanelHalfWidth * 2f, HudLayout.ObjectiveBannerHeight);

    private static readonly Vector2 TopCentre = new(0.5f, 0f);

    /// <summary>Off the screen's left edge, where a new objective comes from, and the right one, where a done one goes.</summary>
    private static readonly Vector3 OffLeft = new(-760f, 0f, 0f);
    private static readonly Vector3 OffRight = new(760f, 0f, 0f);

    private static readonly Color Badge = new(0.93f, 0.72f, 0.25f);
    private static readonly Color Done = new(0.30f, 0.62f, 0.24f);

    /// <summary>The war bar's two sides, also worn by the tutorial's bar.</summary>
    public static readonly Color Friendly = new(0.25f, 0.52f, 0.86f);
    private static readonly Color FriendlyBright = new(0.50f, 0.80f, 1f);
    public static readonly Color Enemy = new(0.50f, 0.16f, 0.12f, 0.92f);

    /// <summary>Adds both under the HUD's root; call it before the result panels, which draw above them.</summary>
    public static (ObjectivesPanelManager Objectives, ProgressBarController WarBar) Build(GameObject hudRoot, MainCanvas hud)
    {
        var objectives = AddBanner(hudRoot, hud);
        var warBar = AddWarBar(hudRoot);
        return (objectives, warBar);
    }

    private static ObjectivesPanelManager AddBanner(GameObject hudRoot, MainCanvas hud)
    {
        var group = HudWidgets.Anchored(hudRoot, "objectives", TopCentre, new Vector2(0f, HudLayout.ObjectiveBannerTop + (BannerSize.Y / 2f)));
        HudLayout.InColumnWhenWide(group);
        var manager = group.AddComponent<ObjectivesPanelManager>();
        var banner = HudWidgets.Node(group, "banner");
        // Hidden until the first objective comes in: on a wide window the slide's ends lie on the screen.
        banner.transform.localPosition = OffLeft;
        banner.transform.localScale = Vector3.Zero;
        hud.objectivesPanel = group;
        hud.objectiveExploringPanel = banner;

        HudWidgets.Panel(banner, "back", HudSprites.Rounded, HudStyle.Panel, BannerSize);
        var left = -BannerSize.X / 2f;
        HudWidgets.Picture(banner, "badge ring", HudSprites.Circle, Badge, new Vector2(74f), new Vector2(left + 50f, 0f));
        var badge = HudWidgets.Picture(banner, "badge", HudSprites.Circle, HudStyle.Card, new Vector2(64f), new Vector2(left + 50f, 0f));
        var presenter = banner.AddComponent<ObjectiveBanner>();
        presenter.objectives = manager;
        presenter.icon = HudWidgets.Picture(badge.gameObject, "icon", HudSprites.Star, Color.white, new Vector2(44f));

        var heading = HudWidgets.Label(banner, "heading", "OBJECTIVE", 18f, new Vector2(380f, 24f), new Vector2(left + 100f + 190f, -24f), TextAlignment.MiddleLeft, color: HudStyle.Money);
        heading.bold = true;
        manager.objectiveDescriptionText = HudWidgets.Label(banner, "description", "", 29f, new Vector2(400f, 40f), new Vector2(left + 100f + 200f, 6f), TextAlignment.MiddleLeft);

        // The produce goals' count, on a thin strip along the banner's foot.
        var track = HudWidgets.Picture(banner, "track", HudSprites.Pill, new Color(1f, 1f, 1f, 0.16f), new Vector2(400f, 8f), new Vector2(left + 100f + 200f, 32f));
        presenter.progressTrack = track.gameObject;
        presenter.progressFill = HudWidgets.Picture(track.gameObject, "fill", HudSprites.Pill, HudStyle.Money, new Vector2(400f, 8f));
        presenter.progressFill.fillMethod = FillMethod.Horizontal;
        presenter.progressFill.fillAmount = 0f;
        presenter.count = HudWidgets.Label(banner, "count", "", 26f, new Vector2(110f, 40f), new Vector2((BannerSize.X / 2f) - 80f, -14f), color: HudStyle.Text);
        track.gameObject.SetActive(false);
        presenter.count.gameObject.SetActive(false);
        presenter.reward = HudWidgets.Label(banner, "reward", "", 22f, new Vector2(130f, 30f), new Vector2((BannerSize.X / 2f) - 80f, ObjectiveBanner.RewardBelowCount), color: HudStyle.Money);

        // The stamp of a done objective lies over the whole banner, hidden at rest.
        var stamp = HudWidgets.Node(banner, "done");
        stamp.transform.localScale = Vector3.Zero;
        HudWidgets.Picture(stamp, "back", HudSprites.Rounded, Done, BannerSize);
        var tick = HudWidgets.Picture(stamp, "tick", HudSprites.Circle, Color.white, new Vector2(60f), new Vector2(left + 50f, 0f));
        HudWidgets.Picture(tick.gameObject, "star", HudSprites.Star, Done, new Vector2(44f));
        HudWidgets.Label(stamp, "caption", "OBJECTIVE COMPLETE!", 32f, new Vector2(520f, 50f), new Vector2(30f, 0f), outline: true);

        banner.AddComponent<SlideFromRightWhenWide>();
        var clips = banner.AddComponent<AnimationPlayer>();
        clips.AddClip(new AnimationClip(ObjectivesPanelManager.NewClip)
            .Move(banner.transform, (0f, OffLeft), (0.32f, new Vector3(14f, 0f, 0f)), (0.44f, Vector3.Zero))
            .Scale(banner.transform, (0f, Vector3.One), (0.44f, Vector3.One), (0.54f, new Vector3(1.05f, 1.05f, 1f)), (0.68f, Vector3.One))
            .Scale(stamp.transform, (0f, Vector3.Zero), (0.68f, Vector3.Zero)));
        clips.AddClip(new AnimationClip(ObjectivesPanelManager.CompleteClip)
            .Move(banner.transform, (0f, Vector3.Zero), (1.45f, Vector3.Zero), (1.55f, new Vector3(-16f, 0f, 0f)), (1.85f, OffRight))
            .Scale(banner.transform, (0f, Vector3.One), (1.85f, Vector3.One), (1.86f, Vector3.Zero))
            .Scale(stamp.transform, (0f, Vector3.Zero), (0.14f, new Vector3(1.08f, 1.25f, 1f)), (0.28f, Vector3.One), (1.85f, Vector3.One))
            .Scale(tick.transform, (0f, Vector3.One), (0.28f, Vector3.One), (0.4f, new Vector3(1.4f, 1.4f, 1f)), (0.56f, Vector3.One)));
        return manager;
    }

    private static ProgressBarController AddWarBar(GameObject hudRoot)
    {
        var group = HudWidgets.Anchored(hudRoot, "war bar", TopCentre, new Vector2(0f, HudLayout.WarBarTop + (HudLayout.WarBarHeight / 2f)));
        HudLayout.InColumnWhenWide(group);
        var controller = group.AddComponent<ProgressBarController>();
        // Hidden until the objectives have loaded and set it.
        var bar = HudWidgets.Node(group, "bar");
        bar.SetActive(false);
        controller.barObject = bar;

        var width = BannerSize.X;
        // No drop shadow and a unit kept free at each edge: the field's floating controls begin right under the row.
        HudWidgets.Picture(bar, "back", HudSprites.Pill, HudStyle.Panel, new Vector2(width, HudLayout.WarBarHeight - 2f), takesPointer: true);
        var sliderWidth = width - 150f;
        var slider = HudWidgets.Node(bar, "front line").AddComponent<Slider>();
        slider.size = new Vector2(sliderWidth, 24f);
        slider.backgroundColor = Enemy;
        slider.color = Friendly;
        slider.showHandle = true;
        slider.raycastTarget = false;
        controller.progressSlider = slider;

        var ends = (width / 2f) - 40f;
        var ours = HudWidgets.Picture(bar, "our flag", HudSprites.Circle, Friendly, new Vector2(52f), new Vector2(-ends, 0f));
        HudWidgets.Picture(ours.gameObject, "icon", HudSprites.Base, Color.white, new Vector2(32f));
        var theirs = HudWidgets.Picture(bar, "their flag", HudSprites.Circle, HudStyle.Red, new Vector2(52f), new Vector2(ends, 0f));
        HudWidgets.Picture(theirs.gameObject, "icon", HudSprites.Battle, Color.white, new Vector2(32f));
        var readout = bar.AddComponent<WarBarReadout>();
        readout.bar = controller;
        readout.label = HudWidgets.Label(bar, "percent", "0%", 20f, new Vector2(120f, 26f), Vector2.Zero, outline: true);

        // While the front moves the line glows a brighter blue and the flag of the base swells.
        var clips = bar.AddComponent<AnimationPlayer>();
        clips.AddClip(new AnimationClip(ProgressBarController.MovingClip)
            .Tint(slider, (0f, Friendly), (0.25f, FriendlyBright), (0.5f, Friendly))
            .Scale(ours.transform, (0f, Vector3.One), (0.25f, new Vector3(1.15f, 1.15f, 1f)), (0.5f, Vector3.One)));
        controller._animation = clips;
        return controller;
    }
}
