using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Widgets;

/// <summary>Points the player at the building named by the current unlock objective.</summary>
public sealed class ArrowIndicator : Behaviour
{
    public static readonly Vector3 Offset = new(2, 10, 0);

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
