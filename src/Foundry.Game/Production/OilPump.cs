/*
 * Registers the oil pump during Awake; a later pump replaces it.
 */
namespace Foundry.Game.Production;

/// <summary>The level's oil pump.</summary>
public sealed class OilPump : BuildingManager
{
    public static OilPump? instance;

    protected override void Register() => instance = this;
}
