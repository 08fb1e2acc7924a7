/*
 * Paints small HUD pictures by name with raylib's shape calls, holding nothing between calls but a
 * table filled once. TryDraw looks the name up, centres a square in the caller's rectangle and
 * passes square and tint to the painter found. A painter places its shapes through At and Part, as
 * fractions of that square, and gets its fixed colours through Tone. Later shapes cover earlier
 * ones, so the order of calls inside a painter is part of the picture. The shapes go straight to
 * raylib, so a frame or render texture must already be open for drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// The HUD's own pictures ("hud/…"), drawn from shapes into the largest square of their rectangle,
/// so they stay sharp at every window size: money kinds, the speeds (standing still is an
/// hourglass), pause, restart, quit, sound and haptic symbols, the view buttons' battle and base, stars, a pointing hand and the level markers.
/// White parts take the widget's tint; coloured ones are multiplied by it.
/// </summary>
internal static class HudIconPainter
{
    /// <summary>
    /// Shared by the ring calls whatever their sweep: a quarter arc of the speaker is cut into as
    /// many pieces as the hand's full circle.
    /// </summary>
    private const int Segments = 32;

    /// <summary>
    /// Both Knows and TryDraw read this table, so a new entry reaches both at once. Ordinal
    /// comparison makes names match exactly, case included. The lambdas fit painters with extra
    /// parameters to the common signature; the marker colours are mixed inside them because they
    /// depend on the tint of each draw.
    /// </summary>
    private static readonly Dictionary<string, Action<Rectangle, Color>> Icons = new(StringComparer.Ordinal)
    {
        ["hud/gem"] = Gem,
        ["hud/cash"] = Cash,
        ["hud/pause"] = Pause,
        ["hud/play"] = Play,
        ["hud/fast-forward"] = FastForward,
        ["hud/standstill"] = Standstill,
        ["hud/quit"] = Quit,
        ["hud/restart"] = Restart,
        ["hud/sound-on"] = (s, tint) => Speaker(s, tint, on: true),
        ["hud/sound-off"] = (s, tint) => Speaker(s, tint, on: false),
        ["hud/haptics-on"] = (s, tint) => Phone(s, tint, on: true),
        ["hud/haptics-off"] = (s, tint) => Phone(s, tint, on: false),
        ["hud/battle"] = Battle,
        ["hud/base"] = Base,
        ["hud/star"] = Star,
        ["hud/hand"] = Hand,
        ["hud/level-passed"] = (s, tint) => Marker(s, tint, Tone(tint, 96, 160, 64), Tone(tint, 170, 220, 120)),
        ["hud/level-current"] = (s, tint) => Marker(s, tint, Tone(tint, 232, 170, 40), Tone(tint, 255, 245, 210)),
        ["hud/level-ahead"] = (s, tint) => Marker(s, tint, Tone(tint, 78, 80, 74), Tone(tint, 120, 122, 112)),
    };

    public static bool Knows(string name) => Icons.ContainsKey(name);

    /// <summary>Draws the picture if it is one of the HUD's; false for any other name.</summary>
    public static bool TryDraw(string name, Rectangle rect, Color tint)
    {
        if (!Icons.TryGetValue(name, out var draw))
        {
            return false;
        }

        // Painters count on getting a true square: they measure radii and stroke widths from its
        // Width alone.
        draw(Square(rect), tint);
        return true;
    }

    internal static Rectangle Square(Rectangle r)
    {
        // The shorter side wins and the spare length is halved on both ends: a 100 by 40 rectangle
        // at (0, 0) gives a 40 by 40 square at (30, 0).
        var side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + ((r.Width - side) / 2f), r.Y + ((r.Height - side) / 2f), side, side);
    }

    /// <summary>
    /// Turns fractions into a point, with (0, 0) the top left corner and v growing downwards.
    /// Nothing is clamped, so values outside 0 to 1 land outside the square.
    /// </summary>
    internal static Vector2 At(Rectangle s, float u, float v) => new(s.X + (s.Width * u), s.Y + (s.Height * v));

    internal static Rectangle Part(Rectangle s, float u, float v, float w, float h) =>
        new(s.X + (s.Width * u), s.Y + (s.Height * v), s.Width * w, s.Height * h);

    /// <summary>
    /// Multiplies channel by channel, with 255 as one: 140 under a tint of 128 gives 17920 / 255,
    /// cut down to 70. The products are worked out as int and the result is at most 255, so the
    /// casts lose nothing. Alpha is scaled too, so a fading tint fades the fixed colours with it.
    /// </summary>
    internal static Color Tone(Color tint, byte r, byte g, byte b, byte a = 255) => new(
        (byte)(r * tint.R / 255),
        (byte)(g * tint.G / 255),
        (byte)(b * tint.B / 255),
        (byte)(a * tint.A / 255));

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, color);

    private static void Gem(Rectangle s, Color tint)
    {
        var top = Tone(tint, 140, 230, 255);
        var side = Tone(tint, 60, 170, 230);
        var deep = Tone(tint, 30, 110, 190);
        Vector2 left = At(s, 0.1f, 0.36f), right = At(s, 0.9f, 0.36f), tipLeft = At(s, 0.3f, 0.14f), tipRight = At(s, 0.7f, 0.14f), bottom = At(s, 0.5f, 0.9f);
        Triangle(left, tipLeft, tipRight, top);
        Triangle(left, tipRight, right, top);
        // The part below the girdle is split at u = 0.5 into a lighter left and a darker right
        // facet, meeting in the bottom point.
        Triangle(left, bottom, At(s, 0.5f, 0.36f), side);
        Triangle(At(s, 0.5f, 0.36f), bottom, right, deep);
    }

    private static void Cash(Rectangle s, Color tint)
    {
        var note = Part(s, 0.06f, 0.24f, 0.88f, 0.52f);
        // The dark copy goes first and lies 0.06 lower and further right, so the note drawn over
        // it leaves only a strip showing along the right and bottom edges.
        Raylib.DrawRectangleRounded(Part(s, 0.12f, 0.3f, 0.88f, 0.52f), 0.2f, 6, Tone(tint, 40, 100, 50));
        Raylib.DrawRectangleRounded(note, 0.2f, 6, Tone(tint, 90, 170, 80));
        Raylib.DrawRectangleRoundedLinesEx(Part(s, 0.12f, 0.3f, 0.76f, 0.4f), 0.2f, 6, MathF.Max(1f, s.Width * 0.03f), Tone(tint, 200, 240, 180));
        Raylib.DrawCircleV(At(s, 0.5f, 0.5f), s.Width * 0.12f, Tone(tint, 200, 240, 180));
        // A smaller disc in the note's own green turns the pale disc beneath it into a ring; the
        // two greens must stay the same for that.
        Raylib.DrawCircleV(At(s, 0.5f, 0.5f), s.Width * 0.07f, Tone(tint, 90, 170, 80));
    }

    private static void Pause(Rectangle s, Color tint)
    {
        // The bars span 0.24 to 0.42 and 0.58 to 0.76, mirrored about the middle; moving one means
        // moving the other.
        Raylib.DrawRectangleRounded(Part(s, 0.24f, 0.18f, 0.18f, 0.64f), 0.5f, 6, tint);
        Raylib.DrawRectangleRounded(Part(s, 0.58f, 0.18f, 0.18f, 0.64f), 0.5f, 6, tint);
    }

    /// <summary>An hourglass: time held still.</summary>
    private static void Standstill(Rectangle s, Color tint)
    {
        Raylib.DrawRectangleRounded(Part(s, 0.2f, 0.1f, 0.6f, 0.1f), 0.5f, 6, tint);
        Raylib.DrawRectangleRounded(Part(s, 0.2f, 0.8f, 0.6f, 0.1f), 0.5f, 6, tint);
        // The bulbs start at the inner edges of the bars, 0.2 and 0.8, and their points meet at
        // 0.5, so a change to a bar's height has to be followed here.
        Triangle(At(s, 0.27f, 0.2f), At(s, 0.5f, 0.5f), At(s, 0.73f, 0.2f), tint);
        Triangle(At(s, 0.5f, 0.5f), At(s, 0.27f, 0.8f), At(s, 0.73f, 0.8f), tint);
    }

    /// <summary>An open door with an arrow leaving through it.</summary>
    private static void Quit(Rectangle s, Color tint)
    {
        // Kept to at least 2 pixels, which takes over when the square is narrower than 25.
        var line = MathF.Max(2f, s.Width * 0.08f);
        Raylib.DrawRectangleLinesEx(Part(s, 0.14f, 0.14f, 0.44f, 0.72f), line, tint);
        // The shaft starts inside the door frame and runs to 0.8, past the arrowhead's base at
        // 0.76, so no gap opens between them.
        Raylib.DrawRectangleRec(Part(s, 0.46f, 0.46f, 0.34f, 0.08f), tint);
        Triangle(At(s, 0.76f, 0.32f), At(s, 0.76f, 0.68f), At(s, 0.94f, 0.5f), tint);
    }

    private static void Play(Rectangle s, Color tint) => Triangle(At(s, 0.28f, 0.16f), At(s, 0.28f, 0.84f), At(s, 0.84f, 0.5f), tint);

    private static void FastForward(Rectangle s, Color tint)
    {
        Triangle(At(s, 0.1f, 0.2f), At(s, 0.1f, 0.8f), At(s, 0.5f, 0.5f), tint);
        Triangle(At(s, 0.48f, 0.2f), At(s, 0.48f, 0.8f), At(s, 0.88f, 0.5f), tint);
    }

    private static void Restart(Rectangle s, Color tint)
    {
        var centre = At(s, 0.5f, 0.54f);
        var radius = s.Width * 0.34f;
        var thickness = s.Width * 0.12f;
        // Angles are in degrees and grow clockwise on screen, as y points down. From -30 to 250
        // the ring covers 280 degrees and leaves an 80 degree gap at the top.
        Raylib.DrawRing(centre, radius - thickness, radius, -30f, 250f, Segments, tint);

        // The arrowhead sits at the open end of the ring, pointing on round it.
        var end = -30f * MathF.PI / 180f;
        // This point is the middle of the arrowhead's base, not its sharp end. It lies halfway
        // through the ring's thickness, 0.34 - 0.06 = 0.28 of the width from the centre.
        var tip = centre + (new Vector2(MathF.Cos(end), MathF.Sin(end)) * (radius - (thickness / 2f)));
        // The direction in which the angle grows; subtracting it therefore leads from the ring's
        // start into the gap.
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var head = s.Width * 0.2f;
        Triangle(tip + (outward * head * 0.75f), tip - (outward * head * 0.75f), tip - (along * head), tint);
    }

    private static void Speaker(Rectangle s, Color tint, bool on)
    {
        Raylib.DrawRectangleRec(Part(s, 0.14f, 0.38f, 0.16f, 0.24f), tint);
        Triangle(At(s, 0.26f, 0.38f), At(s, 0.48f, 0.18f), At(s, 0.48f, 0.82f), tint);
        Triangle(At(s, 0.26f, 0.38f), At(s, 0.48f, 0.82f), At(s, 0.26f, 0.62f), tint);
        // The sound waves are arcs about the middle of the cone's wide end, 45 degrees up and down
        // from straight right.
        var centre = At(s, 0.48f, 0.5f);
        var thick = s.Width * 0.06f;
        if (on)
        {
            Raylib.DrawRing(centre, (s.Width * 0.16f) - thick, s.Width * 0.16f, -45f, 45f, Segments, tint);
            Raylib.DrawRing(centre, (s.Width * 0.3f) - thick, s.Width * 0.3f, -45f, 45f, Segments, tint);
            return;
        }

        Raylib.DrawLineEx(At(s, 0.6f, 0.36f), At(s, 0.86f, 0.64f), thick, Tone(tint, 255, 120, 100));
        Raylib.DrawLineEx(At(s, 0.6f, 0.64f), At(s, 0.86f, 0.36f), thick, Tone(tint, 255, 120, 100));
    }

    private static void Phone(Rectangle s, Color tint, bool on)
    {
        // The floor of 1.5 pixels holds the outline up in small squares: at 20 pixels the share
        // would be only 1.2.
        var thick = MathF.Max(1.5f, s.Width * 0.06f);
        Raylib.DrawRectangleRoundedLinesEx(Part(s, 0.34f, 0.16f, 0.32f, 0.68f), 0.3f, 6, thick, tint);
        Raylib.DrawCircleV(At(s, 0.5f, 0.74f), s.Width * 0.035f, tint);
        if (on)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The sign mirrors the zigzag: -1 gives 0.2 and 0.1 left of the phone, +1 gives
                // 0.8 and 0.9 right of it.
                var x = 0.5f + (side * 0.3f);
                var x2 = 0.5f + (side * 0.4f);
                Raylib.DrawLineEx(At(s, x, 0.34f), At(s, x2, 0.42f), thick, tint);
                Raylib.DrawLineEx(At(s, x2, 0.42f), At(s, x, 0.5f), thick, tint);
                Raylib.DrawLineEx(At(s, x, 0.5f), At(s, x2, 0.58f), thick, tint);
                Raylib.DrawLineEx(At(s, x2, 0.58f), At(s, x, 0.66f), thick, tint);
            }

            return;
        }

        // Drawn last so that the stroke crosses over the outline and the button.
        Raylib.DrawLineEx(At(s, 0.2f, 0.82f), At(s, 0.8f, 0.18f), thick * 1.3f, Tone(tint, 255, 120, 100));
    }

    private static void Battle(Rectangle s, Color tint)
    {
        // Two crossed swords.
        var thick = s.Width * 0.1f;
        foreach (var flip in (ReadOnlySpan<bool>)[false, true])
        {
            // Mirrors u about the middle for the second sword, 0.14 becoming 0.86, while v stays.
            // One set of coordinates serves both, so each u below has to pass through here.
            float U(float u) => flip ? 1f - u : u;
            var tip = At(s, U(0.14f), 0.12f);
            var hilt = At(s, U(0.74f), 0.72f);
            Raylib.DrawLineEx(tip, hilt, thick, tint);
            Triangle(tip, At(s, U(0.1f), 0.06f), At(s, U(0.2f), 0.08f), tint);
            // The guard crosses the blade at a right angle; blade, grip and pommel all lie on the
            // line v = u - 0.02, and the guard's middle (0.71, 0.69) does too.
            Raylib.DrawLineEx(At(s, U(0.6f), 0.8f), At(s, U(0.82f), 0.58f), thick * 0.9f, tint);
            Raylib.DrawLineEx(hilt, At(s, U(0.88f), 0.86f), thick, tint);
            Raylib.DrawCircleV(At(s, U(0.9f), 0.88f), thick * 0.8f, tint);
        }
    }

    private static void Base(Rectangle s, Color tint)
    {
        // A factory: saw-tooth roof and a chimney.
        Raylib.DrawRectangleRec(Part(s, 0.68f, 0.14f, 0.12f, 0.4f), tint);
        // The body begins at 0.5 while the chimney reaches down to 0.54, so the two overlap and
        // join without a seam.
        Raylib.DrawRectangleRec(Part(s, 0.12f, 0.5f, 0.76f, 0.36f), tint);
        for (var i = 0; i < 3; i++)
        {
            var x = 0.12f + (i * 0.2f);
            // Each tooth rises to an upright right edge; three of them, 0.2 wide, run from 0.12 to
            // 0.72.
            Triangle(At(s, x, 0.5f), At(s, x + 0.2f, 0.5f), At(s, x + 0.2f, 0.3f), tint);
        }

        var window = Tone(tint, 60, 70, 80, 200);
        Raylib.DrawRectangleRec(Part(s, 0.2f, 0.6f, 0.14f, 0.12f), window);
        Raylib.DrawRectangleRec(Part(s, 0.43f, 0.6f, 0.14f, 0.12f), window);
        // Taller than the two windows: 0.6 + 0.26 = 0.86 is the body's bottom edge, so this
        // opening stands on the ground.
        Raylib.DrawRectangleRec(Part(s, 0.66f, 0.6f, 0.14f, 0.26f), window);
    }

    private static void Star(Rectangle s, Color tint)
    {
        var centre = At(s, 0.5f, 0.54f);
        // Largest first: the dark star stays visible only as a rim around the gold one, and the
        // pale highlight sits on top, moved up slightly.
        StarShape(centre, s.Width * 0.5f, s.Width * 0.22f, Tone(tint, 170, 110, 20));
        StarShape(centre, s.Width * 0.42f, s.Width * 0.18f, Tone(tint, 255, 200, 50));
        StarShape(centre - new Vector2(0f, s.Width * 0.04f), s.Width * 0.22f, s.Width * 0.09f, Tone(tint, 255, 236, 150));
    }

    private static void StarShape(Vector2 centre, float outer, float inner, Color color)
    {
        for (var i = 0; i < 10; i++)
        {
            // Ten wedges of 36 degrees start straight up at -90. Even ones go from an outer point
            // to an inner one, odd ones back: wedge 0 runs from -90 (outer) to -54 (inner), wedge
            // 1 on to -18 (outer). Neighbours share an edge and wedge 9 ends at 270, where wedge 0
            // began.
            var a = (-90f + (i * 36f)) * MathF.PI / 180f;
            var b = (-90f + ((i + 1) * 36f)) * MathF.PI / 180f;
            var ra = i % 2 == 0 ? outer : inner;
            var rb = i % 2 == 0 ? inner : outer;
            Triangle(centre, centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * ra), centre + (new Vector2(MathF.Cos(b), MathF.Sin(b)) * rb), color);
        }
    }

    private static void Hand(Rectangle s, Color tint)
    {
        // A hand pointing up at a tap: the ring where the finger lands, the finger, the fist.
        var skin = Tone(tint, 255, 222, 180);
        var edge = Tone(tint, 150, 100, 70);
        Raylib.DrawRing(At(s, 0.42f, 0.16f), s.Width * 0.1f, s.Width * 0.14f, 0f, 360f, Segments, Tone(tint, 255, 255, 255, 170));
        // Each part is an edge shape with a skin shape set 0.02 inside it. The fist follows the
        // whole finger, so it hides the finger's lower end.
        Raylib.DrawRectangleRounded(Part(s, 0.33f, 0.16f, 0.18f, 0.5f), 1f, 8, edge);
        Raylib.DrawRectangleRounded(Part(s, 0.35f, 0.18f, 0.14f, 0.48f), 1f, 8, skin);
        Raylib.DrawRectangleRounded(Part(s, 0.3f, 0.46f, 0.5f, 0.44f), 0.45f, 8, edge);
        Raylib.DrawRectangleRounded(Part(s, 0.32f, 0.48f, 0.46f, 0.4f), 0.45f, 8, skin);
    }

    private static void Marker(Rectangle s, Color tint, Color fill, Color rim)
    {
        var centre = At(s, 0.5f, 0.5f);
        var radius = s.Width * 0.5f;
        // The shadow sits 0.05 lower than a disc that already fills the square, so it reaches that
        // far below the square. Only the shadow is toned here: fill and rim arrive with the tint
        // already in them, and toning them again would darken them twice.
        Raylib.DrawCircleV(centre + new Vector2(0f, s.Width * 0.05f), radius, Tone(tint, 0, 0, 0, 70));
        Raylib.DrawCircleV(centre, radius, rim);
        Raylib.DrawCircleV(centre, radius * 0.8f, fill);
    }
}
