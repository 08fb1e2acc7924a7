using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>
/// The battlefield beside the base, in world coordinates: the spots the player's soldiers and tanks
/// are handed (nearest to the main point first), the units placed there from the start, the
/// end-of-level zone and a few props.
/// </summary>
public sealed class BattlefieldContent
{
    /// <summary>The trodden ground the battle is fought on.</summary>
    public required AreaContent Ground { get; init; }

    public required Vector3 MainPoint { get; init; }

    /// <summary>"PlayerPos" spots; with n of them at most n - 2 soldiers stay, the later ones vanish on arrival.</summary>
    public required List<BattlefieldPlaceContent> SoldierSpots { get; init; }

    /// <summary>"TankPos" spots; with n of them at most n - 2 tanks stay.</summary>
    public required List<BattlefieldPlaceContent> TankSpots { get; init; }

    public List<BattlefieldPlaceContent> FriendlySoldiers { get; init; } = [];

    public List<BattlefieldPlaceContent> EnemySoldiers { get; init; } = [];

    public List<BattlefieldPlaceContent> EnemyTanks { get; init; } = [];

    /// <summary>The zone whose first entry by the player sets off the confetti.</summary>
    public required AreaContent EndOfLevel { get; init; }

    public List<BattlefieldPropContent> Props { get; init; } = [];

    public void Validate(ContentCheck check, Func<string, bool> isDecoration)
    {
        // Soldiers reach a door and tanks leave their factory in every level, so each needs somewhere to go.
        check.Member("soldierSpots", SoldierSpots.Count > 0, "lists no spot, so a soldier at the door has nowhere to go");
        check.Member("tankSpots", TankSpots.Count > 0, "lists no spot, so a tank has nowhere to drive");
        Places(check, "soldierSpots", SoldierSpots);
        Places(check, "tankSpots", TankSpots);
        Places(check, "friendlySoldiers", FriendlySoldiers);
        Places(check, "enemySoldiers", EnemySoldiers);
        Places(check, "enemyTanks", EnemyTanks);
        Ground.Validate(check.At("ground"));
        EndOfLevel.Validate(check.At("endOfLevel"));
        for (var i = 0; i < Props.Count; i++)
        {
            Props[i].Validate(check.At("props", i), isDecoration);
        }
    }

    private static void Places(ContentCheck check, string member, List<BattlefieldPlaceContent> places)
    {
        for (var i = 0; i < places.Count; i++)
        {
            var at = check.At(member, i);
            at.Finite("rotation", places[i].Rotation);
            var first = places.FindIndex(p => p.Position == places[i].Position);
            at.Member("position", first == i, $"lies on {member}[{first}]");
        }
    }
}
