using Foundry.Platform.Rendering;

namespace Foundry.Platform.UI;

/// <summary>
/// A text label. Labels do not take the pointer unless asked, so a caption on a button never
/// steals its press.
/// </summary>
public sealed class Text : Widget
{
    public Text()
    {
        raycastTarget = false;
        size = new(200f, 40f);
    }

    public string text { get; set; } = "";

    /// <summary>Letter height in pixels, before the transform's scale.</summary>
    public float fontSize { get; set; } = 24f;

    public TextAlignment alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool bold { get; set; }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool wordWrap { get; set; }

    /// <summary>Draws a thin border of <see cref="outlineColor"/> round the letters, for text over the 3D scene.</summary>
    public bool outline { get; set; }

    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);
}
