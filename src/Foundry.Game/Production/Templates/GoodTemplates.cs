using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Logistics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Production.Templates;

/// <summary>
/// The goods that ride the belts, each with its own shape as well as its colour: an iron ingot, a
/// copper coil, a wood log, a steel beam and an oil barrel. A good's node rides one unit above the
/// supply points, so its model hangs below the node to sit on the belt.
/// </summary>
public static class GoodTemplates
{
    /// <summary>How far below its node a good's model rests, to sit on the belt's surface.</summary>
    private const float Rest = -0.86f;

    /// <param name="height">The template's own node height, which sets where the ride ends (content keeps it inside −2.5 … 0.5).</param>
    public static ObjectTemplate For(ResourcesType good, float height, ProductionLook look) => new($"good/{good}", root =>
    {
        root.transform.localPosition = new Vector3(0, height, 0);
        root.AddComponent<ResourceHandler>().productoinType = good;
        var model = root.AddChild("Model");
        model.transform.localPosition = new Vector3(0, Rest, 0);
        switch (good)
        {
            case ResourcesType.Iron:
                Shapes.Part(model, "ingot", MeshNames.Cube, look.IronGood, new(0, 0.11f, 0), new(0.62f, 0.22f, 0.36f));
                Shapes.Part(model, "ingot top", MeshNames.Cube, look.IronGood, new(0, 0.25f, 0), new(0.46f, 0.08f, 0.24f));
                break;
            case ResourcesType.Copper:
                Shapes.Part(model, "coil", MeshNames.Cylinder, look.CopperGood, new(0, 0.27f, 0), new(0.54f, 0.36f, 0.54f), new(0, 0, 90));
                Shapes.Part(model, "core", MeshNames.Cylinder, look.CopperCore, new(0, 0.27f, 0), new(0.2f, 0.38f, 0.2f), new(0, 0, 90));
                break;
            case ResourcesType.Wood:
                Shapes.Part(model, "log", MeshNames.Cylinder, look.Timber, new(0, 0.16f, 0), new(0.32f, 0.72f, 0.32f), new(0, 0, 90));
                Shapes.Part(model, "cut end", MeshNames.Cylinder, look.CutWood, new(0.365f, 0.16f, 0), new(0.26f, 0.02f, 0.26f), new(0, 0, 90));
                Shapes.Part(model, "cut end", MeshNames.Cylinder, look.CutWood, new(-0.365f, 0.16f, 0), new(0.26f, 0.02f, 0.26f), new(0, 0, 90));
                break;
            case ResourcesType.Steel:
                Shapes.Part(model, "flange", MeshNames.Cube, look.SteelGood, new(0, 0.03f, 0), new(0.74f, 0.06f, 0.3f));
                Shapes.Part(model, "web", MeshNames.Cube, look.SteelGood, new(0, 0.17f, 0), new(0.74f, 0.22f, 0.07f));
                Shapes.Part(model, "flange", MeshNames.Cube, look.SteelGood, new(0, 0.31f, 0), new(0.74f, 0.06f, 0.3f));
                break;
            case ResourcesType.Oil:
                Shapes.Part(model, "barrel", MeshNames.Cylinder, look.OilDrum, new(0, 0.25f, 0), new(0.38f, 0.5f, 0.38f));
                Shapes.Part(model, "band", MeshNames.Cylinder, look.OilBand, new(0, 0.14f, 0), new(0.395f, 0.05f, 0.395f));
                Shapes.Part(model, "band", MeshNames.Cylinder, look.OilBand, new(0, 0.36f, 0), new(0.395f, 0.05f, 0.395f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(good), good, "no object for this good");
        }
    });
}
