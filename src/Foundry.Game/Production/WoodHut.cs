/*
 * Publishes the wood hut through a static reference that each registration overwrites.
 */
namespace Foundry.Game.Production;

/// <summary>The level's wood hut.</summary>
public sealed class WoodHut : BuildingManager
{
    public static WoodHut? instance;

    protected override void Register() => instance = this;
}
