using System.Numerics;
using Foundry.Game.Production;
using Foundry.Platform.Scene;

namespace Foundry.Game.Logistics;

/// <summary>
/// The supply points of one building, in a fixed order. Its node is also where the building's
/// floating widgets anchor. Each point ends at most one belt, so the list bounds a building's belts.
/// </summary>
public sealed class ConveyorPoints : Behaviour
{
    public List<SupplyPointController> points = [];

    private ProductionController? controller;

    protected override void Start() => controller = gameObject.GetComponentInParent<ProductionController>();

    /// <summary>The free point that comes last in the list, or none when every point carries a belt.</summary>
    public Transform? GetAvaliable()
    {
        Transform? last = null;
        foreach (var point in points)
        {
            if (!point.OnService)
            {
                last = point.transform;
            }
        }

        return last;
    }

    /// <summary>
    /// The free point nearest to <paramref name="pos"/>. Ties go to the point
    /// <see cref="GetAvaliable"/> offers first, then to the earlier point in the list.
    /// </summary>
    public Transform? GetClosest(Vector3 pos)
    {
        var best = GetAvaliable();
        if (best is null)
        {
            return null;
        }

        var bestDistance = Vector3.Distance(pos, best.position);
        foreach (var point in points)
        {
            var d = Vector3.Distance(pos, point.transform.position);
            if (d < bestDistance && !point.OnService)
            {
                best = point.transform;
                bestDistance = d;
            }
        }

        return best;
    }
}
