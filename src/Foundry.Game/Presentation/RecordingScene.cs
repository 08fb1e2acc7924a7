using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation;

/// <summary>Builds the filming tool of --recording from its content: the controller, its hand picture, end card and effects.</summary>
public static class RecordingScene
{
    /// <summary>Above the HUD, its screen effects and the autoplay finger.</summary>
    public const int SortOrder = 50;

    private const float CardWidth = 600;
    private const float CardHeight = 300;

    /// <summary>Call once the rest of the scene, the HUD above all, is built.</summary>
    public static RecordingController Add(World world, RecordingContent values)
    {
        var root = world.CreateObject("Recording");
        root.AddComponent<Canvas>().sortOrder = SortOrder;
        var hand = HudWidgets.Picture(HudWidgets.Anchored(root, "hand holder", Vector2.Zero, Vector2.Zero), "hand", HudSprites.Hand, Color.white, new Vector2(values.HandSize));

        // The fingertip of the picture is what points at the touch.
        hand.pivot = new Vector2(0.42f, 0.1f);
        hand.gameObject.SetActive(values.GetHandTutorial == RecordingController.HandTutorial.AlwaysVisible);

        return root.AddComponent(new RecordingController
        {
            getCreativeScenario = values.GetCreativeScenario,
            isHidingItems = values.IsHidingItems,
            gameobjectsToHide = [.. values.GameobjectsToHide.SelectMany(part => Hideable(world, part))],
            hideTimer = values.HideTimer,
            hidingButton = values.HidingButton,
            showHidingButton = values.ShowHidingButton,
            cameraTransform = values.CameraTransform == RecordingContent.Rig ? world.FindObjectOfType<CameraHolder>()?.transform : null,
            cameraPositionTarget = values.CameraPositionTarget,
            cameraRotationTarget = values.CameraRotationTarget,
            cameraTransitionTimer = values.CameraTransitionTimer,
            cameraTransitionButton = values.CameraTransitionButton,
            isHandUsed = values.IsHandUsed,
            getHandTutorial = values.GetHandTutorial,
            handImage = hand,
            handScaling = values.HandScaling,
            endImage = EndCard(root, values),
            endTimer = values.EndTimer,
            endButton = values.EndButton,
            particleSystemButton1 = values.ParticleSystemButton1,
            particleSystemButton2 = values.ParticleSystemButton2,
            particleSystemButton3 = values.ParticleSystemButton3,
            particleSystem1 = Effect(world, 1, values.ParticleSystem1),
            particleSystem2 = Effect(world, 2, values.ParticleSystem2),
            particleSystem3 = Effect(world, 3, values.ParticleSystem3),
        });
    }

    private static List<GameObject?> Hideable(World world, RecordingContent.Hideable part)
    {
        List<GameObject?> found = [];
        if (part == RecordingContent.Hideable.Hud && world.FindObjectOfType<MainCanvas>() is { } hud)
        {
            found.AddRange(Pictures(hud.gameObject));
        }
        else if (part == RecordingContent.Hideable.FloatingWidgets)
        {
            found.Add(world.FindObjectOfType<ProductionManager>()?.popUpCanvas);
        }

        return found;
    }

    /// <summary>
    /// The HUD's pictures: the shown children of each of its groups. The groups themselves stay,
    /// since they carry what the game switches (the play state's panels, the layout, the tint of
    /// 0X, the objectives, the war bar, the upgrade panel): hiding one would end its timed work,
    /// and showing all of its pictures again never shows a panel the game has hidden meanwhile.
    /// A group's picture the game had hidden when the scene was built (the war bar before the
    /// objectives load) is not taken, so it is never shown by the tool at the wrong time.
    /// </summary>
    private static IEnumerable<GameObject> Pictures(GameObject hud)
    {
        foreach (var group in hud.transform.Children)
        {
            foreach (var picture in group.Children)
            {
                if (picture.gameObject.activeSelf)
                {
                    yield return picture.gameObject;
                }
            }
        }
    }

    /// <summary>The end card: a panel with the title and a caption, in the middle of the screen, grown from nothing by its key.</summary>
    private static Image EndCard(GameObject root, RecordingContent values)
    {
        var holder = HudWidgets.Anchored(root, "end card holder", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var card = HudWidgets.Picture(holder, "end card", HudSprites.Rounded, HudStyle.PanelSolid, new Vector2(CardWidth, CardHeight));
        HudWidgets.Label(card.gameObject, "title", values.EndTitle, 50, new Vector2(CardWidth - 40, 90), new Vector2(0, -45), color: HudStyle.Money, outline: true);
        HudWidgets.Label(card.gameObject, "caption", values.EndCaption, 30, new Vector2(CardWidth - 40, 60), new Vector2(0, 55), bold: false, color: HudStyle.Text);
        card.transform.localScale = Vector3.Zero;
        return card;
    }

    private static ParticleEffect Effect(World world, int number, RecordingEffectContent values)
    {
        var node = world.CreateObject($"Recording effect {number}");
        node.transform.position = values.Position;
        var effect = node.AddComponent<ParticleEffect>();
        effect.effect = values.Effect;
        effect.playOnStart = false;
        return effect;
    }
}
