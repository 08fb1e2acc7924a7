using System.Numerics;

namespace Foundry.Game.Content;

/// <summary>A decoration set on the battlefield, such as sandbags before the ranks.</summary>
public sealed class BattlefieldPropContent
{
    /// <summary>A decoration template name, such as "decor/sandbags".</summary>
    public required string Decoration { get; init; }

    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis in degrees.</summary>
    public float Rotation { get; init; }

    public void Validate(ContentCheck check, Func<string, bool> isDecoration)
    {
        check.Member("decoration", isDecoration(Decoration), $"\"{Decoration}\" is not a known decoration");
        check.Finite("rotation", Rotation);
    }
}
