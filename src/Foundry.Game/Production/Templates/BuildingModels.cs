/*
 * Turns a building kind into a tree of primitive shapes under a body node that the caller
 * supplies. Build picks one builder by kind; the builder adds its parts in the body's own space,
 * with the ground at y 0 and the front towards negative z, and ends with Anchor, whose transform
 * goes back to the caller as the counter's place. The steel works, the halls and the hangar also
 * call Stack for their chimneys. Nothing is remembered between calls, so a second call on the same
 * body would add a second set of parts. An unknown kind throws before a part is added.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Templates;

/// <summary>
/// The low-poly bodies of the eight buildings, in the building's own units (its node is scaled up):
/// a head frame over each mine, a derrick and a rocking pump, a log hut, and smoke-stacked halls
/// for the converter and the factories, told apart by size, roof and chimneys.
/// </summary>
public static class BuildingModels
{
    /// <summary>The smoke plume's size in world units, against the effect's own.</summary>
    private const float PlumeSize = 0.55f;

    /// <summary>Builds the body of the kind under <paramref name="body"/>; returns the node the produced counter hangs over.</summary>
    public static Transform Build(GameObject body, BuildingKind kind, ProductionLook look) => kind switch
    {
        BuildingKind.IronMine => Mine(body, look, look.IronRoof, look.IronOre),
        BuildingKind.CopperMine => Mine(body, look, look.CopperRoof, look.CopperOre),
        BuildingKind.OilPump => OilPump(body, look),
        BuildingKind.WoodHut => WoodHut(body, look),
        BuildingKind.SteelFactory => SteelWorks(body, look),
        BuildingKind.PistolFactory => Hall(body, look, look.PistolRoof, width: 1.1f, depth: 0.9f, height: 0.55f, stacks: 1),
        BuildingKind.WeaponFactory => Hall(body, look, look.WeaponRoof, width: 1.3f, depth: 1.0f, height: 0.62f, stacks: 2),
        BuildingKind.TankFactory => TankHangar(body, look),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this kind"),
    };

    /// <summary>
    /// Serves both mines: only the roof and ore materials differ, and the roof colour is repeated
    /// on the sheave so that the kind can be told from the head frame too.
    /// </summary>
    private static Transform Mine(GameObject body, ProductionLook look, Material roof, Material ore)
    {
        // The winding house beside the shaft.
        Shapes.Part(body, "winding house", MeshNames.Cube, look.Wall, new(0.3f, 0.22f, 0.15f), new(0.62f, 0.44f, 0.56f));
        Shapes.Part(body, "roof", MeshNames.Cube, roof, new(0.3f, 0.47f, 0.15f), new(0.7f, 0.07f, 0.64f));
        // The wall's front face is at z 0.15 - 0.56 / 2 = -0.13. Door and windows are centred at
        // -0.135 and 0.02 thick, so they stand 0.015 proud of it; move the house and these must
        // move with it.
        Shapes.Part(body, "door", MeshNames.Cube, look.Door, new(0.3f, 0.13f, -0.135f), new(0.16f, 0.26f, 0.02f));
        Shapes.Part(body, "window", MeshNames.Cube, look.Window, new(0.12f, 0.28f, -0.135f), new(0.12f, 0.1f, 0.02f));
        Shapes.Part(body, "window", MeshNames.Cube, look.Window, new(0.48f, 0.28f, -0.135f), new(0.12f, 0.1f, 0.02f));

        // The head frame: two A-shaped trestles and the sheave wheel on top.
        var top = new Vector3(-0.32f, 1.05f, 0);
        foreach (var z in new[] { -0.14f, 0.14f })
        {
            // Both feet lie 0.24 from the top's x of -0.32, so the trestle is symmetric. Only z is
            // replaced in the top point, which keeps each trestle in its own upright plane.
            Parts.Strut(body, "leg", look.DarkMetal, new(-0.56f, 0, z), top with { Z = z }, 0.05f);
            Parts.Strut(body, "leg", look.DarkMetal, new(-0.08f, 0, z), top with { Z = z }, 0.05f);
            // At y 0.4 the legs' centre lines have closed in to about x -0.469 and -0.171, so a
            // brace from -0.46 to -0.18 ends inside the 0.05 thick legs. Moving the feet or the
            // top means working these ends out again.
            Parts.Strut(body, "brace", look.DarkMetal, new(-0.46f, 0.4f, z), new(-0.18f, 0.4f, z), 0.035f);
        }

        // Starts at y 0.44, the top of the winding house wall, and ties the house to the head
        // frame.
        Parts.Strut(body, "back stay", look.DarkMetal, new(0.05f, 0.44f, 0), top, 0.04f);
        // The quarter turn about x lays the cylinder's axis along z, so the y scale of 0.04
        // becomes the wheel's thickness and the wheel faces the front.
        Shapes.Part(body, "sheave", MeshNames.Cylinder, roof, top + new Vector3(0, 0.03f, -0.17f), new(0.34f, 0.04f, 0.34f), new(90, 0, 0));
        Shapes.Part(body, "hub", MeshNames.Cylinder, look.DarkMetal, top + new Vector3(0, 0.03f, -0.2f), new(0.08f, 0.05f, 0.08f), new(90, 0, 0));
        Shapes.Part(body, "shaft collar", MeshNames.Cube, look.DarkMetal, new(-0.32f, 0.04f, 0), new(0.3f, 0.08f, 0.3f));

        // Ore heaped by the shaft.
        Shapes.Part(body, "ore", MeshNames.Sphere, ore, new(-0.42f, 0.07f, -0.42f), new(0.3f, 0.2f, 0.28f));
        Shapes.Part(body, "ore", MeshNames.Sphere, ore, new(-0.22f, 0.06f, -0.5f), new(0.22f, 0.15f, 0.2f));
        Shapes.Part(body, "ore", MeshNames.Sphere, ore, new(-0.5f, 0.05f, -0.22f), new(0.18f, 0.12f, 0.18f));
        // The wheel's rim reaches 1.05 + 0.03 + 0.17 = 1.25, so the counter hangs no lower than
        // the highest part of the mine.
        return Anchor(body, 1.25f);
    }

    /// <summary>
    /// Builds a fixed derrick on the left and a pump jack on the right, whose beam is a node of its
    /// own so that it can move while the rest stands still.
    /// </summary>
    private static Transform OilPump(GameObject body, ProductionLook look)
    {
        // The derrick: four legs narrowing to a crown, with two rings of braces.
        const float Height = 1.35f;
        // Listed in order round the square, because the loop below joins each corner to the next;
        // another order would run braces through the middle.
        var corners = new[] { new Vector2(-0.25f, -0.25f), new Vector2(0.25f, -0.25f), new Vector2(0.25f, 0.25f), new Vector2(-0.25f, 0.25f) };
        var x0 = -0.28f;
        Vector3 LegAt(Vector2 c, float h)
        {
            // The offset from the derrick's centre line shrinks linearly to a quarter: a corner at
            // 0.25 stays 0.25 at the foot, is about 0.194 at height 0.4 and 0.0625 at the crown.
            // Braces take their ends from here too, so they meet the legs at any height.
            var t = h / Height;
            return new Vector3(x0 + (c.X * (1 - (0.75f * t))), h, 0.1f + (c.Y * (1 - (0.75f * t))));
        }

        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            // The remainder closes the ring: after corner 3 comes corner 0.
            var next = corners[(i + 1) % corners.Length];
            Parts.Strut(body, "leg", look.DarkMetal, LegAt(c, 0), LegAt(c, Height), 0.04f);
            foreach (var h in new[] { 0.4f, 0.85f })
            {
                Parts.Strut(body, "brace", look.Hazard, LegAt(c, h), LegAt(next, h), 0.025f);
            }

            Parts.Strut(body, "cross", look.DarkMetal, LegAt(c, 0), LegAt(next, 0.4f), 0.02f);
        }

        Shapes.Part(body, "crown", MeshNames.Cube, look.Hazard, new(x0, Height + 0.03f, 0.1f), new(0.2f, 0.06f, 0.2f));
        Shapes.Part(body, "tip", MeshNames.Cone, look.DarkMetal, new(x0, Height + 0.14f, 0.1f), new(0.1f, 0.16f, 0.1f));

        // The pump jack, rocking its beam.
        Shapes.Part(body, "jack base", MeshNames.Cube, look.DarkMetal, new(0.3f, 0.04f, -0.2f), new(0.5f, 0.08f, 0.16f));
        Parts.Strut(body, "post", look.DarkMetal, new(0.26f, 0.08f, -0.2f), new(0.3f, 0.42f, -0.2f), 0.05f);
        // This node is the pivot. The beam, horse head and counterweight are placed relative to
        // it, so turning the one node swings all three about the top of the post.
        var beam = body.AddChild("walking beam");
        beam.transform.localPosition = new Vector3(0.3f, 0.44f, -0.2f);
        Shapes.Part(beam, "beam", MeshNames.Cube, look.Hazard, new(0, 0, 0), new(0.56f, 0.05f, 0.06f));
        Shapes.Part(beam, "horse head", MeshNames.Cube, look.DarkMetal, new(-0.29f, -0.05f, 0), new(0.08f, 0.16f, 0.08f));
        Shapes.Part(beam, "counterweight", MeshNames.Cube, look.DarkMetal, new(0.26f, -0.06f, 0), new(0.1f, 0.12f, 0.1f));
        var rocking = beam.AddComponent<AnimationPlayer>();
        // The first and last keys are both -14 degrees, so the 1.8 second loop restarts without a
        // jump.
        rocking.AddClip(new AnimationClip("rock") { loop = true }.Rotate(beam.transform, (0, new(0, 0, -14)), (0.9f, new(0, 0, 14)), (1.8f, new(0, 0, -14))));
        rocking.playAutomatically = true;

        // Barrels waiting by the well.
        foreach (var (x, z) in new[] { (0.42f, 0.3f), (0.26f, 0.38f), (0.5f, 0.12f) })
        {
            Shapes.Part(body, "barrel", MeshNames.Cylinder, look.OilDrum, new(x, 0.1f, z), new(0.14f, 0.2f, 0.14f));
            Shapes.Part(body, "band", MeshNames.Cylinder, look.OilBand, new(x, 0.13f, z), new(0.145f, 0.03f, 0.145f));
        }

        return Anchor(body, 1.3f);
    }

    /// <summary>
    /// Stacks whole logs instead of using a wall block; its plain chimney is a single cube and
    /// gives no smoke.
    /// </summary>
    private static Transform WoodHut(GameObject body, ProductionLook look)
    {
        // Log walls, four courses high, with a pitched roof and a chimney.
        const float Half = 0.4f;
        for (var i = 0; i < 4; i++)
        {
            // Courses rise by 0.11 while a log is 0.12 thick, so each overlaps the one below by
            // 0.01 and leaves no gap. The centres come to 0.06, 0.17, 0.28 and 0.39.
            var y = 0.06f + (i * 0.11f);
            var material = i % 2 == 0 ? look.Timber : look.DarkTimber;
            foreach (var z in new[] { -Half, Half })
            {
                Shapes.Part(body, "log", MeshNames.Cylinder, material, new(0, y, z), new(0.12f, 0.92f, 0.12f), new(0, 0, 90));
            }

            foreach (var x in new[] { -Half, Half })
            {
                // Side logs sit 0.05 higher, about half a course, so that they interlock with the
                // front and back logs at the corners. At 0.92 long against walls 0.8 apart, each
                // log end sticks out 0.06.
                Shapes.Part(body, "log", MeshNames.Cylinder, material, new(x, y + 0.05f, 0), new(0.12f, 0.92f, 0.12f), new(90, 0, 0));
            }
        }

        // Despite its name this is a solid block up to y 0.4. Its faces at 0.39 lie just inside
        // the log centre lines at 0.4, filling the hut behind the logs.
        Shapes.Part(body, "floor", MeshNames.Cube, look.DarkTimber, new(0, 0.2f, 0), new(0.78f, 0.4f, 0.78f));
        // Tilted by 34 degrees, a 0.62 slab covers about 0.514 in z, so the two slabs reach just
        // past z 0 and close the ridge at a height of about 0.79. Change the angle, depth or
        // offset together.
        Shapes.Part(body, "roof", MeshNames.Cube, look.DarkTimber, new(0, 0.62f, -0.24f), new(1.04f, 0.05f, 0.62f), new(-34, 0, 0));
        Shapes.Part(body, "roof", MeshNames.Cube, look.DarkTimber, new(0, 0.62f, 0.24f), new(1.04f, 0.05f, 0.62f), new(34, 0, 0));
        Shapes.Part(body, "gable", MeshNames.Cube, look.Timber, new(0, 0.52f, 0), new(0.84f, 0.2f, 0.4f));
        Shapes.Part(body, "chimney", MeshNames.Cube, look.Concrete, new(0.26f, 0.78f, 0.16f), new(0.1f, 0.3f, 0.1f));
        Shapes.Part(body, "door", MeshNames.Cube, look.Door, new(0, 0.16f, -0.46f), new(0.16f, 0.28f, 0.02f));

        // The woodpile and a chopping stump.
        foreach (var (y, z) in new[] { (0.05f, -0.56f), (0.05f, -0.44f), (0.14f, -0.5f) })
        {
            Shapes.Part(body, "pile log", MeshNames.Cylinder, look.Timber, new(0.58f, y, z), new(0.1f, 0.36f, 0.1f), new(0, 0, 90));
        }

        Shapes.Part(body, "stump", MeshNames.Cylinder, look.Timber, new(-0.58f, 0.06f, -0.5f), new(0.16f, 0.12f, 0.16f));
        Shapes.Part(body, "stump top", MeshNames.Cylinder, look.CutWood, new(-0.58f, 0.125f, -0.5f), new(0.15f, 0.01f, 0.15f));
        return Anchor(body, 1.05f);
    }

    /// <summary>
    /// The furnace's radius of 0.15 around x -0.45 ends at -0.3, exactly where the hall's side wall
    /// begins, so the two touch.
    /// </summary>
    private static Transform SteelWorks(GameObject body, ProductionLook look)
    {
        Shapes.Part(body, "hall", MeshNames.Cube, look.Wall, new(0.15f, 0.3f, 0.05f), new(0.9f, 0.6f, 0.9f));
        Shapes.Part(body, "roof", MeshNames.Cube, look.SteelRoof, new(0.15f, 0.63f, 0.05f), new(0.98f, 0.07f, 0.98f));
        Shapes.Part(body, "furnace", MeshNames.Cylinder, look.DarkMetal, new(-0.45f, 0.42f, 0.2f), new(0.3f, 0.84f, 0.3f));
        Shapes.Part(body, "furnace top", MeshNames.Cone, look.DarkMetal, new(-0.45f, 0.92f, 0.2f), new(0.3f, 0.18f, 0.3f));
        Shapes.Part(body, "glow", MeshNames.Cube, look.Furnace, new(-0.45f, 0.14f, 0.04f), new(0.14f, 0.12f, 0.02f));
        Shapes.Part(body, "door", MeshNames.Cube, look.Door, new(0.15f, 0.17f, -0.41f), new(0.32f, 0.34f, 0.02f));
        // Set 0.005 further forward than the door; at the same depth the two front faces would
        // coincide and flicker.
        Shapes.Part(body, "door glow", MeshNames.Cube, look.Furnace, new(0.15f, 0.05f, -0.415f), new(0.26f, 0.06f, 0.02f));
        Stack(body, look, new(0.35f, 0, 0.3f), 1.2f);
        Stack(body, look, new(0.55f, 0, 0.3f), 1.05f);
        return Anchor(body, 1.1f);
    }

    /// <summary>
    /// The shared factory body: sizes follow the width, depth and height given, but the door keeps
    /// a fixed size. A stack count of zero simply adds no chimney.
    /// </summary>
    private static Transform Hall(GameObject body, ProductionLook look, Material roof, float width, float depth, float height, int stacks)
    {
        Shapes.Part(body, "hall", MeshNames.Cube, look.Wall, new(0, height / 2, 0), new(width, height, depth));

        // A saw-tooth roof of three ridges.
        for (var i = 0; i < 3; i++)
        {
            // Centres the three ridges at -depth/3, 0 and depth/3. Each slab is depth/2.6 deep,
            // which after the 28 degree tilt still covers about 0.34 of the depth against a
            // spacing of 0.333, so neighbours just overlap; a steeper tilt would open gaps.
            var z = -depth / 3 + (i * depth / 3);
            Shapes.Part(body, "roof ridge", MeshNames.Cube, roof, new(0, height + 0.06f, z), new(width * 1.04f, 0.05f, depth / 2.6f), new(-28, 0, 0));
        }

        Shapes.Part(body, "door", MeshNames.Cube, look.Door, new(0, 0.15f, -depth / 2 - 0.01f), new(0.3f, 0.3f, 0.02f));
        Shapes.Part(body, "door frame", MeshNames.Cube, look.Hazard, new(0, 0.315f, -depth / 2 - 0.012f), new(0.34f, 0.03f, 0.02f));
        for (var i = 0; i < 2; i++)
        {
            // The inner edge of a window is at 0.19 of the width, which has to stay beyond the
            // door frame's half width of 0.17. At width 1.1 it is 0.209; below about 0.9 they
            // would overlap.
            var x = (i == 0 ? -1 : 1) * width * 0.3f;
            Shapes.Part(body, "window", MeshNames.Cube, look.Window, new(x, height * 0.62f, -depth / 2 - 0.01f), new(width * 0.22f, height * 0.22f, 0.02f));
        }

        for (var i = 0; i < stacks; i++)
        {
            // Further stacks step 0.2 to the left and grow by 0.1. The weapon factory gets x 0.39
            // at height 1.17, then x 0.19 at 1.27.
            Stack(body, look, new(width * 0.3f - (i * 0.2f), 0, depth * 0.3f), height + 0.55f + (i * 0.1f));
        }

        return Anchor(body, height + 0.45f);
    }

    private static Transform TankHangar(GameObject body, ProductionLook look)
    {
        Shapes.Part(body, "hangar", MeshNames.Cube, look.Wall, new(0, 0.3f, 0), new(1.4f, 0.6f, 1.1f));
        Shapes.Part(body, "vault", MeshNames.Cylinder, look.TankRoof, new(0, 0.6f, 0), new(1.1f, 1.46f, 0.5f), new(0, 0, 90));
        Shapes.Part(body, "door", MeshNames.Cube, look.DarkMetal, new(0, 0.24f, -0.56f), new(0.72f, 0.48f, 0.02f));
        for (var i = 0; i < 4; i++)
        {
            // Stripes fall at x -0.27, -0.09, 0.09 and 0.27, even about the door's middle, and
            // begin at y 0.48 where the door ends.
            Shapes.Part(body, "door stripe", MeshNames.Cube, look.Hazard, new(-0.27f + (i * 0.18f), 0.5f, -0.565f), new(0.08f, 0.04f, 0.02f));
        }

        Stack(body, look, new(0.5f, 0, 0.4f), 1.5f);
        Stack(body, look, new(0.3f, 0, 0.45f), 1.4f);
        // The feet stay inside the hangar: z 0.48 plus the chimney's radius of 0.06 is 0.54, just
        // short of the back wall at 0.55.
        Stack(body, look, new(0.1f, 0, 0.48f), 1.3f);
        return Anchor(body, 1.1f);
    }

    /// <summary>A brick chimney with a steady plume of smoke.</summary>
    private static void Stack(GameObject body, ProductionLook look, Vector3 foot, float height)
    {
        // The foot is at ground level, so the lower part of a chimney runs hidden through the hall
        // and the height counts from the ground, not from the roof.
        Shapes.Part(body, "chimney", MeshNames.Cylinder, look.Concrete, foot + new Vector3(0, height / 2, 0), new(0.12f, height, 0.12f));
        // The band takes the iron roof's material on each kind of building, so recolouring that
        // roof recolours these bands too.
        Shapes.Part(body, "chimney band", MeshNames.Cylinder, look.IronRoof, foot + new Vector3(0, height - 0.06f, 0), new(0.13f, 0.05f, 0.13f));
        // Being under the body, the node inherits the building's scale of 3. A local scale of 0.55
        // / 3, about 0.183, brings the plume back to 0.55 in the world.
        var smoke = body.AddChild("smoke");
        smoke.transform.localPosition = foot + new Vector3(0, height, 0);

        // Effects grow with their node; a thin, light plume keeps the base readable under it.
        smoke.transform.localScale = new Vector3(PlumeSize / BuildingTemplates.Scale);
        var plume = smoke.AddComponent<ParticleEffect>();
        plume.effect = ParticlePreset.Smoke;
        plume.tint = new Color(1.9f, 1.9f, 1.85f, 0.75f);
    }

    /// <summary>
    /// The anchor stands over the middle of the lot, even where the tallest part is off centre. Its
    /// height is in building units, so 1.1 is 3.3 in the world.
    /// </summary>
    private static Transform Anchor(GameObject body, float height)
    {
        var anchor = body.AddChild("counter anchor");
        anchor.transform.localPosition = new Vector3(0, height, 0);
        return anchor.transform;
    }
}
