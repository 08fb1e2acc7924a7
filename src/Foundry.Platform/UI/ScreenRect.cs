using System.Numerics;

namespace Foundry.Platform.UI;

/// <summary>A rectangle in screen pixels: origin top left, y down.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    /// <summary>Left and top edges inside, right and bottom outside, so two touching rectangles never share a pixel.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;
}
