using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

/// <summary>
/// Checks that a CurvePath goes through its anchors, is measured by distance along it, and holds
/// its ends. Most tests share Bend, a flat path that runs along Z and then turns towards X; the
/// others build a path of their own. Points are compared within a small tolerance by AssertNear,
/// since the curve is computed in floats.
/// </summary>
public class CurvePathTests
{
    private static readonly CurvePath Bend = new([new(0, 0, 0), new(0, 0, 10), new(10, 0, 20)]);

    [Fact]
    public void The_curve_passes_through_every_anchor_and_a_straight_path_measures_its_length()
    {
        var straight = new CurvePath([new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)]);
        Assert.Equal(10f, straight.length, 3);
        AssertNear(new Vector3(0, 0, 5), straight.GetPointAtDistance(5));

        // Samples the path at 2001 evenly spread distances and keeps the smallest gap to the
        // middle anchor, as the distance at which the curve meets it is not known beforehand.
        var nearest = Enumerable.Range(0, 2001).Select(i => Bend.GetPointAtDistance(Bend.length * i / 2000f)).Min(p => Vector3.Distance(p, new Vector3(0, 0, 10)));
        Assert.True(nearest < 0.05f, $"closest point to the middle anchor is {nearest} away");
        // The chords are 10 and sqrt(200), about 24.14 together; 0.01 is allowed for measuring
        // error.
        Assert.True(Bend.length > 10 + MathF.Sqrt(200) - 0.01f, "a bend is no shorter than its chords");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(100f)]
    [InlineData(float.PositiveInfinity)]
    public void Past_the_end_the_point_and_rotation_hold_at_the_end(float beyond)
    {
        AssertNear(new Vector3(10, 0, 20), Bend.GetPointAtDistance(Bend.length + beyond));
        Assert.Equal(Bend.GetRotationAtDistance(Bend.length), Bend.GetRotationAtDistance(Bend.length + beyond));
        // Negative distances hold at the first anchor in the same way, down to negative infinity.
        AssertNear(Vector3.Zero, Bend.GetPointAtDistance(-beyond));
    }

    [Fact]
    public void The_rotation_faces_along_the_path()
    {
        // Turning the Z axis by the rotation gives the heading, so Z near 1 means facing along the
        // first stretch.
        var atStart = Vector3.Transform(Vector3.UnitZ, Bend.GetRotationAtDistance(0.5f));
        Assert.True(atStart.Z > 0.99f, $"start heading {atStart}");
        var atEnd = Vector3.Transform(Vector3.UnitZ, Bend.GetRotationAtDistance(Bend.length));
        Assert.True(atEnd.X > 0.5f && MathF.Abs(atEnd.Y) < 1e-4f, $"end heading {atEnd}");
    }

    [Fact]
    public void A_single_anchor_is_a_point_and_no_anchor_is_refused()
    {
        var point = new CurvePath([new(3, 1, 2)]);
        Assert.Equal(0f, point.length);
        // With a length of zero, any distance is past the end, so the lone anchor comes back with
        // no turn.
        Assert.Equal(new Vector3(3, 1, 2), point.GetPointAtDistance(5));
        Assert.Equal(Quaternion.Identity, point.GetRotationAtDistance(5));
        Assert.Throws<ArgumentException>(() => new CurvePath([]));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
