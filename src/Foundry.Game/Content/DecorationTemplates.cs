/*
 * Keeps a table from decoration name to an ObjectTemplate that builds the piece under a root
 * object. The constructor fills the table through Add, which wraps each piece's build callback
 * with the steps they share: random pose, shadow and static marking. Names comes from an instance
 * made with a palette of its own, so content can be validated against the same table that later
 * supplies the templates. A piece added in the constructor therefore becomes a valid name in
 * content files without further registration.
 */
using System.Numerics;
using Foundry.Game.Presentation.Look;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Content;

/// <summary>
/// The decoration pieces that environments scatter beside the field, by name ("decor/pine"):
/// trees, bushes, rocks, a tent, sandbags, crates, tank traps and drums. Each is a few low-poly
/// parts of the palette with a soft shadow, turned and sized a little at random where it lands.
/// </summary>
public sealed class DecorationTemplates
{
    /// <summary>
    /// Names match by exact case, and registering one twice throws.
    /// </summary>
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Parts are given as position, size and, where needed, a turn in degrees. Positions are
    /// centres measured from the root, with the ground at height 0.
    /// </summary>
    public DecorationTemplates(Palette palette)
    {
        Add("decor/pine", 0.9f, root =>
        {
            // Half the trunk's height of 0.9 is 0.45, so it stands on the ground. The cones above
            // overlap in height, which leaves no gap: the lowest spans 0.6 to 2.1 and the middle
            // one starts at 1.45.
            Shapes.Part(root, "trunk", MeshNames.Cylinder, palette.Bark, new(0, 0.45f, 0), new(0.28f, 0.9f, 0.28f));
            Shapes.Part(root, "crown low", MeshNames.Cone, palette.PineGreen, new(0, 1.35f, 0), new(1.9f, 1.5f, 1.9f));
            Shapes.Part(root, "crown middle", MeshNames.Cone, palette.PineGreen, new(0, 2.1f, 0), new(1.45f, 1.3f, 1.45f));
            Shapes.Part(root, "crown top", MeshNames.Cone, palette.PineGreen, new(0, 2.8f, 0), new(0.95f, 1.1f, 0.95f));
        });
        Add("decor/tree", 1f, root =>
        {
            Shapes.Part(root, "trunk", MeshNames.Cylinder, palette.Bark, new(0, 0.7f, 0), new(0.32f, 1.4f, 0.32f));
            Shapes.Part(root, "crown", MeshNames.Sphere, palette.LeafGreen, new(0, 2f, 0), new(2f, 1.7f, 2f));
            Shapes.Part(root, "crown light", MeshNames.Sphere, palette.LeafLight, new(0.45f, 2.55f, 0.2f), new(1.2f, 1f, 1.2f));
        });
        Add("decor/bush", 0.6f, root =>
        {
            Shapes.Part(root, "leaves", MeshNames.Sphere, palette.LeafGreen, new(0, 0.35f, 0), new(1.1f, 0.8f, 1f));
            Shapes.Part(root, "leaves light", MeshNames.Sphere, palette.LeafLight, new(0.4f, 0.3f, 0.25f), new(0.7f, 0.6f, 0.7f));
        });
        Add("decor/rock", 0.7f, root =>
        {
            // The centre lies lower than half the height, 0.25 against 0.375, so the boulder looks
            // sunk into the ground.
            Shapes.Part(root, "boulder", MeshNames.Sphere, palette.Stone, new(0, 0.25f, 0), new(1.3f, 0.75f, 1f), new(8, 0, 12));
            Shapes.Part(root, "pebble", MeshNames.Sphere, palette.StoneDark, new(0.6f, 0.15f, 0.3f), new(0.6f, 0.4f, 0.55f));
        });
        Add("decor/rocks", 1.1f, root =>
        {
            Shapes.Part(root, "boulder", MeshNames.Sphere, palette.StoneDark, new(-0.5f, 0.35f, 0), new(1.4f, 1f, 1.2f), new(0, 0, 10));
            Shapes.Part(root, "stone", MeshNames.Sphere, palette.Stone, new(0.55f, 0.25f, 0.2f), new(1f, 0.7f, 0.9f), new(-6, 0, 0));
            Shapes.Part(root, "pebble", MeshNames.Sphere, palette.Stone, new(0.1f, 0.12f, -0.7f), new(0.6f, 0.35f, 0.5f));
        });
        Add("decor/tent", 1.5f, root =>
        {
            // A cube on its edge, half in the ground, shows as a ridge tent.
            Shapes.Part(root, "roof", MeshNames.Cube, palette.Canvas, Vector3.Zero, new(1.6f, 1.6f, 2.6f), new(0, 0, 45));
            // The door sits at z 1.3, half the roof's length of 2.6, and so lies on its front
            // face. The roof's ridge is half the diagonal of a 1.6 square, about 1.13 high, and
            // the pole, spanning 1.0 to 1.6, rises above it.
            Shapes.Part(root, "door", MeshNames.Cube, palette.CanvasDark, new(0, 0.3f, 1.3f), new(0.7f, 0.6f, 0.04f));
            Shapes.Part(root, "pole", MeshNames.Cylinder, palette.Bark, new(0, 1.3f, 1.35f), new(0.08f, 0.6f, 0.08f));
        });
        Add("decor/sandbags", 1.3f, root =>
        {
            // The lower row has its bags at x -1.2, -0.4, 0.4 and 1.2.
            for (var i = 0; i < 4; i++)
            {
                Bag(root, $"bag {i}", new(-1.2f + (i * 0.8f), 0.2f, 0), i % 2 == 0 ? palette.Sacking : palette.SackingDark);
            }

            // The upper row, at x -0.8, 0 and 0.8, lies over the joints of the lower one. Its
            // numbering carries on from 4, and its colours start with the darker one.
            for (var i = 0; i < 3; i++)
            {
                Bag(root, $"bag {i + 4}", new(-0.8f + (i * 0.8f), 0.55f, 0.02f), i % 2 == 0 ? palette.SackingDark : palette.Sacking);
            }
        });
        Add("decor/crate", 0.6f, root => Crate(root, palette, new(0, 0.45f, 0), 0.9f));
        Add("decor/crates", 1f, root =>
        {
            Crate(root, palette, new(-0.5f, 0.45f, 0), 0.9f);
            Crate(root, palette, new(0.5f, 0.4f, 0.1f), 0.8f);
            // The third crate rests on the first: its underside is at 1.25 - 0.35 = 0.9, which is
            // the first one's top.
            Crate(root, palette, new(-0.3f, 1.25f, 0.05f), 0.7f);
        });
        Add("decor/hedgehog", 0.7f, root =>
        {
            // The three beams cross at one centre. Tilted by 45 degrees, half a beam reaches about
            // 0.53 down from 0.45, so its end just enters the ground.
            var beam = new Vector3(0.16f, 1.5f, 0.16f);
            Shapes.Part(root, "beam 1", MeshNames.Cube, palette.Iron, new(0, 0.45f, 0), beam, new(45, 0, 0));
            Shapes.Part(root, "beam 2", MeshNames.Cube, palette.Iron, new(0, 0.45f, 0), beam, new(0, 0, 45));
            Shapes.Part(root, "beam 3", MeshNames.Cube, palette.Iron, new(0, 0.45f, 0), beam, new(45, 90, 45));
        });
        Add("decor/barrel", 0.8f, root =>
        {
            Shapes.Part(root, "drum", MeshNames.Cylinder, palette.DarkOil, new(-0.35f, 0.45f, 0), new(0.6f, 0.9f, 0.6f));
            Shapes.Part(root, "red drum", MeshNames.Cylinder, palette.RedDrum, new(0.35f, 0.45f, 0.15f), new(0.6f, 0.9f, 0.6f));
            // Turned 90 degrees about x the drum lies on its side, so its centre is at half its
            // width, 0.3, instead of half its height.
            Shapes.Part(root, "fallen drum", MeshNames.Cylinder, palette.DarkOil, new(0.1f, 0.3f, -0.6f), new(0.6f, 0.9f, 0.6f), new(90, 20, 0));
        });
    }

    /// <summary>The names every build knows, for checking content before a scene exists.</summary>
    public static IReadOnlySet<string> Names { get; } = new DecorationTemplates(new Palette())._templates.Keys.ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// An unknown name throws KeyNotFoundException, so names from content need checking against
    /// Names first.
    /// </summary>
    public ObjectTemplate this[string name] => _templates[name];

    /// <summary>
    /// The quarter turn about z lays the capsule along x. Its 0.85 length slightly exceeds the 0.8
    /// spacing of a row, so neighbouring bags press together.
    /// </summary>
    private static void Bag(GameObject root, string name, Vector3 at, Material material) =>
        Shapes.Part(root, name, MeshNames.Capsule, material, at, new(0.42f, 0.85f, 0.5f), new(0, 0, 90));

    private static void Crate(GameObject root, Palette palette, Vector3 centre, float size)
    {
        Shapes.Part(root, "crate", MeshNames.Cube, palette.Timber, centre, new(size));

        // Darker planks round the middle and across the lid read as a wooden crate from afar.
        Shapes.Part(root, "band", MeshNames.Cube, palette.TimberBand, centre, new(size * 1.04f, size * 0.16f, size * 1.04f));
        // The plank is centred on the top face, so half its thickness shows: 0.018 for a crate of
        // 0.9. Like the band, it is a little wider than the crate, which keeps their faces from
        // coinciding.
        Shapes.Part(root, "lid plank", MeshNames.Cube, palette.TimberBand, centre + new Vector3(0, size * 0.5f, 0), new(size * 0.16f, size * 0.04f, size * 1.02f));
    }

    /// <summary>Each piece sits on a soft shadow of the given radius and lands turned and sized at random.</summary>
    private void Add(string name, float shadowRadius, Action<GameObject> build) =>
        _templates.Add(name, new ObjectTemplate(name, root =>
        {
            // Marking comes last, when the shadow and all parts are already under the root.
            root.AddComponent<RandomPose>();
            BlobShadow.Add(root, shadowRadius);
            build(root);
            StaticScenery.Mark(root);
        }));
}
