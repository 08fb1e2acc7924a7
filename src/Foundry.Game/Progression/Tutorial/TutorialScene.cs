using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Hud;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Progression.Tutorial;

/// <summary>
/// Puts the first-time tutorial into a scene build: its manager, and its canvas with a card, a
/// hand and rings for each step, as the tutorial content describes them. The manager is there in
/// every scene, so the rest of the game can ask it whether the tutorial runs; it starts only on
/// a first play.
/// </summary>
public static class TutorialScene
{
    /// <summary>Above the HUD, so the hand is drawn over the buttons it points at; below the pause overlay.</summary>
    public const int CanvasOrder = HudBuilder.HudOrder + 5;

    /// <summary>The step's card along the top, over the rows the objective banner and war bar leave free meanwhile.</summary>
    public static readonly Vector2 CardSize = new(660f, 138f);

    /// <summary>World height of the point the hand presses on a building: the middle of its front.</summary>
    private const float PressHeight = 1.2f;

    private const float HighlightRadius = 3.6f;
    private const int TrailDots = 7;

    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Color HandSkin = Color.white;
    private static readonly Color Ripple = new(1f, 0.86f, 0.3f);

    /// <param name="field">The tutorial field, whose buildings the steps point at.</param>
    public static FTUE_Manager Build(World world, TutorialContent content, LevelContent field, HudParts hud)
    {
        var canvas = world.CreateObject("Tutorial");
        canvas.AddComponent<Canvas>().sortOrder = CanvasOrder;
        var warBar = TutorialWarBar.Build(canvas, world.FindObjectOfType<ProgressBarController>(includeInactive: true));
        var parts = new Dictionary<TutorialHudPart, GameObject>
        {
            [TutorialHudPart.BattleButton] = hud.battleButton.gameObject,
            [TutorialHudPart.BaseButton] = hud.baseButton.gameObject,
            [TutorialHudPart.WarBar] = warBar,
        };

        var manager = world.CreateObject("FTUE_Manager").AddComponent<FTUE_Manager>();
        manager.toturialCanvas = canvas;
        manager.neverTunOffObjects = [.. content.NeverTurnOff.Select(part => parts[part])];
        manager.tutorialSteps = [.. content.Steps.Select((step, i) => Step(world, canvas, i, step, field, parts))];
        canvas.SetActive(false);
        return manager;
    }

    private static TutorialSteps Step(World world, GameObject canvas, int index, TutorialStepContent step, LevelContent field, Dictionary<TutorialHudPart, GameObject> parts)
    {
        var shown = new List<GameObject?> { Card(canvas, index, step) };
        if (step.Pointer is { } pointer)
        {
            shown.Add(Hand(canvas, index, pointer, field, parts));
        }

        shown.AddRange(step.Highlight.Select(kind => TutorialHighlight.Make(world, $"tutorial {index + 1} ring {kind}", PositionOf(kind, field), HighlightRadius)));
        shown.AddRange(step.Shows.Select(part => parts[part]));
        return new TutorialSteps
        {
            _object = [.. shown],
            showTime = step.ShowTime,
            WaitTimeBeforeShowing = step.WaitTimeBeforeShowing,
            StopInput = step.StopInput,
            stepType = step.StepType,
            Updates = step.Updates.Aggregate<TutorialUpdate, Action<GameObject>?>(null, (all, update) => all + Binding(update)),
        };
    }

    private static Action<GameObject> Binding(TutorialUpdate update) => update switch
    {
        TutorialUpdate.TutorialView => _ => ShowTutorialView(),
        TutorialUpdate.PlayFTUEanimations => _ => ProgressBarController.instance?.PlayFTUEanimations(),
        _ => throw new ArgumentOutOfRangeException(nameof(update), update, "not a tutorial update"),
    };

    private static void ShowTutorialView()
    {
        if (CameraHolder.instance is { } rig)
        {
            rig.playingTransformState.stepCount = FTUE_Manager.TutorialViewStep;
        }
    }

    private static Vector3 PositionOf(BuildingKind kind, LevelContent field) => field.Buildings.Find(b => b.Kind == kind)!.Position;

    /// <summary>The step's card along the top: a title in brass over one or two plain lines.</summary>
    private static GameObject Card(GameObject canvas, int index, TutorialStepContent step)
    {
        var card = HudWidgets.Anchored(canvas, $"tutorial {index + 1} card", TopCentre, new Vector2(0f, HudLayout.ObjectiveBannerTop + (CardSize.Y / 2f)));
        HudLayout.InColumnWhenWide(card);
        var body = HudWidgets.Node(card, "body");
        body.AddComponent<PopIn>();
        HudWidgets.Picture(body, "edge", HudSprites.Rounded, HudStyle.Money, CardSize + new Vector2(8f));
        HudWidgets.Panel(body, "back", HudSprites.Rounded, HudStyle.PanelSolid, CardSize);
        HudWidgets.Label(body, "title", step.Title, 26f, new Vector2(CardSize.X - 48f, 34f), new Vector2(0f, -38f), color: HudStyle.Money);
        var text = HudWidgets.Label(body, "text", step.Text, 27f, new Vector2(CardSize.X - 48f, 78f), new Vector2(0f, 18f));
        text.wordWrap = true;
        card.SetActive(false);
        return card;
    }

    private static GameObject Hand(GameObject canvas, int index, TutorialPointerContent pointer, LevelContent field, Dictionary<TutorialHudPart, GameObject> parts)
    {
        var node = canvas.AddChild($"tutorial {index + 1} hand");
        var hand = node.AddComponent<TutorialHand>();
        hand.gesture = pointer.Gesture;
        if (pointer.Button is { } part)
        {
            hand.button = parts[part].GetComponent<Button>();
        }
        else
        {
            hand.from = PressPoint(pointer.From ?? pointer.At!.Value, field);
            hand.to = pointer.To is { } to ? PressPoint(to, field) : hand.from;
        }

        if (pointer.Gesture == TutorialHand.Gesture.Drag)
        {
            hand.trail = [.. Enumerable.Range(1, TrailDots).Select(i => HudWidgets.Picture(node, $"trail {i}", HudSprites.Circle, Color.white, new Vector2(16f)))];
        }

        hand.ripple = HudWidgets.Picture(node, "ripple", HudSprites.Ring, Ripple, new Vector2(90f));
        hand.hand = HudWidgets.Picture(node, "hand", HudSprites.Hand, HandSkin, new Vector2(120f));
        hand.hand.pivot = TutorialHand.Fingertip;
        node.SetActive(false);
        return node;
    }

    private static Vector3 PressPoint(BuildingKind kind, LevelContent field) => PositionOf(kind, field) + new Vector3(0f, PressHeight, 0f);
}
