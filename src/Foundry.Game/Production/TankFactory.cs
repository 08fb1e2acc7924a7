/*
 * Publishes the tank building's manager for static lookup by kind.
 */
namespace Foundry.Game.Production;

/// <summary>The level's tank factory.</summary>
public sealed class TankFactory : BuildingManager
{
    public static TankFactory? instance;

    /// <summary>
    /// The latest registration wins; lookups check IsAlive before use.
    /// </summary>
    protected override void Register() => instance = this;
}
