using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Widgets;

/// <summary>Floats above a building and shows the good it lacks. Copper has no picture of its own: the template's default is the copper one.</summary>
public sealed class NeedsPopUp : Behaviour
{
    public string? iron;

    public string? wood;

    public string? steel;

    public string? oil;

    public Image? _image;

    public ResourcesType _resourceType;

    /// <summary>The building it floats above.</summary>
    public Transform? factory;

    /// <summary>Index of the need shown.</summary>
    public int indexedNeed;

    private readonly List<ScreenRect> _counter = [];
    private ProductionController? _building;
    private FloatingPlacement? _placement;

    // The template's own picture, the copper one: a pop-up shown again for copper goes back to it.
    private string? _copper;

    /// <summary>Floats above this building from now on, as a new pop-up does.</summary>
    public void FloatOver(Transform building)
    {
        factory = building;
        _building = null;
    }

    public void SetNeed(ResourcesType NeededType)
    {
        _resourceType = NeededType;
        var sprite = NeededType switch
        {
            ResourcesType.Iron => iron,
            ResourcesType.Oil => oil,
            ResourcesType.Steel => steel,
            ResourcesType.Wood => wood,
            _ => _copper,
        };
        if (sprite is not null && _image is not null)
        {
            _image.sprite = sprite;
        }
    }

    protected override void Awake() => _copper = _image?.sprite;

    protected override void LateUpdate()
    {
        if (factory.IsAlive())
        {
            var lift = factory.localScale.X + ProductionController.PopUpLift;
            var point = ScreenAnchor.ScreenPoint(World, factory.position + new Vector3(0, lift, 0));

            // Some windows bring the building's counter right under the roof's point; the bubble stays above it.
            _building ??= factory.gameObject.GetComponent<ProductionController>();
            _placement ??= new FloatingPlacement(transform);
            _placement.Place(point, _building?.CounterRect(), _counter, static (widgets, counter, list) =>
            {
                list.Clear();
                list.Add(counter);
                ScreenAnchor.LiftClear(widgets, list);
            });
        }
    }
}
