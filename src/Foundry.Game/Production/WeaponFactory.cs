namespace Foundry.Game.Production;

/// <summary>The level's weapon factory, which arms rifle soldiers.</summary>
public sealed class WeaponFactory : BuildingManager
{
    public static WeaponFactory? instance;

    protected override void Register() => instance = this;
}
