using System.Globalization;
using Foundry.Game.Progression;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Dresses the objective banner for the objective it shows: the badge's picture by kind, the
/// count and strip of a produce goal, and the reward. A completed objective turns to None, so the
/// banner keeps the picture of the kind it last showed while the stamp plays.
/// </summary>
public sealed class ObjectiveBanner : Behaviour
{
    public ObjectivesPanelManager? objectives;
    public Image? icon;
    public GameObject? pistol;
    public GameObject? rifle;
    public GameObject? tank;
    public GameObject? progressTrack;
    public Image? progressFill;
    public Text? count;
    public Text? reward;

    /// <summary>Where the reward sits under a produce goal's count.</summary>
    public const float RewardBelowCount = 22f;

    private ObjectivesData? _shown;
    private ObjectiveType _kind = ObjectiveType.None;

    /// <summary>The badge's sprite for a kind drawn from a sprite; none for the three units, which have pictures of their own.</summary>
    public static string? SpriteOf(ObjectiveType kind) => kind switch
    {
        ObjectiveType.ProducePitsols or ObjectiveType.ProduceWeapons or ObjectiveType.ProduceTanks => null,
        ObjectiveType.ProduceIron => "icon/iron",
        ObjectiveType.ProduceCopper => "icon/copper",
        ObjectiveType.ProduceSteel => "icon/steel",
        ObjectiveType.ProduceOil => "icon/oil",
        _ when IsUnlock(kind) => "icon/lock",
        _ => HudSprites.Star,
    };

    protected override void LateUpdate()
    {
        if (!objectives.IsAlive())
        {
            return;
        }

        var current = objectives.currentObjective;
        if (current != _shown || (current.objectiveType != ObjectiveType.None && current.objectiveType != _kind))
        {
            _shown = current;
            if (current.objectiveType != ObjectiveType.None)
            {
                _kind = current.objectiveType;
                ShowKind();
            }
        }

        ShowProgress(current);
    }

    private void ShowKind()
    {
        var sprite = SpriteOf(_kind);
        icon?.gameObject.SetActive(sprite is not null);
        if (icon is not null)
        {
            icon.sprite = sprite;
        }

        pistol?.SetActive(_kind == ObjectiveType.ProducePitsols);
        rifle?.SetActive(_kind == ObjectiveType.ProduceWeapons);
        tank?.SetActive(_kind == ObjectiveType.ProduceTanks);
        var produce = IsProduce(_kind);
        progressTrack?.SetActive(produce);
        count?.gameObject.SetActive(produce);

        // Without a count the reward takes the middle of its corner.
        if (reward is not null)
        {
            var at = reward.transform.localPosition;
            reward.transform.localPosition = at with { Y = produce ? RewardBelowCount : 0f };
            reward.fontSize = produce ? 22f : 28f;
        }
    }

    private void ShowProgress(ObjectivesData current)
    {
        if (reward is not null)
        {
            reward.text = "+" + MainCanvas.CurrencyText(current.reward, MainCanvas.instance?.currencyType ?? default);
        }

        if (!IsProduce(_kind) || current.neededAmount <= 0)
        {
            return;
        }

        // Once done the goal shows full, while the stamp covers it.
        var done = current.objectiveType == ObjectiveType.None;
        var collected = done ? current.neededAmount : Math.Min(objectives!.collectedAmount, current.neededAmount);
        if (count is not null)
        {
            count.text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Floor(collected):0}/{current.neededAmount}");
        }

        if (progressFill is not null)
        {
            progressFill.fillAmount = collected / current.neededAmount;
        }
    }
}
