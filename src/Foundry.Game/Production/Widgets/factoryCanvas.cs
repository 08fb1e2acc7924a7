using System.Globalization;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>A building's own canvas: its lock sign, produced counter, the price on the ground, and the unlock button it offers.</summary>
public sealed class factoryCanvas : Behaviour
{
    /// <summary>Plays when the building produces or its counter is reset.</summary>
    public AnimationPlayer? IconAnimator;

    /// <summary>The building's produced counter.</summary>
    public Text? _text;

    /// <summary>The unlock price written on the ground.</summary>
    public Text? _GroundText;

    private ProductionController? _controller;

    public ObjectTemplate? priceButtonPrefab;

    /// <summary>The lock sign, shown while the building is locked.</summary>
    public GameObject? _lock;

    /// <summary>The unlock button floats above (true) or below (false) the building.</summary>
    public bool priceMustAppearUp = true;

    protected override void Start()
    {
        _controller = gameObject.GetComponentInParent<ProductionController>();
        if (_GroundText is not null && _controller is not null)
        {
            _GroundText.text = "$" + _controller.UnlockPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the unlock button of the building for a short while.</summary>
    public void CreateUnlockPriceButton()
    {
        if (_controller is null)
        {
            return;
        }

        var button = Instantiate(priceButtonPrefab!, ProductionManager.ButtonLayer);
        button.GetComponent<UnlockButton>()!.Initilize(_controller.productoinType, _controller._resourceType, _controller.UnlockPrice, _controller, priceMustAppearUp);
        button.transform.SetAsFirstSibling();
    }
}
