using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Widgets;

/// <summary>The icon of the good a resource building makes, floating above it for the rest of the level.</summary>
public sealed class ResourceIcon : Behaviour
{
    public GameObject? Iron_icon;

    public GameObject? Wood_icon;

    public GameObject? Oil_icon;

    public GameObject? Steel_icon;

    /// <summary>Copper's own icon, so that a copper mine shows its good like the others.</summary>
    public GameObject? Copper_icon;

    public Transform? _building;

    /// <summary>Offset from the tracked node.</summary>
    public Vector3 pos;

    public void Initilized(ResourcesType _resourceType, Transform Pos)
    {
        _building = Pos;
        var icon = _resourceType switch
        {
            ResourcesType.Iron => Iron_icon,
            ResourcesType.Oil => Oil_icon,
            ResourcesType.Steel => Steel_icon,
            ResourcesType.Wood => Wood_icon,
            ResourcesType.Copper => Copper_icon,
            _ => null,
        };
        icon?.SetActive(true);
        ScreenAnchor.Place(transform, Pos.position + pos);
    }

    protected override void Update()
    {
        if (_building.IsAlive())
        {
            ScreenAnchor.Place(transform, _building.position + pos);
        }
    }
}
