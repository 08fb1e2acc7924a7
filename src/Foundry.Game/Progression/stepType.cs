namespace Foundry.Game.Progression;

/// <summary>The kind of a tutorial step.</summary>
public enum stepType
{
    /// <summary>An ordinary step.</summary>
    none = 0,

    /// <summary>A boost of a building ends it; boosts count as followed instructions only in such a step.</summary>
    boost = 1,

    /// <summary>Its timed end sends no completion event and leaves its objects shown.</summary>
    done = 2,
}
