using System.Collections;
using System.Globalization;
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>
/// Shown for 2 s over a locked building, and for longer while the pointer rests on it; unlocks it
/// when the player can pay. Whether it looks
/// affordable is decided once, when it appears; the click checks the money again.
/// </summary>
public sealed class UnlockButton : Behaviour
{
    public const float Lifetime = 2;

    /// <summary>World units above (or, with a negative sign, below) the building.</summary>
    public const float Lift = 10;

    public Text? _text;

    public Button? _unlockButton;

    /// <summary>The building.</summary>
    public Transform? prod;

    private float place;

    private ProductionController? _building;

    public void Initilize(ProductoinType _productType, ResourcesType _resourceType, int price, ProductionController productionController, bool up)
    {
        _ = (_productType, _resourceType, price);
        _building = productionController;
        prod = productionController.transform;
        _unlockButton!.onClick.AddListener(Click);
        place = up ? Lift : -Lift;
        var unlockPrice = productionController.UnlockPrice;
        if (_text is not null)
        {
            // Written as the ground writes it, so the button reads as the price it is.
            _text.text = "$" + unlockPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (GameManager.instance!.Currency < unlockPrice)
        {
            if (_text is not null)
            {
                _text.color = new Color(1, 0, 0, 1);
            }

            _unlockButton.interactable = false;
        }

        Place();
        StartSequence(Expire());
    }

    protected override void Update()
    {
        if (prod.IsAlive())
        {
            Place();
        }
    }

    private void Click()
    {
        var game = GameManager.instance!;
        var building = _building!;
        if (building.Unlocked)
        {
            // A second button of an already bought building must not charge again.
            Destroy(gameObject);
            return;
        }

        if (game.Currency < building.UnlockPrice)
        {
            return;
        }

        building.UnlockFactory();
        game.Currency -= building.UnlockPrice;
        ProductionManager.instance?.ReportCurrency();

        // The unlock saved the building with the old money; save again so that both land together.
        SaveManager.instance!.Save();
        Destroy(gameObject);
    }

    private IEnumerator Expire()
    {
        yield return HoverLifetime.Wait(transform, Lifetime);
        Destroy(gameObject);
    }

    private void Place() => ScreenAnchor.PlaceControl(transform, prod!.position + new Vector3(0, place, 0));
}
