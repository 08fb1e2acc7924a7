using System.Collections.Concurrent;
using System.Globalization;
using Foundry.Game.Presentation;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>
/// The product pop-up: a plus sign, the amount and the product's icon, for 2 s where it was made.
/// One shows with nearly every product, so the HUD keeps them in a pool and this one is refitted
/// to look new each time it is taken.
/// </summary>
public sealed class PopUpController : Behaviour
{
    public const float Lifetime = 2;

    /// <summary>How big the pop-up grows in its pop, against its size at rest.</summary>
    public const float PopPeak = 1.25f;

    /// <summary>Amounts are few (the buildings' upgrade steps); past this many a text is simply made.</summary>
    private const int MostAmountTexts = 256;

    private static readonly ConcurrentDictionary<float, string> AmountTexts = new();

    public GameObject? Pistol;

    public GameObject? Weapon;

    public GameObject? Tank;

    public GameObject? Steel;

    public GameObject? Cash;

    public Text? _text;

    /// <summary>The pop as it shows: played from its start each time the pop-up is shown.</summary>
    public AnimationPlayer? _pop;

    private WidgetGroup? _widgets;

    /// <summary>The pop-up's widgets, measured to lift it clear of the labels it must not hide.</summary>
    public WidgetGroup Widgets => _widgets ??= new WidgetGroup(transform);

    /// <summary>A pop-up from the pool looks as the template builds it: no icon, its pop from the start.</summary>
    public static void Refit(GameObject popUp)
    {
        if (popUp.GetComponent<PopUpController>() is not { } controller)
        {
            return;
        }

        controller.Pistol.SetActiveIfAlive(false);
        controller.Weapon.SetActiveIfAlive(false);
        controller.Tank.SetActiveIfAlive(false);
        controller.Steel.SetActiveIfAlive(false);
        controller.Cash.SetActiveIfAlive(false);
        if (controller._pop is { } pop)
        {
            pop.Stop();
            pop.Play();
        }
    }

    /// <summary>"+" and the amount, as the pop-up shows it.</summary>
    public static string AmountText(float amount)
    {
        if (AmountTexts.TryGetValue(amount, out var text))
        {
            return text;
        }

        text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        if (AmountTexts.Count < MostAmountTexts)
        {
            AmountTexts.TryAdd(amount, text);
        }

        return text;
    }

    public void SetPopUp(ProductoinType productoinType, ResourcesType _resourceType, float scale)
    {
        var icon = _resourceType switch
        {
            ResourcesType.Steel => Steel,
            ResourcesType.none => productoinType switch
            {
                ProductoinType.Tank => Tank,
                ProductoinType.Weapon => Weapon,
                ProductoinType.Pistol => Pistol,
                _ => Cash,
            },
            _ => null,
        };
        icon?.SetActive(true);
        if (_text is not null)
        {
            _text.text = AmountText(scale);
        }
    }
}
