using Foundry.Game.Production;

namespace Foundry.Game.Content;

/// <summary>One good's object: the height of the template's own node, which decides where it ends its ride.</summary>
public sealed class GoodContent
{
    /// <summary>A good ends its ride this far, plus 1, above the receiving point; it is delivered within 1.5.</summary>
    public const float LowestHeight = -2.5f;

    public const float HighestHeight = 0.5f;

    public required ResourcesType Good { get; init; }

    public float Height { get; init; }

    public void Validate(ContentCheck check)
    {
        check.Member("good", Good != ResourcesType.none, "names no good");
        check.Member("height", Height > LowestHeight && Height < HighestHeight, $"{Height} lies outside {LowestHeight} to {HighestHeight} (both excluded), so the good would never reach its receiver");
    }
}
