/*
 * Keeps the iron mine whose Awake ran last reachable statically.
 */
namespace Foundry.Game.Production;

/// <summary>The level's iron mine.</summary>
public sealed class IronMine : BuildingManager
{
    public static IronMine? instance;

    protected override void Register() => instance = this;
}
