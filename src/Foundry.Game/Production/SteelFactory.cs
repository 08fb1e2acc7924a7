namespace Foundry.Game.Production;

/// <summary>The level's steel factory, the converter.</summary>
public sealed class SteelFactory : BuildingManager
{
    public static SteelFactory? instance;

    protected override void Register() => instance = this;
}
