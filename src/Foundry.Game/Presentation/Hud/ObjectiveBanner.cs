using System.Globalization;
using Foundry.Game.Core;
using Foundry.Game.Production.Templates;
using Foundry.Game.Progression;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Presentation.Hud;

/// <summary>
/// Dresses the objective banner for the objective it shows: the badge's picture by kind, the
/// count and strip of a produce goal, and the reward. A completed objective turns to None, so the
/// banner takes the kind as the objective comes in and keeps it while the stamp plays.
/// </summary>
public sealed class ObjectiveBanner : Behaviour
{
    public ObjectivesPanelManager? objectives;
    public Image? icon;
    public GameObject? progressTrack;
    public Image? progressFill;
    public Text? count;
    public Text? reward;

    public const string LockSprite = "icon/lock";

    private static readonly Color UpgradeTint = new(0.62f, 0.42f, 0.10f);

    /// <summary>Where the reward sits under a produce goal's count.</summary>
    public const float RewardBelowCount = 22f;

    private ObjectivesData? _shown;
    private ObjectiveType _kind = ObjectiveType.None;
    private float _shownReward = float.NaN;
    private VariablesExtensions.CurrencyType _shownCurrency;
    private float _shownCollected = float.NaN;
    private int _shownNeeded = -1;

    /// <summary>The badge's picture for a kind of objective.</summary>
    public static string SpriteOf(ObjectiveType kind) => kind switch
    {
        ObjectiveType.ProducePitsols => UpgradeSprites.Pistol,
        ObjectiveType.ProduceWeapons => UpgradeSprites.Rifle,
        ObjectiveType.ProduceTanks => UpgradeSprites.Tank,
        ObjectiveType.ProduceIron => WidgetTemplates.IronSprite,
        ObjectiveType.ProduceCopper => WidgetTemplates.CopperSprite,
        ObjectiveType.ProduceSteel => WidgetTemplates.SteelSprite,
        ObjectiveType.ProduceOil => WidgetTemplates.OilSprite,
        ObjectiveType.UpgradeBelts => UpgradeSprites.Belt,
        _ when IsUpgrade(kind) => UpgradeSprites.Upgrade,
        _ when IsUnlock(kind) => LockSprite,
        _ => HudSprites.Star,
    };

    protected override void Start()
    {
        if (objectives.IsAlive())
        {
            objectives.ObjectiveShown += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (objectives is not null)
        {
            objectives.ObjectiveShown -= Show;
        }
    }

    protected override void LateUpdate()
    {
        if (_shown is not null)
        {
            ShowProgress(_shown);
        }
    }

    /// <summary>Taken as the objective comes in: one met already turns to None in the same step.</summary>
    private void Show(ObjectivesData objective)
    {
        _shown = objective;
        _kind = objective.objectiveType;
        ShowKind();
        ShowProgress(objective);
    }

    private void ShowKind()
    {
        if (icon is not null)
        {
            icon.sprite = SpriteOf(_kind);

            // The upgrade pictures are white, drawn for the brass button; on the light badge they take its darker brass.
            icon.color = IsUpgrade(_kind) ? UpgradeTint : Color.white;
        }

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
        // The texts are made again only when their numbers change: a frame's banner makes no garbage.
        var currency = MainCanvas.instance?.currencyType ?? default;
        if (reward is not null && (current.reward != _shownReward || currency != _shownCurrency))
        {
            (_shownReward, _shownCurrency) = (current.reward, currency);
            Span<char> text = stackalloc char[MainCanvas.MostCurrencyLength + 1];
            text[0] = '+';
            reward.SetText(text[..(1 + MainCanvas.CurrencyText(current.reward, currency, text[1..]))]);
        }

        if (!IsProduce(_kind) || current.neededAmount <= 0)
        {
            return;
        }

        // Once done the goal shows full, while the stamp covers it.
        var done = current.objectiveType == ObjectiveType.None;
        var collected = done ? current.neededAmount : Math.Min(objectives!.collectedAmount, current.neededAmount);
        if (count is not null && (collected != _shownCollected || current.neededAmount != _shownNeeded))
        {
            (_shownCollected, _shownNeeded) = (collected, current.neededAmount);
            // Written as characters, each number on its own (an interpolated float is boxed until
            // that code is optimised): the count moves with every unit made. Two floats need at most 56.
            Span<char> text = stackalloc char[64];
            _ = MathF.Floor(collected).TryFormat(text, out var made, "0", CultureInfo.InvariantCulture);
            text[made] = '/';
            _ = current.neededAmount.TryFormat(text[(made + 1)..], out var needed, default, CultureInfo.InvariantCulture);
            count.SetText(text[..(made + 1 + needed)]);
        }

        if (progressFill is not null)
        {
            progressFill.fillAmount = collected / current.neededAmount;
        }
    }
}
