using Foundry.Game.Production.Widgets;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production;

/// <summary>
/// The production chain's own singleton: makes need pop-ups, and is where the
/// later subsystems plug in. The objectives listen to <see cref="ObjectiveReported"/>, the money
/// label to <see cref="CurrencyChanged"/>; the HUD sets <see cref="popUpCanvas"/> to its pop-up layer.
/// </summary>
public sealed class ProductionManager : Behaviour
{
    public static ProductionManager? instance;

    public ObjectTemplate? needPopupPrefab;

    private ObjectPool? _needPopUps;

    /// <summary>The layer that parents every floating widget, drawn beneath the HUD's own panels.</summary>
    public GameObject? popUpCanvas;

    /// <summary>
    /// The floating controls' own layer inside <see cref="popUpCanvas"/>, drawn above every passive
    /// floating widget (prices, icons, rings, counts, pop-ups), so nothing ever covers a button.
    /// </summary>
    public GameObject? buttonCanvas;

    /// <summary>An objective kind (by its number) and an amount: production and unlocks.</summary>
    public event Action<int, float>? ObjectiveReported;

    /// <summary>The money changed here; the money label refreshes.</summary>
    public event Action? CurrencyChanged;

    /// <summary>The node under which floating widgets are made.</summary>
    public static Transform PopUpLayer =>
        instance?.popUpCanvas?.transform ?? throw new InvalidOperationException("The scene has no pop-up layer for floating widgets.");

    /// <summary>The node under which floating controls (unlock buttons, belt panels) are made.</summary>
    public static Transform ButtonLayer =>
        instance?.buttonCanvas?.transform ?? throw new InvalidOperationException("The scene has no layer for floating controls.");

    protected override void Awake() => instance = this;

    /// <summary>A need pop-up that floats above the given building, drawn beneath the older pop-ups; a kept one shown again where there is one.</summary>
    public NeedsPopUp CreateNeedPopup(Transform factory)
    {
        _needPopUps ??= new ObjectPool(World, needPopupPrefab ?? throw new InvalidOperationException($"{name} has no need pop-up template"), static _ => { });
        var popUp = _needPopUps.Take(PopUpLayer);
        var needs = popUp.GetComponent<NeedsPopUp>()!;
        needs.FloatOver(factory);
        popUp.transform.SetAsFirstSibling();
        return needs;
    }

    /// <summary>A need met: its pop-up goes at the end of the frame, kept for the next need.</summary>
    public void RemoveNeedPopup(NeedsPopUp popUp) => _needPopUps!.Return(popUp.gameObject);

    internal void ReportObjective(int objectiveType, float amount) => ObjectiveReported?.Invoke(objectiveType, amount);

    internal void ReportCurrency() => CurrencyChanged?.Invoke();
}
