using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Widgets;

/// <summary>Points the player at the building named by the current unlock objective.</summary>
public sealed class ArrowIndicator : Behaviour
{
    /// <summary>Just over the roof of the building it points at, clear of the HUD rows above the field.</summary>
    public static readonly Vector3 Offset = new(0, 4.5f, 0);

    public Transform? _building;

    public void Iniltize(Transform pos) => _building = pos;

    protected override void Update()
    {
        if (_building.IsAlive())
        {
            ScreenAnchor.Place(transform, _building.position + Offset);
        }
    }
}
