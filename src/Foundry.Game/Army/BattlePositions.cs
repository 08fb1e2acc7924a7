using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army;

/// <summary>
/// The battlefield's free spots for the player's soldiers ("PlayerPos") and tanks ("TankPos"),
/// handed out nearest to <see cref="mainPoint"/> first. The last spot of a list is never taken
/// away: every later caller shares it.
/// </summary>
[ExecutionOrder(StartOrder)]
public sealed class BattlePositions : Behaviour
{
    /// <summary>
    /// The spots are gathered after every tank of the scene has run its first step, so the enemy
    /// tanks placed on the battlefield find no spot to take and leave them all to the factory's tanks.
    /// </summary>
    public const int StartOrder = 100;

    public const string PlayerPosTag = "PlayerPos";
    public const string TankPosTag = "TankPos";

    public static BattlePositions? instance;

    public List<Transform> PlayerTransforms = [];
    public List<Transform> TankTransforms = [];
    public Transform? mainPoint;

    /// <summary>Hands out a soldier spot; none when the battlefield has no soldier spot at all.</summary>
    public Transform? GetPlayerPoint() => TakeNearest(PlayerTransforms);

    /// <summary>Hands out a tank spot; none when the battlefield has no tank spot at all.</summary>
    public Transform? GetTankPoint() => TakeNearest(TankTransforms);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var soldierSpots = World.FindGameObjectsWithTag(PlayerPosTag);
        var tankSpots = World.FindGameObjectsWithTag(TankPosTag);
        Gather(soldierSpots, PlayerTransforms);
        Gather(tankSpots, TankTransforms);
    }

    private static void Gather(List<GameObject> markers, List<Transform> into)
    {
        foreach (var marker in markers)
        {
            into.Add(marker.transform);
            marker.SetActive(false);
        }
    }

    private Transform? TakeNearest(List<Transform> spots)
    {
        if (spots.Count == 0)
        {
            return null;
        }

        var chosen = spots[^1];
        if (spots.Count == 1)
        {
            return chosen;
        }

        // The last spot is the first candidate, so it wins a tie; otherwise the earliest nearest does.
        // Without a main point the spots are measured from the battlefield's own node.
        var origin = mainPoint.IsAlive() ? mainPoint.position : transform.position;
        var best = Vector3.Distance(origin, chosen.position);
        foreach (var spot in spots)
        {
            var distance = Vector3.Distance(origin, spot.position);
            if (distance < best)
            {
                chosen = spot;
                best = distance;
            }
        }

        spots.Remove(chosen);
        return chosen;
    }
}
