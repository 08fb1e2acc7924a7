using System.Globalization;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>The product pop-up: a plus sign, the amount and the product's icon, for 2 s where it was made.</summary>
public sealed class PopUpController : Behaviour
{
    public const float Lifetime = 2;

    public GameObject? Pistol;

    public GameObject? Weapon;

    public GameObject? Tank;

    public GameObject? Steel;

    public GameObject? Cash;

    public Text? _text;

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
            _text.text = "+" + scale.ToString(CultureInfo.InvariantCulture);
        }

        Destroy(gameObject, Lifetime);
    }
}
