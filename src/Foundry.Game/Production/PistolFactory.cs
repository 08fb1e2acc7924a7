/*
 * Makes the pistol factory reachable statically once the base Awake calls Register.
 */
namespace Foundry.Game.Production;

/// <summary>The level's pistol factory.</summary>
public sealed class PistolFactory : BuildingManager
{
    public static PistolFactory? instance;

    protected override void Register() => instance = this;
}
