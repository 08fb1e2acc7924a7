using System.Numerics;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Progression.Tutorial;

/// <summary>
/// The war bar as the tutorial shows it, under the tutorial's card: our front pushing into
/// theirs, a little way in, with two animations for the end of the tutorial: the front running
/// through to their flag, and the bar and the flag swelling as it gets there.
/// </summary>
public static class TutorialWarBar
{
    public const float StartFill = 0.15f;
    public const float FillSeconds = 1.4f;

    private static readonly Vector2 BarSize = new(520f, 26f);

    /// <summary>Makes the bar under the canvas and hands it, with its two animations, to the war bar's controller.</summary>
    public static GameObject Build(GameObject canvas, ProgressBarController? warBar)
    {
        var top = HudLayout.ObjectiveBannerTop + TutorialScene.CardSize.Y + 48f;
        var bar = HudWidgets.Anchored(canvas, "tutorial war bar", new Vector2(0.5f, 0f), new Vector2(0f, top));
        HudLayout.InColumnWhenWide(bar);
        var body = HudWidgets.Node(bar, "body");
        HudWidgets.Panel(body, "back", HudSprites.Pill, HudStyle.PanelSolid, new Vector2(BarSize.X + 150f, HudLayout.WarBarHeight));
        HudWidgets.Picture(body, "their front", HudSprites.Pill, ObjectivesHudBuilder.Enemy, BarSize);
        var front = HudWidgets.Picture(body, "our front", HudSprites.Pill, ObjectivesHudBuilder.Friendly, BarSize, new Vector2(-BarSize.X / 2f, 0f));
        front.pivot = new Vector2(0f, 0.5f);
        front.transform.localScale = new Vector3(StartFill, 1f, 1f);
        var ends = (BarSize.X / 2f) + 35f;
        var ours = HudWidgets.Picture(body, "our flag", HudSprites.Circle, ObjectivesHudBuilder.Friendly, new Vector2(52f), new Vector2(-ends, 0f));
        HudWidgets.Picture(ours.gameObject, "icon", HudSprites.Base, Color.white, new Vector2(32f));
        var theirs = HudWidgets.Picture(body, "their flag", HudSprites.Circle, HudStyle.Red, new Vector2(52f), new Vector2(ends, 0f));
        HudWidgets.Picture(theirs.gameObject, "icon", HudSprites.Battle, Color.white, new Vector2(32f));

        var filling = bar.AddComponent<AnimationPlayer>();
        filling.AddClip(new AnimationClip("fill").Scale(front.transform, (0f, new Vector3(StartFill, 1f, 1f)), (FillSeconds, Vector3.One)));
        var cheering = body.AddComponent<AnimationPlayer>();
        cheering.AddClip(new AnimationClip("cheer")
            .Scale(body.transform, (0f, Vector3.One), (FillSeconds, Vector3.One), (FillSeconds + 0.15f, new Vector3(1.08f, 1.08f, 1f)), (FillSeconds + 0.35f, Vector3.One))
            .Scale(theirs.transform, (0f, Vector3.One), (FillSeconds, Vector3.One), (FillSeconds + 0.15f, new Vector3(1.5f, 1.5f, 1f)), (FillSeconds + 0.4f, Vector3.One)));
        bar.SetActive(false);
        if (warBar is not null)
        {
            warBar.FTUEbarObject = bar;
            warBar._FTUE1animation = filling;
            warBar._FTUE2animation = cheering;
        }

        return bar;
    }
}
