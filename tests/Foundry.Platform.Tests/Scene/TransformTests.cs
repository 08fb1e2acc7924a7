/*
 * Pins down the rotation and hierarchy conventions of transforms: the order in which the angles
 * apply, which way forward points, and what happens to a pose or sibling order when the tree
 * changes. Each test sets a transform through one property or call and reads the result through
 * another, with small tolerances for float rounding.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

public class TransformTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The angles must come back between 0 and 360, as 350 and 300 do. A pitch of 89 stays just
    /// short of 90, where yaw and roll turn about the same axis and can't be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 200, 10)]
    [InlineData(350, 10, 300)]
    [InlineData(89, 45, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var node = _host.World.CreateObject("n").transform;
        node.eulerAngles = new Vector3(x, y, z);

        var back = node.eulerAngles;
        var again = EulerAngles.ToQuaternion(back);

        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(again, node.rotation)) > 0.99999f, $"{back}");
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(z, back.Z, 0.01f);
    }

    [Fact]
    public void Angles_apply_about_z_then_x_then_y()
    {
        var node = _host.World.CreateObject("n").transform;

        node.eulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, node.forward);

        node.eulerAngles = new Vector3(90, 0, 0);
        AssertNear(-Vector3.UnitY, node.forward);

        // Roll first: the right axis tips to up, then the yaw turns it.
        node.eulerAngles = new Vector3(0, 90, 90);
        // The yaw about y leaves up where it is. With the yaw first, right would have gone to -Z
        // and stayed there.
        AssertNear(Vector3.UnitY, node.right);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var parent = _host.World.CreateObject("p").transform;
        var child = _host.World.CreateObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 2);

        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        // The yaw of 90 turns the child's offset of 2 along z into 2 along x, and 10 + 2 = 12.
        AssertNear(new Vector3(12, 0, 0), child.position);

        child.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(Vector3.UnitX, child.forward);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var node = _host.World.CreateObject("n").transform;
        node.position = new Vector3(1, 1, 1);

        node.LookAt(new Vector3(4, 5, 1));

        // Target less position is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        AssertNear(Vector3.Normalize(new Vector3(3, 4, 0)), node.forward);
    }

    [Fact]
    public void The_first_sibling_comes_first()
    {
        var parent = _host.World.CreateObject("p").transform;
        var a = _host.World.CreateObject("a", parent).transform;
        var b = _host.World.CreateObject("b", parent).transform;

        b.SetAsFirstSibling();

        Assert.Equal([b, a], parent.Children);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
