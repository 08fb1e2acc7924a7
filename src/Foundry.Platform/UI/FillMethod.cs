namespace Foundry.Platform.UI;

/// <summary>How an image shows less than all of itself as its fill amount drops.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>A strip from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip from the top or bottom edge.</summary>
    Vertical,

    /// <summary>A pie slice from the origin's edge round the centre.</summary>
    Radial,
}
