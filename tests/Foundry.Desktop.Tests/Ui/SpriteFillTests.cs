/*
 * Checks the geometry of partly filled sprites without opening a window. Radial fills come back
 * from SpritePainter as a triangle fan, which Area and Covers walk in the same way, pairing point
 * 0 with each two neighbouring points. Strip fills come back as a rectangle and are compared
 * directly.
 */
using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.UI;
using Raylib_cs;

namespace Foundry.Desktop.Tests.Ui;

public class SpriteFillTests
{
    [Theory]
    [InlineData(100f, 100f, 270f, 90f, 2500f, 75f, 25f)] // from the top, clockwise: the top right quarter
    [InlineData(100f, 100f, 270f, -90f, 2500f, 25f, 25f)] // anticlockwise: the top left quarter
    [InlineData(100f, 100f, 270f, 45f, 1250f, 70f, 10f)] // an eighth: up to the top right corner
    [InlineData(200f, 100f, 0f, 180f, 10000f, 100f, 90f)] // from the right, half way: the lower half of a wide bar
    [InlineData(100f, 100f, 180f, 360f, 10000f, 5f, 95f)] // full: every corner kept
    public void Radial_fill_is_the_pie_of_the_rectangle(float width, float height, float start, float sweep, float area, float insideX, float insideY)
    {
        var fan = SpritePainter.RadialFan(new Rectangle(0f, 0f, width, height), start, sweep);

        // Area alone would accept a pie of the right size in the wrong place, so a point inside is
        // tested as well.
        Assert.Equal(area, Area(fan), 1f);
        Assert.True(Covers(fan, new Vector2(insideX, insideY)), $"({insideX}, {insideY}) should be filled");
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 30f, 100f, 10f)]
    public void Strip_fill_grows_from_its_origin_edge(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        // A quarter of the 100 by 40 rectangle is 25 wide or 10 high; from the right it starts at
        // 100 - 25 = 75.
        var strip = SpritePainter.Strip(new Rectangle(0f, 0f, 100f, 40f), method, origin, 0.25f);

        Assert.Equal(new Rectangle(x, y, w, h), strip);
    }

    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            // Half the cross product is a triangle's area, and the absolute value makes winding
            // irrelevant. For (50,50), (50,0), (100,0), (100,50) the sum is 1250 + 1250 = 2500.
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }

        return area;
    }

    private static bool Covers(List<Vector2> fan, Vector2 p)
    {
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            if (InTriangle(p, fan[0], fan[i], fan[i + 1]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        // Outside means the sides have mixed signs; a zero counts as inside, so points on an edge
        // are covered in either winding.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
