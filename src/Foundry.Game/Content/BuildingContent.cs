using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>One building of a level.</summary>
public sealed class BuildingContent
{
    public required BuildingKind Kind { get; init; }

    /// <summary>World position of the building's base.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, in degrees; buildings stand on flat ground.</summary>
    public float Rotation { get; init; }

    /// <summary>Unlocked by the level itself, whatever the save file says.</summary>
    public bool Unlocked { get; init; }

    public required List<SupplyPointContent> SupplyPoints { get; init; }

    /// <summary>The unlock button floats above the building (true) or below it, where a building near the top of the view has no room above.</summary>
    public bool PriceMustAppearUp { get; init; } = true;

    public void Validate(ContentCheck check)
    {
        check.Finite("rotation", Rotation);
        check.Member("supplyPoints", SupplyPoints.Count > 0, "a building needs at least one supply point");
        for (var i = 0; i < SupplyPoints.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                check.Member($"supplyPoints[{i}]", SupplyPoints[i].Position != SupplyPoints[j].Position, $"lies on supplyPoints[{j}]");
            }
        }
    }
}
