/*
 * Maps the names of the upgrade panel's pictures to the methods that draw them. SpritePainter
 * passes on names it doesn't know itself; TryDraw looks the name up, fits the picture to a square
 * and runs its method, or answers false so that the caller can fall back. The methods place their
 * parts in fractions of that square with helpers imported from HudIconPainter, and later parts
 * cover earlier ones, so the order of the calls is part of each picture.
 */
using System.Numerics;
using Raylib_cs;
using static Foundry.Desktop.Ui.HudIconPainter;

namespace Foundry.Desktop.Ui;

/// <summary>
/// The upgrade panel's pictures ("upgrade/…"), drawn from shapes into the largest square of their
/// rectangle: the open button's arrow, the close cross, and the three factories' products and the
/// belt that stand for their buttons. White parts take the widget's tint.
/// </summary>
internal static class UpgradeIconPainter
{
    /// <summary>
    /// Knows and TryDraw both read this table, so a new picture needs only its method and an entry
    /// here. Names match exactly, case included.
    /// </summary>
    private static readonly Dictionary<string, Action<Rectangle, Color>> Icons = new(StringComparer.Ordinal)
    {
        ["upgrade/arrow"] = Arrow,
        ["upgrade/close"] = Close,
        ["upgrade/pistol"] = Pistol,
        ["upgrade/rifle"] = Rifle,
        ["upgrade/tank"] = Tank,
        ["upgrade/belt"] = Belt,
    };

    /// <summary>
    /// Answers without drawing, unlike TryDraw. The name must not be null, which a dictionary
    /// refuses as a key.
    /// </summary>
    public static bool Knows(string name) => Icons.ContainsKey(name);

    /// <summary>Draws the picture if it is one of the panel's; false for any other name.</summary>
    public static bool TryDraw(string name, Rectangle rect, Color tint)
    {
        if (!Icons.TryGetValue(name, out var draw))
        {
            return false;
        }

        draw(HudIconPainter.Square(rect), tint);
        return true;
    }

    private static void Arrow(Rectangle s, Color tint)
    {
        Raylib.DrawTriangle(At(s, 0.5f, 0.08f), At(s, 0.14f, 0.48f), At(s, 0.86f, 0.48f), tint);
        // The shaft starts at 0.46, a little above the head's base at 0.48, so no seam shows
        // between them.
        Raylib.DrawRectangleRec(Part(s, 0.36f, 0.46f, 0.28f, 0.22f), tint);

        // A chevron under the shaft: one level more.
        var thick = s.Width * 0.13f;
        Raylib.DrawLineEx(At(s, 0.16f, 0.9f), At(s, 0.5f, 0.72f), thick, tint);
        Raylib.DrawLineEx(At(s, 0.5f, 0.72f), At(s, 0.84f, 0.9f), thick, tint);
        // Thick lines end square, which leaves a notch where the two strokes meet; a disc as wide
        // as the stroke fills it.
        Raylib.DrawCircleV(At(s, 0.5f, 0.72f), thick / 2f, tint);
    }

    private static void Close(Rectangle s, Color tint)
    {
        // Strokes are a share of the side, so the cross keeps its weight at any size.
        var thick = s.Width * 0.16f;
        Raylib.DrawLineEx(At(s, 0.2f, 0.2f), At(s, 0.8f, 0.8f), thick, tint);
        Raylib.DrawLineEx(At(s, 0.8f, 0.2f), At(s, 0.2f, 0.8f), thick, tint);
    }

    private static void Pistol(Rectangle s, Color tint)
    {
        var dark = Tone(tint, 70, 72, 76);
        var grip = Tone(tint, 140, 96, 58);
        Raylib.DrawRectangleRounded(Part(s, 0.12f, 0.26f, 0.76f, 0.2f), 0.4f, 6, dark);
        Raylib.DrawRectangleRec(Part(s, 0.8f, 0.2f, 0.06f, 0.08f), dark);
        // The slanted grip is a four-sided shape made of two triangles sharing the edge from
        // (0.46, 0.44) to (0.52, 0.86). Its top lies 0.02 inside the barrel.
        Raylib.DrawTriangle(At(s, 0.46f, 0.44f), At(s, 0.3f, 0.86f), At(s, 0.52f, 0.86f), grip);
        Raylib.DrawTriangle(At(s, 0.46f, 0.44f), At(s, 0.52f, 0.86f), At(s, 0.66f, 0.44f), grip);
        // 0 to 180 degrees is the lower half, so the guard hangs under the barrel.
        Raylib.DrawRingLines(At(s, 0.62f, 0.52f), s.Width * 0.05f, s.Width * 0.08f, 0f, 180f, 8, dark);
    }

    private static void Rifle(Rectangle s, Color tint)
    {
        var dark = Tone(tint, 70, 72, 76);
        var wood = Tone(tint, 150, 102, 60);
        Raylib.DrawRectangleRec(Part(s, 0.06f, 0.36f, 0.62f, 0.1f), dark);
        // Two triangles make the stock. Drawn after the barrel, they cover its right end, which
        // runs on to 0.68.
        Raylib.DrawTriangle(At(s, 0.62f, 0.34f), At(s, 0.6f, 0.56f), At(s, 0.96f, 0.66f), wood);
        Raylib.DrawTriangle(At(s, 0.62f, 0.34f), At(s, 0.96f, 0.66f), At(s, 0.96f, 0.44f), wood);
        Raylib.DrawRectangleRec(Part(s, 0.3f, 0.44f, 0.3f, 0.1f), wood);
        Raylib.DrawRectangleRec(Part(s, 0.44f, 0.52f, 0.08f, 0.2f), dark);
        Raylib.DrawRectangleRec(Part(s, 0.14f, 0.3f, 0.04f, 0.07f), dark);
    }

    private static void Tank(Rectangle s, Color tint)
    {
        var hull = Tone(tint, 112, 124, 70);
        var deep = Tone(tint, 66, 74, 44);
        // The gun goes first so that the turret hides its inner end: of 0.44 to 0.94 only the part
        // past 0.64 shows.
        Raylib.DrawRectangleRec(Part(s, 0.44f, 0.36f, 0.5f, 0.07f), deep);
        Raylib.DrawRectangleRounded(Part(s, 0.28f, 0.28f, 0.36f, 0.2f), 0.5f, 6, hull);
        Raylib.DrawRectangleRounded(Part(s, 0.08f, 0.46f, 0.84f, 0.2f), 0.3f, 6, hull);
        Raylib.DrawRectangleRounded(Part(s, 0.06f, 0.62f, 0.88f, 0.2f), 1f, 8, deep);
        for (var i = 0; i < 4; i++)
        {
            // Wheel centres fall at 0.18, 0.39, 0.60 and 0.81, halfway down the track, which spans
            // 0.62 to 0.82.
            Raylib.DrawCircleV(At(s, 0.18f + (i * 0.21f), 0.72f), s.Width * 0.06f, Tone(tint, 150, 156, 130));
        }
    }

    private static void Belt(Rectangle s, Color tint)
    {
        var band = Tone(tint, 60, 62, 60);
        var rim = Tone(tint, 170, 172, 166);
        Raylib.DrawRectangleRounded(Part(s, 0.06f, 0.3f, 0.88f, 0.4f), 1f, 10, band);
        // The band's ends are half circles of radius 0.2 centred at 0.26 and 0.74, so the wheels
        // sit concentric with them. Moving the band means moving these too.
        Raylib.DrawCircleV(At(s, 0.26f, 0.5f), s.Width * 0.13f, rim);
        Raylib.DrawCircleV(At(s, 0.74f, 0.5f), s.Width * 0.13f, rim);
        Raylib.DrawCircleV(At(s, 0.26f, 0.5f), s.Width * 0.05f, band);
        Raylib.DrawCircleV(At(s, 0.74f, 0.5f), s.Width * 0.05f, band);
        var thick = s.Width * 0.07f;
        // The chevron points right, between the wheels, and takes the tint unchanged.
        Raylib.DrawLineEx(At(s, 0.44f, 0.4f), At(s, 0.54f, 0.5f), thick, tint);
        Raylib.DrawLineEx(At(s, 0.54f, 0.5f), At(s, 0.44f, 0.6f), thick, tint);
    }
}
