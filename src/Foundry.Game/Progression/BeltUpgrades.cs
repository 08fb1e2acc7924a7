namespace Foundry.Game.Progression;

/// <summary>One row of the belt table: a good then needs 1 − <see cref="speed"/> seconds per unit of belt.</summary>
public sealed class BeltUpgrades
{
    public int price;

    /// <summary>Replaces the effect of the rows before it; shown × 100 as a percentage.</summary>
    public float speed;
}
