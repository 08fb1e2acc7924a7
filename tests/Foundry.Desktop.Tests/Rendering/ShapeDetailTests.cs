/*
 * Checks how ShapeDetail measures a part on screen and picks a detail level, or a flat disc, from
 * that. Most tests turn Rows and FieldOfView into pixels per unit, place a part at a known
 * distance from the eye and compare the choice made. The last test checks the cap meshes from
 * PrimitiveShapes.
 */
using System.Numerics;
using Foundry.Desktop.Rendering;
using Foundry.Platform.Rendering;

namespace Foundry.Desktop.Tests.Rendering;

public class ShapeDetailTests
{
    private const int Rows = 1280;
    /// <summary>
    /// In degrees and measured vertically, so it goes together with the row count; about 1372
    /// pixels per unit at distance 1.
    /// </summary>
    private const float FieldOfView = 50f;

    /// <summary>
    /// The diameter is that of the round cross-section, not the length: the cylinder's is 0.4
    /// although it is 3 tall. A capsule mesh is only half a unit wide, so a scale of 0.6 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(MeshNames.Sphere, 1f, 1f, 1f, 1f)]
    [InlineData(MeshNames.Cylinder, 0.4f, 3f, 0.4f, 0.4f)]
    [InlineData(MeshNames.Capsule, 0.6f, 2f, 0.6f, 0.3f)]
    public void Round_outlines_measure_what_the_camera_shows_of_them(string mesh, float x, float y, float z, float diameter)
    {
        var eye = new Vector3(0f, 0f, -20f);
        var at = new Vector3(0f, 0f, 0f);
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateTranslation(at);

        var pixels = ShapeDetail.RoundPixels(mesh, world, eye, ShapeDetail.PixelsPerUnit(Rows, FieldOfView));

        // The same outline through a perspective projection onto 1280 rows.
        var viewProjection = Matrix4x4.CreateLookAt(eye, at, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, 720f / Rows, 0.3f, 100f);
        // Dividing by W applies the perspective. The result runs from -1 to 1 over the screen's
        // height, so half the rows turn it into pixels.
        float Row(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return clip.Y / clip.W * Rows / 2f;
        }

        // A sphere 1 across at 20 units comes to about 69 rows.
        var shown = Row(at + new Vector3(0f, diameter / 2f, 0f)) - Row(at - new Vector3(0f, diameter / 2f, 0f));
        Assert.Equal(shown, pixels, shown * 0.01f);
    }

    [Fact]
    public void A_round_part_walking_away_and_back_takes_the_cheaper_forms_and_the_full_one_again()
    {
        // A soldier's head, 0.26 across, seen from further and further away and then from near again.
        var pixelsPerUnit = ShapeDetail.PixelsPerUnit(Rows, FieldOfView);
        var eye = Vector3.Zero;
        float[] distances = [10f, 45f, 120f, 45f, 10f];

        // At 10, 45 and 120 units the head is about 36, 8 and 3 pixels across.
        var details = distances.Select(d =>
        {
            var head = Matrix4x4.CreateScale(0.26f) * Matrix4x4.CreateTranslation(0f, 0f, d);
            return ShapeDetail.DetailOf(MeshNames.Sphere, head, eye, pixelsPerUnit).ToString();
        });

        // The two visits to 45 must agree, so the choice follows from the distance and not from
        // the level used before.
        Assert.Equal(["Full", "Fewer", "Fewest", "Fewer", "Full"], details);
    }

    [Fact]
    public void A_long_thin_bar_keeps_six_sides_where_a_short_one_of_its_width_takes_four()
    {
        // A gun barrel and a rifle's, both a few pixels wide, at the battle view's distance.
        var pixelsPerUnit = ShapeDetail.PixelsPerUnit(Rows, FieldOfView);
        // Cylinders stand along Y; the quarter turn lays the bar along Z, pointing away from the
        // eye at the origin. Both bars are about 3.4 pixels wide, and only their length differs,
        // about 34 pixels against 7.
        Matrix4x4 Bar(float length) => Matrix4x4.CreateScale(0.2f, length, 0.2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 80f);

        var tankBarrel = ShapeDetail.DetailOf(MeshNames.Cylinder, Bar(2f), Vector3.Zero, pixelsPerUnit);
        var stub = ShapeDetail.DetailOf(MeshNames.Cylinder, Bar(0.4f), Vector3.Zero, pixelsPerUnit);

        Assert.Equal(("Fewer", "Fewest"), (tankBarrel.ToString(), stub.ToString()));
    }

    [Theory]
    // Five pixels across: a ball takes four sides, a stub of a bar keeps six, since its flat faces would show.
    [InlineData(MeshNames.Sphere, 5f, 5f, "Fewest")]
    [InlineData(MeshNames.Cylinder, 5f, 5f, "Fewer")]
    [InlineData(MeshNames.Sphere, 7f, 7f, "Fewer")]
    // A bar a couple of pixels wide takes four sides however long it is; one a pixel wider keeps six when long.
    [InlineData(MeshNames.Capsule, 2f, 40f, "Fewest")]
    [InlineData(MeshNames.Capsule, 3f, 40f, "Fewer")]
    [InlineData(MeshNames.Capsule, 3f, 10f, "Fewest")]
    public void Balls_and_thin_bars_take_four_sides_where_their_facets_cannot_show(string mesh, float widthPixels, float lengthPixels, string detail)
    {
        // A part stood upright at 100 units, its round outline and its length making the pixels asked for.
        var pixelsPerUnit = ShapeDetail.PixelsPerUnit(Rows, FieldOfView);
        // Turns pixels back into world size: pixels times distance over pixels per unit. The
        // capsule's scale is doubled because its mesh is half a unit wide, so 3 pixels need 0.22
        // units and a scale of 0.44.
        var across = widthPixels * 100f / pixelsPerUnit / (mesh == MeshNames.Capsule ? 0.5f : 1f);
        var world = Matrix4x4.CreateScale(across, lengthPixels * 100f / pixelsPerUnit, across) * Matrix4x4.CreateTranslation(0f, 0f, 100f);

        Assert.Equal(detail, ShapeDetail.DetailOf(mesh, world, Vector3.Zero, pixelsPerUnit).ToString());
    }

    [Theory]
    [InlineData(0.004f, 5f, true, true)]
    [InlineData(0.004f, -5f, true, false)]
    [InlineData(0.5f, 5f, false, false)]
    public void A_squashed_cylinder_shows_the_cap_facing_the_camera(float height, float eyeHeight, bool disc, bool top)
    {
        var world = Matrix4x4.CreateScale(2f, height, 2f) * Matrix4x4.CreateTranslation(3f, 0.08f, 1f);

        var isDisc = ShapeDetail.IsDisc(MeshNames.Cylinder, world, new Vector3(0f, eyeHeight, -10f), out var showsTop);

        // Which cap shows matters only for a disc, so it is masked otherwise: the third row has
        // the eye above the cylinder and still expects false.
        Assert.Equal((disc, top), (isDisc, isDisc && showsTop));
    }

    /// <summary>
    /// The cube is squashed as flat as the cylinder that passes above, so only the mesh name can
    /// rule it out.
    /// </summary>
    [Fact]
    public void Only_cylinders_are_drawn_as_discs() =>
        Assert.False(ShapeDetail.IsDisc(MeshNames.Cube, Matrix4x4.CreateScale(2f, 0.004f, 2f), new Vector3(0f, 5f, 0f), out _));

    [Fact]
    public void A_cap_is_one_flat_fan_facing_its_side()
    {
        foreach (var top in (ReadOnlySpan<bool>)[true, false])
        {
            var cap = PrimitiveShapes.BuildCap(top);
            // The caps sit where the unit-tall cylinder ends, so a disc drawn from one lies at
            // that end's height.
            var y = top ? 0.5f : -0.5f;
            Assert.All(cap.Positions, p => Assert.Equal(y, p.Y));
            for (var i = 0; i < cap.Indices.Count; i += 3)
            {
                var a = cap.Positions[cap.Indices[i]];
                var face = Vector3.Cross(cap.Positions[cap.Indices[i + 1]] - a, cap.Positions[cap.Indices[i + 2]] - a);
                // The normal must point up for the top cap and down for the bottom one, so the two
                // need opposite winding.
                Assert.True(MathF.Sign(face.Y) == MathF.Sign(y), $"triangle {i / 3} of the {(top ? "top" : "bottom")} cap faces the wrong way");
            }
        }
    }
}
