/*
 * Publishes the copper mine statically, after the base Awake looks up its ProductionController.
 */
namespace Foundry.Game.Production;

/// <summary>The level's copper mine.</summary>
public sealed class CopperMine : BuildingManager
{
    public static CopperMine? instance;

    protected override void Register() => instance = this;
}
