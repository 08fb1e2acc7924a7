namespace Foundry.Platform.UI;

/// <summary>
/// Where a fill starts: the edge a horizontal or vertical strip grows from, or the edge a radial
/// slice starts at (seen from the centre).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
