using System.Numerics;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Progression.Tutorial;

/// <summary>
/// The war bar as the tutorial shows it: where the real bar sits, a little filled, with two
/// animations for the end of the tutorial: the fill running up to full, and the bar and its
/// star swelling as it gets there.
/// </summary>
public sealed record TutorialWarBar(GameObject barObject, AnimationPlayer fill, AnimationPlayer cheer)
{
    public const float StartFill = 0.15f;
    public const float FillSeconds = 1.4f;

    private static readonly Vector2 BarSize = new(520f, 40f);
    private static readonly Color Track = new(0.08f, 0.09f, 0.07f, 0.9f);
    private static readonly Color Fill = new(0.86f, 0.28f, 0.18f);

    public static TutorialWarBar Build(GameObject canvas)
    {
        var bar = HudWidgets.Anchored(canvas, "tutorial war bar", new Vector2(0.5f, 0f), new Vector2(0f, HudLayout.WarBarTop + (HudLayout.WarBarHeight / 2f) + 52f));
        var body = HudWidgets.Node(bar, "body");
        HudWidgets.Panel(body, "back", HudSprites.Pill, HudStyle.PanelSolid, BarSize + new Vector2(16f, 16f));
        HudWidgets.Picture(body, "track", HudSprites.Pill, Track, BarSize);
        var fill = HudWidgets.Picture(body, "fill", HudSprites.Pill, Fill, BarSize, new Vector2(-BarSize.X / 2f, 0f));
        fill.pivot = new Vector2(0f, 0.5f);
        fill.transform.localScale = new Vector3(StartFill, 1f, 1f);
        HudWidgets.Label(body, "caption", "WAR", 24f, new Vector2(120f, 34f), new Vector2((-BarSize.X / 2f) + 56f, 1f), outline: true);
        var star = HudWidgets.Picture(body, "star", HudSprites.Star, Color.white, new Vector2(64f), new Vector2(BarSize.X / 2f, 0f));

        var filling = bar.AddComponent<AnimationPlayer>();
        filling.AddClip(new AnimationClip("fill").Scale(
            fill.transform,
            (0f, new Vector3(StartFill, 1f, 1f)),
            (FillSeconds, Vector3.One)));
        var cheering = body.AddComponent<AnimationPlayer>();
        cheering.AddClip(new AnimationClip("cheer")
            .Scale(body.transform, (0f, Vector3.One), (FillSeconds, Vector3.One), (FillSeconds + 0.15f, new Vector3(1.08f, 1.08f, 1f)), (FillSeconds + 0.35f, Vector3.One))
            .Scale(star.transform, (0f, Vector3.One), (FillSeconds, Vector3.One), (FillSeconds + 0.15f, new Vector3(1.5f, 1.5f, 1f)), (FillSeconds + 0.4f, Vector3.One)));
        bar.SetActive(false);
        return new TutorialWarBar(bar, filling, cheering);
    }

    /// <summary>Plays the fill, then the cheer when the bar is full.</summary>
    public void PlayFTUEanimations()
    {
        fill.Play();
        cheer.Play();
    }
}
