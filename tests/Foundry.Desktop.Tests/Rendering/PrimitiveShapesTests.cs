/*
 * Checks the geometry of the meshes PrimitiveShapes builds: their size about the origin, the
 * winding of their triangles and how the triangle count falls with the detail. Facing is worked
 * out from the index order alone, by the cross product of two edges, because that order is what
 * back-face culling goes by.
 */
using System.Numerics;
using Foundry.Desktop.Rendering;

namespace Foundry.Desktop.Tests.Rendering;

public class PrimitiveShapesTests
{
    // A six-sided ring reaches sin 60 of its radius across its flats; a square one of the circle's
    // area, turned square to the axes, half its side: sqrt(pi) / 2.
    [Theory]
    [InlineData("cube", 0.5f, "Full", 0.95f)]
    [InlineData("cylinder", 0.5f, "Full", 0.95f)]
    [InlineData("cone", 0.5f, "Full", 0.95f)]
    [InlineData("sphere", 0.5f, "Full", 0.95f)]
    [InlineData("capsule", 0.25f, "Full", 0.95f)]
    [InlineData("cylinder", 0.5f, "Fewer", 0.86f)]
    [InlineData("cone", 0.5f, "Fewer", 0.86f)]
    [InlineData("capsule", 0.25f, "Fewer", 0.86f)]
    [InlineData("cylinder", 0.5f, "Fewest", 0.88f)]
    [InlineData("cone", 0.5f, "Fewest", 0.88f)]
    [InlineData("sphere", 0.5f, "Fewest", 0.88f)]
    [InlineData("capsule", 0.25f, "Fewest", 0.88f)]
    public void Solid_shapes_stand_one_unit_tall_and_face_outward(string name, float halfWidth, string detail, float reach)
    {
        var mesh = PrimitiveShapes.Build(name, Enum.Parse<Detail>(detail))!;

        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // Round shapes touch the cube's faces only at their extreme vertices, which a low-poly ring may miss.
        Assert.InRange(min.Y, -0.5001f, -0.4999f);
        Assert.InRange(max.Y, 0.4999f, 0.5001f);
        // Width may fall short of the full half width by the row's reach but not exceed it: a
        // "Fewest" cylinder must extend between 0.44 and 0.5001 on each side.
        Assert.All([min.X, min.Z], v => Assert.InRange(v, -halfWidth - 0.0001f, -halfWidth * reach));
        Assert.All([max.X, max.Z], v => Assert.InRange(v, halfWidth * reach, halfWidth + 0.0001f));

        // Every shape is convex about its centre: a front face points away from it, or culling would hide it.
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the triangle's area, so a length near zero means a collapsed
            // triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{name}: triangle {i / 3} has no area");
            // The mean of the corners is the triangle's centre, which, measured from the origin,
            // is also the outward direction. A positive dot product means the face looks that way;
            // swapping two indices would turn it negative.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Each_cheaper_version_of_a_round_shape_has_fewer_triangles(string name)
    {
        var triangles = new[] { Detail.Full, Detail.Fewer, Detail.Fewest }.Select(d => PrimitiveShapes.Build(name, d)!.Indices.Count / 3).ToArray();

        // Both steps must be strict, since a level with as many triangles as the one before it
        // would save nothing.
        Assert.True(triangles[0] > triangles[1] && triangles[1] > triangles[2], $"{name}: {string.Join(" > ", triangles)}");
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("blob")]
    public void Flat_shapes_are_a_unit_square_facing_up(string name)
    {
        var mesh = PrimitiveShapes.Build(name)!;

        Assert.All(mesh.Positions, p => Assert.Equal(0f, p.Y));
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), mesh.Positions.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), mesh.Positions.Aggregate(Vector3.Max));
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a);
            // With all corners at Y = 0 the normal is vertical, so its sign alone tells up from
            // down.
            Assert.True(face.Y > 0f);
        }
    }

    /// <summary>
    /// An unknown name gives null and does not throw, so callers with names they have not checked
    /// must test the result.
    /// </summary>
    [Fact]
    public void Unknown_names_build_nothing() => Assert.Null(PrimitiveShapes.Build("teapot"));
}
