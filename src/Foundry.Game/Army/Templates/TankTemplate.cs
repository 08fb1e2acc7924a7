using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army.Templates;

/// <summary>
/// The tank: tracks, hull, turret and barrel facing +z. Its default clip is the shot: the barrel
/// kicks back into the turret and springs out again while the muzzle flashes.
/// </summary>
public static class TankTemplate
{
    public const string Name = "Tank";
    public const string FireClip = "fire";

    public static ObjectTemplate Create(ArmyPalette palette, int firingIntervalMin, int firingIntervalMax) =>
        new(Name, root => Build(root, palette, firingIntervalMin, firingIntervalMax));

    private static void Build(GameObject root, ArmyPalette palette, int firingIntervalMin, int firingIntervalMax)
    {
        var tank = root.AddComponent<TankController>();
        var player = root.AddComponent<AnimationPlayer>();

        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Shape(root, "Track", MeshNames.Cube, new(side * 1.15f, 0.38f, 0), new(0.55f, 0.66f, 3.5f), palette.Tracks);
            for (var i = -1; i <= 1; i++)
            {
                ModelParts.Shape(root, "Wheel", MeshNames.Cylinder, new(side * 1.45f, 0.36f, i * 1.05f), new(0.5f, 0.08f, 0.5f), palette.UniformDark, new(0, 0, 90));
            }
        }

        var hull = ModelParts.Shape(root, "Hull", MeshNames.Cube, new(0, 0.9f, 0.05f), new(2.1f, 0.62f, 3.2f), palette.TankBody);
        ModelParts.Shape(root, "Glacis", MeshNames.Cube, new(0, 0.86f, 1.7f), new(2.0f, 0.42f, 0.5f), palette.TankBody, new(35, 0, 0));

        var turretPivot = ModelParts.Pivot(root, "TurretPivot", new(0, 1.2f, -0.15f));
        var turret = ModelParts.Shape(turretPivot, "Turret", MeshNames.Cube, new(0, 0.3f, 0), new(1.45f, 0.56f, 1.7f), palette.TankBody);
        ModelParts.Shape(turretPivot, "Hatch", MeshNames.Cylinder, new(-0.3f, 0.62f, -0.3f), new(0.5f, 0.12f, 0.5f), palette.UniformDark);

        var barrelRest = new Vector3(0, 0.32f, 0.85f);
        var barrelPivot = ModelParts.Pivot(turretPivot, "BarrelPivot", barrelRest);
        var barrel = ModelParts.Shape(barrelPivot, "Barrel", MeshNames.Cylinder, new(0, 0, 1.0f), new(0.2f, 2.0f, 0.2f), palette.TankBody, new(90, 0, 0));
        ModelParts.Shape(barrelPivot, "Muzzle", MeshNames.Cylinder, new(0, 0, 2.0f), new(0.3f, 0.3f, 0.3f), palette.Tracks, new(90, 0, 0));
        var flash = ModelParts.Shape(barrelPivot, "MuzzleFlash", MeshNames.Sphere, new(0, 0, 2.45f), Vector3.Zero, palette.Flash);

        var kicked = barrelRest - new Vector3(0, 0, 0.45f);
        var fire = new AnimationClip(FireClip)
            .Move(barrelPivot.transform, (0f, barrelRest), (0.05f, kicked), (0.45f, barrelRest))
            .Move(turretPivot.transform, (0f, turretPivot.transform.localPosition), (0.05f, turretPivot.transform.localPosition - new Vector3(0, 0, 0.08f)), (0.3f, turretPivot.transform.localPosition))
            .Scale(flash.transform, (0f, Vector3.Zero), (0.03f, new Vector3(0.9f, 0.9f, 1.5f)), (0.16f, Vector3.Zero));
        player.AddClip(fire);

        tank.state = TankController.State.GoingToBattleField;
        tank._animation = player;
        tank.firingIntervalMin = firingIntervalMin;
        tank.firingIntervalMax = firingIntervalMax;
        tank.RedMat = palette.Enemy;

        // The painted parts: an enemy tank turns these red and runs one firing sequence for each.
        tank.renderes = [hull, turret, barrel];
    }
}
