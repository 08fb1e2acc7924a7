using Foundry.Platform.Rendering;

namespace Foundry.Platform.UI;

/// <summary>
/// A picture by sprite name (for example "icon/iron"), tinted by its colour; without a sprite, a
/// plain rectangle of its colour. Part of it can be shown through the fill.
/// </summary>
public class Image : Widget
{
    private float _fillAmount = 1f;

    /// <summary>The sprite's name; the Desktop owns the pictures. Empty or none draws a plain rectangle.</summary>
    public string? sprite { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.None;

    /// <summary>Horizontal fills start Left or Right, vertical ones Top or Bottom, radial ones at any edge.</summary>
    public FillOrigin fillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>A radial fill grows clockwise on the screen, else anticlockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>How much is shown, 0 to 1: values above 1 show it full, below 0 (or not a number) empty.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour to draw with: the image's colour, tinted by its state where it has one.</summary>
    public virtual Color displayColor => color;
}
