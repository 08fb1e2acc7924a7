using System.Numerics;
using Foundry.Game.Core;
using Foundry.Platform.Input;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Tweening;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation;

/// <summary>
/// A tool for filming the game: keys hide and show chosen objects, glide the camera to a prepared
/// pose, play the end card and three effects, and a hand picture shows where the finger touches.
/// It changes nothing of the game's own state. The scene has one only when the game runs with
/// --recording, so a player's keys never hide the HUD by surprise.
/// </summary>
/// <remarks>Hooks: <c>Awake</c> finds the input manager, <c>Start</c> the camera, <c>Update</c> reads the keys and the finger.</remarks>
public sealed class RecordingController : Behaviour
{
    public enum CreativeScenario
    {
        Winning = 0,
        Losing = 1,
    }

    public enum HandTutorial
    {
        AlwaysVisible = 0,
        OnClick = 1,
        NotVisible = 2,
    }

    public const string HideName = nameof(HideHiddenItems);

    /// <summary>Label for whoever films; nothing reads it.</summary>
    public CreativeScenario getCreativeScenario;

    /// <summary>Label for whoever films; nothing reads it.</summary>
    public bool isHidingItems;

    public List<GameObject?> gameobjectsToHide = [];
    public float hideTimer;
    public string hidingButton = string.Empty;
    public string showHidingButton = string.Empty;

    /// <summary>The node the glide moves; the main camera's when the scene leaves it empty.</summary>
    public Transform? cameraTransform;

    public Vector3 cameraPositionTarget;
    public Vector3 cameraRotationTarget;
    public float cameraTransitionTimer;
    public string cameraTransitionButton = string.Empty;
    public bool isHandUsed;
    public HandTutorial getHandTutorial;
    public Image? handImage;
    public float handScaling;

    /// <summary>Set by the scene; nothing touches it.</summary>
    public Image? endBackground;

    /// <summary>The end card, at scale 0 until played.</summary>
    public Image? endImage;

    public float endTimer;
    public string endButton = string.Empty;
    public string particleSystemButton1 = string.Empty;
    public string particleSystemButton2 = string.Empty;
    public string particleSystemButton3 = string.Empty;
    public ParticleEffect? particleSystem1;
    public ParticleEffect? particleSystem2;
    public ParticleEffect? particleSystem3;
    public InputManager? Im;

    /// <summary>Shows every object to hide, and hides them again <see cref="hideTimer"/> seconds of game time later; each show schedules its own hide.</summary>
    public void ShowHiddenItems()
    {
        SetAll(true);
        Invoke(HideName, HideHiddenItems, hideTimer);
    }

    public void HideHiddenItems() => SetAll(false);

    protected override void Awake() => Im = World.FindObjectOfType<InputManager>();

    protected override void Start()
    {
        if (!cameraTransform.IsAlive())
        {
            cameraTransform = Camera.Main(World)?.transform;
        }
    }

    protected override void Update()
    {
        var keys = Input;
        if (keys.GetKeyDown(hidingButton))
        {
            HideHiddenItems();
        }

        if (keys.GetKeyDown(showHidingButton))
        {
            ShowHiddenItems();
        }

        if (keys.GetKeyDown(endButton) && endImage.IsAlive())
        {
            var card = endImage.transform;
            World.Tweens.CreateSequence().Append(card.ScaleTo(1f, endTimer)).Append(card.ScaleTo(0f, endTimer));
        }

        if (keys.GetKeyDown(cameraTransitionButton) && cameraTransform.IsAlive())
        {
            cameraTransform.MoveLocalTo(cameraPositionTarget, cameraTransitionTimer);
            cameraTransform.RotateLocalTo(cameraRotationTarget, cameraTransitionTimer);
        }

        PlayOn(keys, particleSystemButton1, particleSystem1);
        PlayOn(keys, particleSystemButton2, particleSystem2);
        PlayOn(keys, particleSystemButton3, particleSystem3);
        if (isHandUsed)
        {
            MoveHand();
        }
    }

    private void MoveHand()
    {
        if (!handImage.IsAlive())
        {
            return;
        }

        var hand = handImage.gameObject;
        var phase = Im?.GetFingerPhase(0, false) ?? TouchPhase.None;
        switch (getHandTutorial)
        {
            case HandTutorial.AlwaysVisible:
                if (phase == TouchPhase.Began)
                {
                    hand.transform.ScaleTo(handScaling, 0.1f);
                }
                else if (phase == TouchPhase.Ended)
                {
                    hand.transform.ScaleTo(1f, 0.1f);
                }

                hand.transform.position = new Vector3(Input.pointerPosition, 0f);
                break;
            case HandTutorial.OnClick:
                if (phase is TouchPhase.Began or TouchPhase.Stationary or TouchPhase.Moved)
                {
                    hand.transform.position = new Vector3(Im!.GetActiveFingerCurrentTouchProperty(0).screenPosition, 0f);
                    hand.SetActive(true);
                }
                else if (phase == TouchPhase.Ended)
                {
                    hand.SetActive(false);
                }

                break;
            case HandTutorial.NotVisible:
                hand.SetActive(false);
                break;
        }
    }

    private static void PlayOn(TouchService keys, string key, ParticleEffect? effect)
    {
        if (keys.GetKeyDown(key) && effect.IsAlive())
        {
            effect.Play();
        }
    }

    private void SetAll(bool active)
    {
        foreach (var obj in gameobjectsToHide)
        {
            obj.SetActiveIfAlive(active);
        }
    }
}
