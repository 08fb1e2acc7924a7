namespace Foundry.Game.Progression;

/// <summary>One row of a building's upgrade table: what the purchase costs and what it sets.</summary>
public sealed class BaseUpgrades
{
    public int price;

    /// <summary>Written into the building's <c>belts</c> and shown on the button.</summary>
    public int belts;

    /// <summary>Divides the building's base interval; above 1 is faster.</summary>
    public float speed;

    /// <summary>The building's new amount per production; 2 marks a doubling offer.</summary>
    public float amountProduced;
}
