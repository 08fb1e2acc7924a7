/*
 * Turns a polyline into triangles between one Rlgl.Begin and End: Draw emits two per segment, then
 * has Joint fan a disc over the interior points. Both face the eye position passed in, so the
 * geometry is rebuilt for each call. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Lines of a world width as flat ribbons turned towards the eye, drawn unlit in the 3D pass.
/// Each joint gets a small disc of the line's width, so corners stay closed.
/// </summary>
internal static class LinePainter
{
    private const int JointSides = 8;

    public static void Draw(ReadOnlySpan<Vector3> points, float width, Color color, Vector3 eye)
    {
        if (points.Length < 2 || width <= 0f)
        {
            return;
        }

        var half = width / 2f;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            // Perpendicular to both the segment and the line from its midpoint to the eye, so the
            // ribbon shows its full width. It vanishes when the points coincide or the segment
            // aims straight at the eye, and normalising it would then give NaN.
            var side = Vector3.Cross(b - a, eye - ((a + b) / 2f));
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }

            side = Vector3.Normalize(side) * half;
            Vertex(a - side);
            Vertex(a + side);
            Vertex(b + side);
            Vertex(a - side);
            Vertex(b + side);
            Vertex(b - side);
        }

        // Only interior points get discs, so the line's two ends stay flat.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Joint(points[i], half, eye);
        }

        Rlgl.End();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Joint(Vector3 centre, float radius, Vector3 eye)
    {
        var facing = eye - centre;
        if (facing.LengthSquared() < 1e-12f)
        {
            return;
        }

        facing = Vector3.Normalize(facing);
        // Crossing with UnitY fails when facing is nearly vertical, so UnitX takes over there. v
        // needs no scaling: facing is a unit vector perpendicular to u.
        var u = Vector3.Normalize(Vector3.Cross(facing, MathF.Abs(facing.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX)) * radius;
        var v = Vector3.Cross(facing, u);
        for (var s = 0; s < JointSides; s++)
        {
            var a0 = s * MathF.Tau / JointSides;
            var a1 = (s + 1) * MathF.Tau / JointSides;
            Vertex(centre);
            Vertex(centre + (u * MathF.Cos(a0)) + (v * MathF.Sin(a0)));
            Vertex(centre + (u * MathF.Cos(a1)) + (v * MathF.Sin(a1)));
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
