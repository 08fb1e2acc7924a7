/*
 * Turns a sprite name and a rectangle into raylib draw calls, with the fill deciding how much of
 * the picture appears. Draw is the way in: it drops what would show nothing, then goes to
 * DrawWhole for a full picture, to DrawRadial for a pie, or to DrawWhole inside a scissor for a
 * strip. DrawWhole tries its own names first, then HudIconPainter and UpgradeIconPainter, and
 * falls back to a box. Own icons are laid out in fractions of a centred square, so they scale with
 * the widget. The only state kept between calls is the set of unknown names already reported.
 * Callers need backface culling off, as WidgetPainter sets it, because radial fans come in either
 * winding.
 */
using System.Numerics;
using Foundry.Platform.Services;
using Foundry.Platform.UI;
using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// Draws sprites by name into a screen rectangle, tinted, through an image's fill. The pictures
/// are drawn from shapes, so they are sharp at any size:
/// shapes "ui/rounded", "ui/pill", "ui/circle", "ui/ring", "ui/arrow-down";
/// goods "icon/iron" (ingot), "icon/copper" (coil), "icon/wood" (log), "icon/steel" (beam),
/// "icon/oil" (barrel); and "icon/coin", "icon/lock". No sprite draws a plain rectangle; an unknown
/// name draws a rounded box and is reported once.
/// Strips (horizontal, vertical fills) clip any sprite; radial fills cut rectangles, circles and
/// rings into a pie, while the other pictures show only when some fill remains.
/// </summary>
internal sealed class SpritePainter
{
    /// <summary>
    /// Pieces an arc is cut into, whatever its sweep: a full ring gets steps of 10 degrees, a
    /// quarter sector steps of 2.5.
    /// </summary>
    private const int Segments = 36;

    // A ring's hole, as a share of its radius.
    private const float RingInner = 0.72f;
    /// <summary>
    /// Unknown names already logged, kept as long as the painter lives. Widgets are drawn again
    /// every frame, so without it one wrong name would fill the log.
    /// </summary>
    private readonly HashSet<string> _reported = [];

    /// <summary>Whether the sprite is a plain shape, drawn wholly inside its rectangle (within the pixel a circle's centre is rounded by).</summary>
    public static bool StaysInside(string? sprite) =>
        string.IsNullOrEmpty(sprite) || sprite is "ui/rounded" or "ui/pill" or "ui/circle" or "ui/ring" or "ui/arrow-down";

    /// <summary>
    /// Shows the sprite as far as its fill allows. The order of the checks matters: a missing
    /// method or an amount of 1 or more takes the whole picture before the amount is tested for
    /// zero, so a sprite with no fill method is drawn even when its amount is 0. Past those checks
    /// the amount lies strictly between 0 and 1, which Strip and DrawRadial rely on.
    /// </summary>
    public void Draw(string? sprite, Rectangle rect, Color tint, FillMethod method, FillOrigin origin, bool clockwise, float amount, ILogService log)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || tint.A == 0)
        {
            return;
        }

        // Null and empty names become one, so the switches further down need a single case for the
        // plain rectangle.
        var name = string.IsNullOrEmpty(sprite) ? "" : sprite;
        if (method == FillMethod.None || amount >= 1f)
        {
            DrawWhole(name, rect, tint, log);
            return;
        }

        if (amount <= 0f)
        {
            return;
        }

        if (method == FillMethod.Radial)
        {
            DrawRadial(name, rect, tint, origin, clockwise, amount, log);
            return;
        }

        var clip = Strip(rect, method, origin, amount);
        // The whole sprite is drawn and the scissor cuts it, so any picture can be strip filled
        // without code of its own. raylib holds one scissor rectangle at a time: this replaces one
        // already set, and ending it leaves none. That is why such fills cannot be drawn within
        // another clip.
        Raylib.BeginScissorMode((int)MathF.Round(clip.X), (int)MathF.Round(clip.Y), (int)MathF.Round(clip.Width), (int)MathF.Round(clip.Height));
        DrawWhole(name, rect, tint, log);
        Raylib.EndScissorMode();
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows.</summary>
    public static Rectangle Strip(Rectangle rect, FillMethod method, FillOrigin origin, float amount)
    {
        // Any method but Horizontal is treated as vertical, so radial fills must be sorted out
        // before the call. The strip stays against its origin's edge: a box at x 10, 100 wide,
        // filled to 0.25 from the right, gives a strip 25 wide starting at 10 + 100 - 25 = 85.
        // Origins that don't fit the method count as left or top.
        if (method == FillMethod.Horizontal)
        {
            var width = rect.Width * amount;
            return new Rectangle(origin == FillOrigin.Right ? rect.X + rect.Width - width : rect.X, rect.Y, width, rect.Height);
        }

        var height = rect.Height * amount;
        return new Rectangle(rect.X, origin == FillOrigin.Bottom ? rect.Y + rect.Height - height : rect.Y, rect.Width, height);
    }

    /// <summary>
    /// The outline of the pie a radial fill shows of a rectangle, as a fan round its centre (first
    /// point). Angles are screen degrees: 0 points right, 90 down, so growing angles turn clockwise.
    /// </summary>
    public static List<Vector2> RadialFan(Rectangle rect, float startDegrees, float sweepDegrees)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var points = new List<Vector2> { centre };
        // One step for every 10 degrees begun, so 95 degrees gives 10 steps of 9.5. At least one
        // is kept, since a sweep of 0 would otherwise divide by zero below.
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 10f));

        // The rectangle's corners must be points of the outline, or the pie would cut them off.
        var cornerAngles = new[] { half.Y / half.X, -half.Y / half.X }
            .SelectMany(slope => new[] { MathF.Atan(slope), MathF.Atan(slope) + MathF.PI })
            .Select(radians => radians * 180f / MathF.PI)
            .ToArray();
        var angles = new List<float>();
        for (var i = 0; i <= steps; i++)
        {
            angles.Add(startDegrees + (sweepDegrees * i / steps));
        }

        var low = Math.Min(startDegrees, startDegrees + sweepDegrees);
        var high = Math.Max(startDegrees, startDegrees + sweepDegrees);
        foreach (var corner in cornerAngles)
        {
            // Corner angles come out between -90 and 270, while a sweep may run from 270 to 630 or
            // down below zero, so each corner is tried at several whole turns. A square's corner
            // at 45 degrees enters a full clockwise sweep from the top as 405.
            for (var turn = -720f; turn <= 720f; turn += 360f)
            {
                // Strictly between the ends: a corner lying on either end is already in the list
                // from the even steps.
                if (corner + turn > low && corner + turn < high)
                {
                    angles.Add(corner + turn);
                }
            }
        }

        // Corners were added after the even steps, so the angles must be put in order before
        // neighbours can form triangles. Reversing for a negative sweep makes the outline run from
        // the start angle in the direction of the fill.
        angles.Sort();
        if (sweepDegrees < 0f)
        {
            angles.Reverse();
        }

        foreach (var degrees in angles)
        {
            var radians = degrees * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            // The distance from the centre to the box's edge along this direction is the nearer of
            // its side edge and its top or bottom edge. With halves of 50 and 20 at 45 degrees
            // these are 70.7 and 28.3, so the point lies 28.3 out, on the bottom edge. A direction
            // almost parallel to an axis never meets one pair of edges, hence the guard against
            // dividing by nearly zero.
            var reach = MathF.Min(
                MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
                MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
            points.Add(centre + (direction * reach));
        }

        return points;
    }

    /// <summary>
    /// Angles follow RadialFan's convention, and every origin not named here starts at the top.
    /// </summary>
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>
    /// Multiplies a picture's own colour by the tint, channel by channel, rounding down: 200 under
    /// a tint of 128 becomes 100. A white, opaque tint leaves the colour as written, and a half
    /// clear tint fades every part of an icon alike.
    /// </summary>
    private static Color Shade(Color tint, byte r, byte g, byte b, byte a = 255) => new(
        (byte)(r * tint.R / 255),
        (byte)(g * tint.G / 255),
        (byte)(b * tint.B / 255),
        (byte)(a * tint.A / 255));

    /// <summary>
    /// A point given in shares of the rectangle from its top left, v growing downwards. Part does
    /// the same for a box, its last two numbers being a size and not a far corner.
    /// </summary>
    private static Vector2 At(Rectangle r, float u, float v) => new(r.X + (r.Width * u), r.Y + (r.Height * v));

    private static Rectangle Part(Rectangle r, float u, float v, float w, float h) =>
        new(r.X + (r.Width * u), r.Y + (r.Height * v), r.Width * w, r.Height * h);

    /// <summary>The largest square centred in the rectangle: pictures keep their proportions.</summary>
    private static Rectangle Square(Rectangle r)
    {
        // A box 100 by 40 gives a square of 40 starting 30 in from the left.
        var side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + ((r.Width - side) / 2f), r.Y + ((r.Height - side) / 2f), side, side);
    }

    private static void DrawRadialFan(Rectangle rect, float start, float sweep, Color color)
    {
        var fan = RadialFan(rect, start, sweep);
        // Each triangle joins the centre to two neighbouring outline points, so the last point
        // closes no triangle back to the first. A full sweep closes by itself, as its last angle
        // is a whole turn from its first.
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Raylib.DrawTriangle(fan[0], fan[i], fan[i + 1], color);
        }
    }

    private void DrawRadial(string name, Rectangle rect, Color tint, FillOrigin origin, bool clockwise, float amount, ILogService log)
    {
        var start = StartAngle(origin);
        var sweep = 360f * amount * (clockwise ? 1f : -1f);
        // The sector and ring take their angles in growing order. A quarter from the top is 270 to
        // 360 clockwise; anticlockwise the sweep is -90, and the pair becomes 180 to 270.
        var from = MathF.Min(start, start + sweep);
        var to = MathF.Max(start, start + sweep);
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        switch (name)
        {
            case "":
            case "ui/rounded":
            case "ui/pill":
                // The pie is cut from the plain rectangle, so rounded boxes and pills show square
                // corners while partly filled.
                DrawRadialFan(rect, start, sweep, tint);
                break;
            case "ui/circle":
                Raylib.DrawCircleSector(centre, radius, from, to, Segments, tint);
                break;
            case "ui/ring":
                Raylib.DrawRing(centre, radius * RingInner, radius, from, to, Segments, tint);
                break;
            default:
                DrawWhole(name, rect, tint, log);
                break;
        }
    }

    private void DrawWhole(string name, Rectangle r, Color tint, ILogService log)
    {
        var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        switch (name)
        {
            case "":
                Raylib.DrawRectangleRec(r, tint);
                break;
            case "ui/rounded":
                Raylib.DrawRectangleRounded(r, 0.3f, 8, tint);
                break;
            case "ui/pill":
                Raylib.DrawRectangleRounded(r, 1f, 12, tint);
                break;
            case "ui/circle":
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width / 2f, r.Height / 2f, tint);
                break;
            case "ui/ring":
                Raylib.DrawRing(centre, radius * RingInner, radius, 0f, 360f, Segments, tint);
                break;
            case "ui/arrow-down":
                Raylib.DrawTriangle(At(r, 0f, 0f), At(r, 0.5f, 1f), At(r, 1f, 0f), tint);
                break;
            case "icon/iron":
                DrawIngot(Square(r), tint);
                break;
            case "icon/copper":
                DrawCoil(Square(r), tint);
                break;
            case "icon/wood":
                DrawLog(Square(r), tint);
                break;
            case "icon/steel":
                DrawBeam(Square(r), tint);
                break;
            case "icon/oil":
                DrawBarrel(Square(r), tint);
                break;
            case "icon/coin":
                DrawCoin(Square(r), tint);
                break;
            case "icon/lock":
                DrawLock(Square(r), tint);
                break;
            // These guards draw as they test: a true answer means the picture is already on the
            // screen, so the body is empty. Both must stay after the names above and before the
            // default, which is reached only when neither painter knows the name.
            case var hud when HudIconPainter.TryDraw(hud, r, tint):
                break;
            case var upgrade when UpgradeIconPainter.TryDraw(upgrade, r, tint):
                break;
            default:
                // Add answers false for a name already in the set, so only the first meeting is
                // logged, while the box is drawn every time.
                if (_reported.Add(name))
                {
                    log.Error($"No sprite is called \"{name}\"; drawing a plain box instead.");
                }

                Raylib.DrawRectangleRounded(r, 0.3f, 8, tint);
                break;
        }
    }

    private static void DrawIngot(Rectangle s, Color tint)
    {
        // A grey bar seen from the front: lighter top face over a darker trapezoid body.
        Raylib.DrawTriangle(At(s, 0.08f, 0.78f), At(s, 0.92f, 0.78f), At(s, 0.78f, 0.42f), Shade(tint, 120, 124, 130));
        // The second half of the body: both triangles share the diagonal from the lower left to
        // the upper right corner. The top face below is split the same way.
        Raylib.DrawTriangle(At(s, 0.08f, 0.78f), At(s, 0.78f, 0.42f), At(s, 0.22f, 0.42f), Shade(tint, 120, 124, 130));
        Raylib.DrawTriangle(At(s, 0.22f, 0.42f), At(s, 0.78f, 0.42f), At(s, 0.7f, 0.26f), Shade(tint, 190, 194, 200));
        Raylib.DrawTriangle(At(s, 0.22f, 0.42f), At(s, 0.7f, 0.26f), At(s, 0.3f, 0.26f), Shade(tint, 190, 194, 200));
    }

    private static void DrawCoil(Rectangle s, Color tint)
    {
        var centre = At(s, 0.5f, 0.5f);
        var radius = s.Width * 0.42f;
        // Painted from the outside in, each part over the last. The rings are shares of the disc's
        // radius, not of the square: for a side of 100 the disc reaches 42 and the outer ring runs
        // from 26 to 32.8.
        Raylib.DrawCircleV(centre, radius, Shade(tint, 200, 110, 50));
        Raylib.DrawRing(centre, radius * 0.62f, radius * 0.78f, 0f, 360f, Segments, Shade(tint, 240, 150, 80));
        Raylib.DrawRing(centre, radius * 0.3f, radius * 0.44f, 0f, 360f, Segments, Shade(tint, 240, 150, 80));
        Raylib.DrawCircleV(centre, radius * 0.16f, Shade(tint, 120, 60, 25));
    }

    private static void DrawLog(Rectangle s, Color tint)
    {
        Raylib.DrawRectangleRounded(Part(s, 0.08f, 0.3f, 0.78f, 0.4f), 0.5f, 8, Shade(tint, 130, 84, 46));
        Raylib.DrawRectangleRec(Part(s, 0.18f, 0.4f, 0.5f, 0.05f), Shade(tint, 100, 62, 32));
        Raylib.DrawRectangleRec(Part(s, 0.24f, 0.55f, 0.42f, 0.05f), Shade(tint, 100, 62, 32));
        var end = At(s, 0.78f, 0.5f);
        // The cut end is as tall as the bark, 0.3 to 0.7, and reaches 0.92, past the bark's end at
        // 0.86. It comes after the grain lines so that it hides their right tips.
        Raylib.DrawEllipse((int)end.X, (int)end.Y, s.Width * 0.14f, s.Height * 0.2f, Shade(tint, 222, 180, 120));
        Raylib.DrawEllipse((int)end.X, (int)end.Y, s.Width * 0.06f, s.Height * 0.09f, Shade(tint, 170, 120, 70));
    }

    private static void DrawBeam(Rectangle s, Color tint)
    {
        // An I-beam end-on: two flanges and a web.
        var color = Shade(tint, 110, 130, 150);
        Raylib.DrawRectangleRec(Part(s, 0.16f, 0.16f, 0.68f, 0.16f), color);
        Raylib.DrawRectangleRec(Part(s, 0.16f, 0.68f, 0.68f, 0.16f), color);
        // The web runs from 0.3 to 0.7 and so laps 0.02 over each flange, leaving no gap at any
        // size.
        Raylib.DrawRectangleRec(Part(s, 0.42f, 0.3f, 0.16f, 0.4f), Shade(tint, 90, 108, 126));
    }

    private static void DrawBarrel(Rectangle s, Color tint)
    {
        Raylib.DrawRectangleRounded(Part(s, 0.22f, 0.1f, 0.56f, 0.8f), 0.25f, 8, Shade(tint, 40, 42, 46));
        Raylib.DrawRectangleRec(Part(s, 0.22f, 0.3f, 0.56f, 0.06f), Shade(tint, 110, 112, 118));
        Raylib.DrawRectangleRec(Part(s, 0.22f, 0.64f, 0.56f, 0.06f), Shade(tint, 110, 112, 118));
        // The upright highlight comes last, crossing both hoops.
        Raylib.DrawRectangleRec(Part(s, 0.3f, 0.14f, 0.08f, 0.72f), Shade(tint, 70, 72, 78));
    }

    private static void DrawCoin(Rectangle s, Color tint)
    {
        var centre = At(s, 0.5f, 0.5f);
        Raylib.DrawCircleV(centre, s.Width * 0.44f, Shade(tint, 200, 150, 30));
        Raylib.DrawCircleV(centre, s.Width * 0.34f, Shade(tint, 250, 205, 70));
        // The bar takes the rim's colour, so it reads as stamped into the lighter face.
        Raylib.DrawRectangleRec(Part(s, 0.44f, 0.28f, 0.12f, 0.44f), Shade(tint, 200, 150, 30));
    }

    private static void DrawLock(Rectangle s, Color tint)
    {
        var centre = At(s, 0.5f, 0.42f);
        // With y pointing down, 180 to 360 degrees is the upper half of the ring. Its ends stop at
        // 0.42, so the two short legs below carry it on to 0.44, where the body begins.
        Raylib.DrawRing(centre, s.Width * 0.15f, s.Width * 0.24f, 180f, 360f, Segments, Shade(tint, 170, 172, 178));
        Raylib.DrawRectangleRec(Part(s, 0.26f, 0.4f, 0.1f, 0.04f), Shade(tint, 170, 172, 178));
        Raylib.DrawRectangleRec(Part(s, 0.64f, 0.4f, 0.1f, 0.04f), Shade(tint, 170, 172, 178));
        Raylib.DrawRectangleRounded(Part(s, 0.2f, 0.44f, 0.6f, 0.44f), 0.2f, 6, Shade(tint, 220, 170, 40));
        Raylib.DrawCircleV(At(s, 0.5f, 0.62f), s.Width * 0.06f, Shade(tint, 90, 70, 20));
    }
}
