using System.Numerics;
using Foundry.Platform.UI;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// One widget worked out for this frame: what its picture shows (the key), where the picture's top
/// left lands on the screen (whole pixels) and how large it is, and what drawing it into a picture needs.
/// </summary>
internal struct PlacedWidget
{
    public Widget Widget;
    public PlacedKind Kind;

    /// <summary>The picture's top left on the screen, in whole pixels.</summary>
    public Vector2 Corner;
    public int Width;
    public int Height;

    public ImageKey Image;
    public PictureKey Label;

    // An image: its box inside the picture, its tint and fill.
    public Rectangle Inside;
    public Color Tint;
    public FillMethod Method;
    public float Amount;

    // A label: its lines, where they sit in the picture, and their colours.
    public LaidOutText? Lines;
    public Vector2 Shift;
    public float Top;
    public float LineHeight;
    public float Size;
    public float Border;
    public Color Color;
    public Color Outline;

    public readonly bool Pictured => Kind is PlacedKind.Image or PlacedKind.Label;
}
