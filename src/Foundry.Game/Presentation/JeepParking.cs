using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>
/// Parks the commander's jeep, as each level is set up, on the clear spot of the walking ground
/// nearest its start place: off every path a belt could take between two buildings' supply points,
/// off the buildings and off the factories' lines, so the player never lays a belt over it.
/// </summary>
public sealed class JeepParking : Behaviour, ILevelSetupStep
{
    /// <summary>Half a belt's width, half the jeep's length and a unit to spare, as the camera sees the jeep's height.</summary>
    public const float BeltCorridor = 3f;

    /// <summary>From a building's centre, past its walls and the supply points round them.</summary>
    public const float BuildingClearance = 4.5f;

    /// <summary>From a spot of a factory's line, where soldiers stand.</summary>
    public const float LineClearance = 2f;

    /// <summary>Kept from the edge of the walking ground, so the jeep can drive off either way.</summary>
    public const float EdgeClearance = 2f;

    private const float GridStep = 0.5f;

    /// <summary>Where the content puts the jeep; it parks as near here as it can.</summary>
    public Vector2 start;

    /// <summary>The walking ground, x and z ranges.</summary>
    public List<(Vector2 Min, Vector2 Max)> ground = [];

    public void SetUpLevel(LevelController level)
    {
        var points = level.gameObject.GetComponentsInChildren<SupplyPointController>(includeInactive: true)
            .Select(p => (Flat(p.transform.position), (object?)p.productionController)).ToList();
        var blocked = level.gameObject.GetComponentsInChildren<ProductionController>(includeInactive: true)
            .Select(b => (Flat(b.transform.position), BuildingClearance))
            .Concat(level.gameObject.GetComponentsInChildren<WaitingLineController>(includeInactive: true)
                .SelectMany(l => l.spots).Select(s => (Flat(s.position), LineClearance)))
            .ToList();
        var spot = Spot(start, ground, points, blocked);
        transform.position = new Vector3(spot.X, transform.position.Y, spot.Y);
    }

    /// <summary>
    /// The clear spot of the ground nearest <paramref name="from"/>, on a half-unit grid; the start
    /// itself when nothing is clear. A belt runs between two points of different buildings.
    /// </summary>
    public static Vector2 Spot(Vector2 from, IReadOnlyList<(Vector2 Min, Vector2 Max)> ground, IReadOnlyList<(Vector2 At, object? Building)> points, IReadOnlyList<(Vector2 At, float Clearance)> blocked)
    {
        var candidates = new List<Vector2>();
        foreach (var (min, max) in ground)
        {
            for (var x = min.X + EdgeClearance; x <= max.X - EdgeClearance; x += GridStep)
            {
                for (var z = min.Y + EdgeClearance; z <= max.Y - EdgeClearance; z += GridStep)
                {
                    candidates.Add(new Vector2(x, z));
                }
            }
        }

        candidates.Add(from);
        foreach (var spot in candidates.OrderBy(c => Vector2.DistanceSquared(c, from)))
        {
            if (blocked.All(b => Vector2.Distance(spot, b.At) > b.Clearance) && OffEveryBelt(spot, points))
            {
                return spot;
            }
        }

        return from;
    }

    private static bool OffEveryBelt(Vector2 spot, IReadOnlyList<(Vector2 At, object? Building)> points)
    {
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++)
            {
                if (points[i].Building != points[j].Building && DistanceToSegment(spot, points[i].At, points[j].At) <= BeltCorridor)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var length = (b - a).LengthSquared();
        var along = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, b - a) / length, 0f, 1f);
        return Vector2.Distance(p, a + ((b - a) * along));
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
