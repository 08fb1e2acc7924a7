using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Content;

/// <summary>The decoration pieces that environments scatter beside the field, by name ("decor/pine").</summary>
public sealed class DecorationTemplates
{
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public DecorationTemplates(Palette palette)
    {
        Add("decor/pine", root =>
        {
            Shapes.Part(root, "trunk", MeshNames.Cylinder, palette.Bark, new(0, 0.4f, 0), new(0.3f, 0.8f, 0.3f));
            Shapes.Part(root, "crown", MeshNames.Cone, palette.PineGreen, new(0, 1.8f, 0), new(1.5f, 2.4f, 1.5f));
        });
        Add("decor/bush", root =>
            Shapes.Part(root, "leaves", MeshNames.Sphere, palette.LeafGreen, new(0, 0.35f, 0), new(1.1f, 0.7f, 1f)));
        Add("decor/rock", root =>
        {
            Shapes.Part(root, "boulder", MeshNames.Sphere, palette.Stone, new(0, 0.3f, 0), new(1.3f, 0.8f, 1f), new(0, 25, 8));
            Shapes.Part(root, "pebble", MeshNames.Sphere, palette.Stone, new(0.8f, 0.15f, 0.3f), new(0.5f, 0.35f, 0.45f));
        });
        Add("decor/tent", root =>
        {
            // A cube on its edge, half in the ground, shows as a ridge tent.
            Shapes.Part(root, "roof", MeshNames.Cube, palette.Canvas, Vector3.Zero, new(1.6f, 1.6f, 2.6f), new(0, 0, 45));
            Shapes.Part(root, "pole", MeshNames.Cylinder, palette.Bark, new(0, 1.3f, 1.35f), new(0.08f, 0.6f, 0.08f));
        });
        Add("decor/sandbags", root =>
        {
            for (var i = 0; i < 3; i++)
            {
                Shapes.Part(root, $"bag{i}", MeshNames.Capsule, palette.Sacking, new(-0.55f + (i * 0.55f), 0.15f, 0), new(0.3f, 0.6f, 0.35f), new(0, 0, 90));
            }

            Shapes.Part(root, "bag3", MeshNames.Capsule, palette.Sacking, new(-0.27f, 0.42f, 0), new(0.3f, 0.6f, 0.35f), new(0, 0, 90));
            Shapes.Part(root, "bag4", MeshNames.Capsule, palette.Sacking, new(0.27f, 0.42f, 0), new(0.3f, 0.6f, 0.35f), new(0, 0, 90));
        });
        Add("decor/crate", root =>
        {
            Shapes.Part(root, "box", MeshNames.Cube, palette.Timber, new(0, 0.45f, 0), new(0.9f, 0.9f, 0.9f));
            Shapes.Part(root, "lid", MeshNames.Cube, palette.Timber, new(0.1f, 1.15f, 0), new(0.5f, 0.5f, 0.5f), new(0, 30, 0));
        });
        Add("decor/hedgehog", root =>
        {
            Shapes.Part(root, "beam0", MeshNames.Cube, palette.Iron, new(0, 0.5f, 0), new(0.14f, 1.5f, 0.14f), new(45, 0, 0));
            Shapes.Part(root, "beam1", MeshNames.Cube, palette.Iron, new(0, 0.5f, 0), new(0.14f, 1.5f, 0.14f), new(0, 0, 45));
            Shapes.Part(root, "beam2", MeshNames.Cube, palette.Iron, new(0, 0.5f, 0), new(0.14f, 1.5f, 0.14f), new(45, 90, 45));
        });
        Add("decor/barrel", root =>
        {
            Shapes.Part(root, "drum", MeshNames.Cylinder, palette.DarkOil, new(0, 0.45f, 0), new(0.6f, 0.9f, 0.6f));
            Shapes.Part(root, "drum2", MeshNames.Cylinder, palette.DarkOil, new(0.5f, 0.3f, 0.35f), new(0.6f, 0.9f, 0.6f), new(90, 20, 0));
        });
    }

    /// <summary>The names every build knows, for checking content before a scene exists.</summary>
    public static IReadOnlySet<string> Names { get; } = new DecorationTemplates(new Palette())._templates.Keys.ToHashSet(StringComparer.Ordinal);

    public ObjectTemplate this[string name] => _templates[name];

    private void Add(string name, Action<GameObject> build) => _templates.Add(name, new ObjectTemplate(name, build));
}
