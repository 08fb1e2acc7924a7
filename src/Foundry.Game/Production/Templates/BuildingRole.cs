namespace Foundry.Game.Production.Templates;

/// <summary>The four fields that make a building one kind or another, and the objective its unlock completes.</summary>
public sealed record BuildingRole(BuildingType Type, bool Converter, ResourcesType Good, ProductoinType Product, int UnlockObjective)
{
    /// <summary>Makes its good from nothing: a mine, the oil pump or the wood hut.</summary>
    public bool IsPlainResource => Type == BuildingType.Resources && !Converter;
}
