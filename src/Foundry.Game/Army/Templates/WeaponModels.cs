using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army.Templates;

/// <summary>
/// The pistol and the rifle. Each is held at its grip (the node's origin) with the barrel along +z,
/// and carries an inactive muzzle flash at the barrel's tip that the figure shows for a shot.
/// </summary>
public static class WeaponModels
{
    public const string MuzzleFlashName = "MuzzleFlash";

    /// <summary>Chunkier than life, so a weapon still reads at the base view's distance.</summary>
    private const float Chunk = 1.5f;

    public static GameObject Pistol(GameObject parent, string name, ArmyPalette palette)
    {
        var pistol = Root(parent, name);
        Shapes.Part(pistol, "Grip", MeshNames.Cube, palette.GunMetal, new(0, -0.05f, 0), new(0.06f, 0.14f, 0.07f), new(-12, 0, 0));
        Shapes.Part(pistol, "Slide", MeshNames.Cube, palette.GunMetal, new(0, 0.04f, 0.07f), new(0.07f, 0.08f, 0.26f));
        Flash(pistol, new(0, 0.04f, 0.26f), 0.16f, palette);
        return pistol;
    }

    public static GameObject Rifle(GameObject parent, string name, ArmyPalette palette)
    {
        var rifle = Root(parent, name);
        Shapes.Part(rifle, "Stock", MeshNames.Cube, palette.Wood, new(0, -0.03f, -0.26f), new(0.07f, 0.13f, 0.3f));
        Shapes.Part(rifle, "Body", MeshNames.Cube, palette.GunMetal, new(0, 0, 0.08f), new(0.08f, 0.1f, 0.42f));
        Shapes.Part(rifle, "Magazine", MeshNames.Cube, palette.GunMetal, new(0, -0.11f, 0.12f), new(0.05f, 0.16f, 0.07f), new(15, 0, 0));
        Shapes.Part(rifle, "Barrel", MeshNames.Cylinder, palette.GunMetal, new(0, 0.02f, 0.52f), new(0.04f, 0.46f, 0.04f), new(90, 0, 0));
        Flash(rifle, new(0, 0.02f, 0.8f), 0.22f, palette);
        return rifle;
    }

    private static GameObject Root(GameObject parent, string name)
    {
        var root = parent.AddChild(name);
        root.transform.localScale = new Vector3(Chunk);
        root.SetActive(false);
        return root;
    }

    private static void Flash(GameObject weapon, Vector3 tip, float size, ArmyPalette palette)
    {
        var flash = Shapes.Part(weapon, MuzzleFlashName, MeshNames.Sphere, palette.Flash, tip + new Vector3(0, 0, size * 0.5f), new(size * 0.7f, size * 0.7f, size * 1.3f));
        flash.SetActive(false);
    }
}
