/*
 * Describes which decorations to scatter, how many, and the box that bounds their positions.
 * Validate gets the test for known names from its caller, so this class does not depend on the
 * template table, and throws at the first fault.
 */
using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>One set of decorations scattered on both sides of the field.</summary>
public sealed class EnvironmentContent
{
    public required string EnvironmentName { get; init; }

    /// <summary>Decoration template names, such as "decor/pine".</summary>
    public required List<string> SpawnableItems { get; init; }

    public required int SpawnableItemsAmount { get; init; }

    public required Vector3 MinSpawnableItemsPosition { get; init; }

    public required Vector3 MaxSpawnableItemsPosition { get; init; }

    public void Validate(ContentCheck check, Func<string, bool> isDecoration)
    {
        check.NotBlank("environmentName", EnvironmentName);
        for (var i = 0; i < SpawnableItems.Count; i++)
        {
            check.Member($"spawnableItems[{i}]", isDecoration(SpawnableItems[i]), $"\"{SpawnableItems[i]}\" is not a known decoration");
        }

        check.AtLeast("spawnableItemsAmount", SpawnableItemsAmount, 0);
        // An empty list is accepted only when no pieces are wanted, since there would be nothing
        // to choose from.
        check.Member("spawnableItems", SpawnableItemsAmount < 1 || SpawnableItems.Count > 0, $"is empty, but {SpawnableItemsAmount} pieces are to be placed");
        var min = MinSpawnableItemsPosition;
        var max = MaxSpawnableItemsPosition;
        // Equal corners are allowed and pin an axis: y 0 in both keeps every piece at height 0.
        check.Member("minSpawnableItemsPosition", min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z, $"the lower corner [{min.X}, {min.Y}, {min.Z}] lies above the upper corner [{max.X}, {max.Y}, {max.Z}] on some axis");
    }
}
