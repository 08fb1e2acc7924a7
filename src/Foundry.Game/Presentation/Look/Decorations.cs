/*
 * Maps the content files' decoration names to templates, each of which pairs a name with the
 * private method that builds the piece. Callers can test a name with IsDecoration, then fetch its
 * template with Get. A builder receives an object and follows one pattern: Scattered attaches the
 * random pose, BlobShadow adds the shadow, and Shapes.Part hangs the primitives beneath it as
 * children. Positions are local to that object with y = 0 as the ground, so the pose turns and
 * sizes the parts together.
 */
using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// The pieces an environment set scatters beside the field, by the names the content files use:
/// trees, rocks, crates, sandbags, barrels and tank traps, each a few low-poly parts of the
/// palette with a soft shadow, turned and sized a little at random where it lands.
/// </summary>
public static class Decorations
{
    /// <summary>
    /// Ordinal comparison makes lookups case-sensitive, so "Decor/Pine" is not found. Each name is
    /// written twice, as key and as template name, and the two must be kept alike. A new piece
    /// needs an entry here as well as its builder method.
    /// </summary>
    private static readonly Dictionary<string, ObjectTemplate> Templates = new(StringComparer.Ordinal)
    {
        ["decor/pine"] = new("decor/pine", Pine),
        ["decor/tree"] = new("decor/tree", Tree),
        ["decor/rock"] = new("decor/rock", Rock),
        ["decor/rocks"] = new("decor/rocks", Rocks),
        ["decor/crate"] = new("decor/crate", Crate),
        ["decor/crates"] = new("decor/crates", Crates),
        ["decor/sandbags"] = new("decor/sandbags", Sandbags),
        ["decor/barrels"] = new("decor/barrels", Barrels),
        ["decor/tank-trap"] = new("decor/tank-trap", TankTrap),
        ["decor/bush"] = new("decor/bush", Bush),
    };

    public static IEnumerable<string> Names => Templates.Keys;

    public static bool IsDecoration(string name) => Templates.ContainsKey(name);

    /// <summary>
    /// An unknown name throws ArgumentException with the name in its message, so a misspelt entry
    /// fails here instead of leaving a gap in the scenery.
    /// </summary>
    public static ObjectTemplate Get(string name) =>
        Templates.TryGetValue(name, out var template) ? template : throw new ArgumentException($"\"{name}\" is not a known decoration.", nameof(name));

    private static void Pine(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 0.9f);
        Shapes.Part(root, MeshNames.Cylinder, Palette.Trunk, new Vector3(0f, 0.45f, 0f), new Vector3(0.28f, 0.9f, 0.28f));
        // The three cones narrow from 1.9 to 0.95 while their centres rise by about 0.7, less than
        // any cone's height, so the tiers overlap and no trunk shows between them.
        Shapes.Part(root, MeshNames.Cone, Palette.Pine, new Vector3(0f, 1.35f, 0f), new Vector3(1.9f, 1.5f, 1.9f));
        Shapes.Part(root, MeshNames.Cone, Palette.Pine, new Vector3(0f, 2.1f, 0f), new Vector3(1.45f, 1.3f, 1.45f));
        Shapes.Part(root, MeshNames.Cone, Palette.Pine, new Vector3(0f, 2.8f, 0f), new Vector3(0.95f, 1.1f, 0.95f));
    }

    private static void Tree(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 1f);
        Shapes.Part(root, MeshNames.Cylinder, Palette.Trunk, new Vector3(0f, 0.7f, 0f), new Vector3(0.32f, 1.4f, 0.32f));
        Shapes.Part(root, MeshNames.Sphere, Palette.Leaves, new Vector3(0f, 2f, 0f), new Vector3(2f, 1.7f, 2f));
        // Off-centre and higher than the main crown, so the lighter ball breaks its round outline.
        Shapes.Part(root, MeshNames.Sphere, Palette.LeavesLight, new Vector3(0.45f, 2.55f, 0.2f), new Vector3(1.2f, 1f, 1.2f));
    }

    private static void Bush(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 0.6f);
        Shapes.Part(root, MeshNames.Sphere, Palette.Leaves, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.8f, 1f));
        Shapes.Part(root, MeshNames.Sphere, Palette.LeavesLight, new Vector3(0.4f, 0.3f, 0.25f), new Vector3(0.7f, 0.6f, 0.7f));
    }

    private static void Rock(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 0.7f);
        Shapes.Part(root, MeshNames.Sphere, Palette.Rock, new Vector3(0f, 0.25f, 0f), new Vector3(1.3f, 0.75f, 1f), new Vector3(8f, 0f, 12f));
        Shapes.Part(root, MeshNames.Sphere, Palette.RockDark, new Vector3(0.55f, 0.15f, 0.3f), new Vector3(0.6f, 0.4f, 0.55f));
    }

    private static void Rocks(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 1.1f);
        Shapes.Part(root, MeshNames.Sphere, Palette.RockDark, new Vector3(-0.5f, 0.35f, 0f), new Vector3(1.4f, 1f, 1.2f), new Vector3(0f, 0f, 10f));
        Shapes.Part(root, MeshNames.Sphere, Palette.Rock, new Vector3(0.55f, 0.25f, 0.2f), new Vector3(1f, 0.7f, 0.9f), new Vector3(-6f, 0f, 0f));
        Shapes.Part(root, MeshNames.Sphere, Palette.Rock, new Vector3(0.1f, 0.12f, -0.7f), new Vector3(0.6f, 0.35f, 0.5f));
    }

    private static void Crate(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 0.6f);
        CrateAt(root, new Vector3(0f, 0.45f, 0f), 0.9f);
    }

    private static void Crates(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 1f);
        CrateAt(root, new Vector3(-0.5f, 0.45f, 0f), 0.9f);
        CrateAt(root, new Vector3(0.5f, 0.4f, 0.1f), 0.8f);
        // Stands on the left crate: that one's top is at 0.45 + 0.45 = 0.9, and this one's
        // underside is at 1.25 - 0.35 = 0.9. Resizing either means moving this centre.
        CrateAt(root, new Vector3(-0.3f, 1.25f, 0.05f), 0.7f);
    }

    /// <summary>
    /// The centre's height must be half the size for a crate to stand on the ground, as with 0.45
    /// for 0.9. The bands are fractions of the size, so they keep their proportions on any crate.
    /// </summary>
    private static void CrateAt(GameObject root, Vector3 centre, float size)
    {
        Shapes.Part(root, MeshNames.Cube, Palette.Crate, centre, new Vector3(size));

        // Darker planks round the middle and across the top read as a wooden crate from afar.
        Shapes.Part(root, MeshNames.Cube, Palette.CrateBand, centre, new Vector3(size * 1.04f, size * 0.16f, size * 1.04f));
        // Centred on the top face, so half its thickness shows above the wood; being 2% longer
        // than the crate, its ends stand proud too.
        Shapes.Part(root, MeshNames.Cube, Palette.CrateBand, centre + new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 0.16f, size * 0.04f, size * 1.02f));
    }

    private static void Sandbags(GameObject root)
    {
        // A narrower range than the default, so walls differ less in size than other pieces.
        Scattered(root, minScale: 0.95f, maxScale: 1.1f);
        BlobShadow.Add(root, 1.3f);
        for (var i = 0; i < 4; i++)
        {
            // Lower row at x = -1.2, -0.4, 0.4 and 1.2, in alternating colours.
            Bag(root, new Vector3(-1.2f + (i * 0.8f), 0.2f, 0f), i % 2 == 0 ? Palette.Sandbag : Palette.SandbagDark);
        }

        for (var i = 0; i < 3; i++)
        {
            // Upper row at x = -0.8, 0 and 0.8, each bag over the joint between two below. The
            // colours start with the dark one, the reverse of the lower row.
            Bag(root, new Vector3(-0.8f + (i * 0.8f), 0.55f, 0.02f), i % 2 == 0 ? Palette.SandbagDark : Palette.Sandbag);
        }
    }

    /// <summary>
    /// The quarter turn about z lays the capsule down, so its 0.85 length runs along the row,
    /// slightly more than the 0.8 spacing.
    /// </summary>
    private static void Bag(GameObject root, Vector3 at, Material material) =>
        Shapes.Part(root, MeshNames.Capsule, material, at, new Vector3(0.42f, 0.85f, 0.5f), new Vector3(0f, 0f, 90f));

    private static void Barrels(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 0.8f);
        Shapes.Part(root, MeshNames.Cylinder, Palette.Barrel, new Vector3(-0.35f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
        Shapes.Part(root, MeshNames.Cylinder, Palette.BarrelRed, new Vector3(0.35f, 0.45f, 0.15f), new Vector3(0.6f, 0.9f, 0.6f));
        // Lies on its side, so its centre is at half the 0.6 width, not half the 0.9 height as for
        // the upright two.
        Shapes.Part(root, MeshNames.Cylinder, Palette.Barrel, new Vector3(0f, 0.3f, -0.55f), new Vector3(0.6f, 0.9f, 0.6f), new Vector3(90f, 20f, 0f));
    }

    private static void TankTrap(GameObject root)
    {
        Scattered(root);
        BlobShadow.Add(root, 0.7f);
        var centre = new Vector3(0f, 0.45f, 0f);
        var beam = new Vector3(0.16f, 1.5f, 0.16f);
        // The three beams share one centre and differ only in rotation, which makes them cross. At
        // 45 degrees a 1.5 beam reaches about 0.53 below the centre at 0.45, so its foot sinks
        // slightly into the ground.
        Shapes.Part(root, MeshNames.Cube, Palette.Metal, centre, beam, new Vector3(45f, 0f, 0f));
        Shapes.Part(root, MeshNames.Cube, Palette.Metal, centre, beam, new Vector3(0f, 0f, 45f));
        Shapes.Part(root, MeshNames.Cube, Palette.Metal, centre, beam, new Vector3(45f, 90f, 0f));
    }

    /// <summary>
    /// RandomPose reads these limits once, in its Awake, so later changes have no effect. The
    /// defaults here overwrite that class's own, so changing them there does not alter decorations.
    /// </summary>
    private static void Scattered(GameObject root, float minScale = 0.85f, float maxScale = 1.2f)
    {
        var pose = root.AddComponent<RandomPose>();
        pose.minScale = minScale;
        pose.maxScale = maxScale;
    }
}
