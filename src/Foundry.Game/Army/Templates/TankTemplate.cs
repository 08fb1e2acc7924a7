/*
 * Builds a tank as nested parts and records its shot as an animation clip over them. Tracks and
 * hull hang from the root, the turret from its own pivot, and the barrel from a pivot inside the
 * turret's, so recoil passes down from turret to barrel. TankController receives the clip's
 * player, the firing intervals and the renderers to repaint, and plays the clip for each shot.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Presentation.Look;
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
        BlobShadow.Add(root, 2.1f);

        // Mirrors a track and its three wheels, at z -1.05, 0 and 1.05, to both sides. The turn
        // about z lays each wheel's axle across the tank.
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(root, "Track", MeshNames.Cube, palette.Tracks, new(side * 1.15f, 0.38f, 0), new(0.55f, 0.66f, 3.5f));
            for (var i = -1; i <= 1; i++)
            {
                Shapes.Part(root, "Wheel", MeshNames.Cylinder, palette.UniformDark, new(side * 1.45f, 0.36f, i * 1.05f), new(0.5f, 0.08f, 0.5f), new(0, 0, 90));
            }
        }

        var hull = Shapes.Part(root, "Hull", MeshNames.Cube, palette.TankBody, new(0, 0.9f, 0.05f), new(2.1f, 0.62f, 3.2f));
        Shapes.Part(root, "Glacis", MeshNames.Cube, palette.TankBody, new(0, 0.86f, 1.7f), new(2.0f, 0.42f, 0.5f), new(35, 0, 0));

        var turretPivot = ModelParts.Pivot(root, "TurretPivot", new(0, 1.2f, -0.15f));
        var turret = Shapes.Part(turretPivot, "Turret", MeshNames.Cube, palette.TankBody, new(0, 0.3f, 0), new(1.45f, 0.56f, 1.7f));
        Shapes.Part(turretPivot, "Hatch", MeshNames.Cylinder, palette.UniformDark, new(-0.3f, 0.62f, -0.3f), new(0.5f, 0.12f, 0.5f));

        // Kept in a variable because the clip starts and ends on it; a differing value would make
        // the barrel jump when a shot begins.
        var barrelRest = new Vector3(0, 0.32f, 0.85f);
        var barrelPivot = ModelParts.Pivot(turretPivot, "BarrelPivot", barrelRest);
        var barrel = Shapes.Part(barrelPivot, "Barrel", MeshNames.Cylinder, palette.TankBody, new(0, 0, 1.0f), new(0.2f, 2.0f, 0.2f), new(90, 0, 0));
        Shapes.Part(barrelPivot, "Muzzle", MeshNames.Cylinder, palette.Tracks, new(0, 0, 2.0f), new(0.3f, 0.3f, 0.3f), new(90, 0, 0));
        // Hidden by its zero scale rather than by being inactive, so the clip alone can show it.
        var flash = Shapes.Part(barrelPivot, "MuzzleFlash", MeshNames.Sphere, palette.Flash, new(0, 0, 2.45f), Vector3.Zero);

        var kicked = barrelRest - new Vector3(0, 0, 0.45f);
        // The clip holds this tank's own transforms, so it is built per tank, after the pivots are
        // placed. At 0.05 s the barrel is 0.45 back in a turret that is itself 0.08 back, 0.53 in
        // all. The turret settles by 0.3 s and the barrel by 0.45 s, while the flash is gone by
        // 0.16 s.
        var fire = new AnimationClip(FireClip)
            .Move(barrelPivot.transform, (0f, barrelRest), (0.05f, kicked), (0.45f, barrelRest))
            .Move(turretPivot.transform, (0f, turretPivot.transform.localPosition), (0.05f, turretPivot.transform.localPosition - new Vector3(0, 0, 0.08f)), (0.3f, turretPivot.transform.localPosition))
            .Scale(flash.transform, (0f, Vector3.Zero), (0.03f, new Vector3(0.9f, 0.9f, 1.5f)), (0.16f, Vector3.Zero));
        // TankController calls Play without naming a clip, so the shot has to be the default one.
        player.AddClip(fire);

        tank.state = TankController.State.GoingToBattleField;
        tank._animation = player;
        tank.firingIntervalMin = firingIntervalMin;
        // Exclusive: 2 and 5 give waits of 2, 3 or 4 seconds.
        tank.firingIntervalMax = firingIntervalMax;
        tank.RedMat = palette.Enemy;

        // The painted parts: an enemy tank turns these red and runs one firing sequence for each.
        tank.renderes = new[] { hull, turret, barrel }.Select(part => part.GetComponent<MeshRenderer>()!).ToList();
    }
}
