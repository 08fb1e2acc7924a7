/*
 * Builds a soldier as a tree of jointed parts and wires up the three components that drive it.
 * Create only wraps Build in a template along with the palette and speeds. Build places the body,
 * arms, weapons and legs, then hands the controller its weapons and repaintable renderers, and the
 * figure its joints. SoldierFigure later turns those joints and takes the placed positions of body
 * and firing weapons as its rest pose, so moving a pivot here also moves the animation.
 */
using System.Numerics;
using Foundry.Game.Content;
using Foundry.Game.Presentation.Look;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Army.Templates;

/// <summary>
/// The soldier: a low-poly figure about 1.8 units tall facing +z, with a carried and a firing
/// model of each weapon, posed by <see cref="SoldierFigure"/> from its animator's flags.
/// </summary>
public static class SoldierTemplate
{
    public const string Name = "Soldier";

    public static ObjectTemplate Create(ArmyPalette palette, float walkingSpeed, float runningSpeed) =>
        new(Name, root => Build(root, palette, walkingSpeed, runningSpeed));

    private static void Build(GameObject root, ArmyPalette palette, float walkingSpeed, float runningSpeed)
    {
        var soldier = root.AddComponent<SoldierController>();
        var animator = root.AddComponent<Animator>();
        var figure = root.AddComponent<SoldierFigure>();
        // Collects the clothing whose material is swapped as a whole, for example when WarFront
        // darkens a fallen enemy. Belt, skin, hands and boots stay out and keep their colours.
        var uniform = new List<GameObject>();
        BlobShadow.Add(root, 0.5f);

        var body = ModelParts.Pivot(root, "Body", new(0, 0.92f, 0));
        uniform.Add(Shapes.Part(body, "Torso", MeshNames.Cube, palette.Uniform, new(0, 0.3f, 0), new(0.52f, 0.58f, 0.32f)));
        Shapes.Part(body, "Belt", MeshNames.Cube, palette.Boots, new(0, 0.04f, 0), new(0.54f, 0.08f, 0.34f));
        uniform.Add(Shapes.Part(body, "Pack", MeshNames.Cube, palette.UniformDark, new(0, 0.34f, -0.22f), new(0.36f, 0.36f, 0.14f)));
        Shapes.Part(body, "Head", MeshNames.Sphere, palette.Skin, new(0, 0.74f, 0), new(0.26f, 0.28f, 0.26f));
        uniform.Add(Shapes.Part(body, "Helmet", MeshNames.Sphere, palette.UniformDark, new(0, 0.84f, -0.01f), new(0.34f, 0.2f, 0.36f)));

        var leftArm = Arm(body, "LeftArm", -0.33f, palette, uniform);
        var rightArm = Arm(body, "RightArm", 0.33f, palette, uniform);
        // Both pistols sit at the hand sphere's height, 0.56 below the shoulder, and swing with
        // the right arm.
        var hand = new Vector3(0, -0.56f, 0.03f);

        var pistol = WeaponModels.Pistol(rightArm, "Pistol", palette);
        pistol.transform.localPosition = hand;
        var firingPistol = WeaponModels.Pistol(rightArm, "ShootingPistol", palette);
        firingPistol.transform.localPosition = hand;
        // A quarter turn points the barrel down the hanging arm. When the firing pose pitches the
        // arm by about -80 degrees, the barrel comes out nearly level and forward.
        firingPistol.transform.localEulerAngles = new(90, 0, 0);

        var rifle = WeaponModels.Rifle(body, "Rifle", palette);
        rifle.transform.localPosition = new(0, 0.3f, 0.24f);
        rifle.transform.localEulerAngles = new(-55, -20, 0);
        var firingRifle = WeaponModels.Rifle(body, "ShootingRifle", palette);
        // Left unrotated, so it aims along the body's +z. Recoil moves it from this position and
        // brings it back.
        firingRifle.transform.localPosition = new(0.1f, 0.46f, 0.34f);

        // The legs hang from the root, not the body, so the body's lean and bob leave the feet
        // alone.
        var leftLeg = Leg(root, "LeftLeg", -0.13f, palette, uniform);
        var rightLeg = Leg(root, "RightLeg", 0.13f, palette, uniform);

        soldier.state = SoldierController.State.WaitingResource;
        soldier.animator = animator;
        soldier.WalkingSpeed = walkingSpeed;
        soldier.RunningSpeed = runningSpeed;
        soldier.pistol = pistol;
        soldier.refile = rifle;
        soldier.Shooting_pistol = firingPistol;
        soldier.Shooting_refile = firingRifle;
        soldier.RedMat = palette.Enemy;
        soldier.renderes = uniform.Select(part => part.GetComponent<MeshRenderer>()!).ToList();

        // SoldierFigure skips posing altogether if its animator, body or an arm or leg is unset;
        // the weapons may be missing.
        figure.animator = animator;
        figure.body = body.transform;
        figure.leftArm = leftArm.transform;
        figure.rightArm = rightArm.transform;
        figure.leftLeg = leftLeg.transform;
        figure.rightLeg = rightLeg.transform;
        figure.firingPistol = firingPistol.transform;
        figure.firingRifle = firingRifle.transform;
    }

    /// <summary>An arm turning at the shoulder, hanging down along -y.</summary>
    private static GameObject Arm(GameObject body, string name, float x, ArmyPalette palette, List<GameObject> uniform)
    {
        var arm = ModelParts.Pivot(body, name, new(x, 0.52f, 0));
        uniform.Add(Shapes.Part(arm, "Sleeve", MeshNames.Capsule, palette.Uniform, new(0, -0.26f, 0), new(0.17f, 0.58f, 0.17f)));
        Shapes.Part(arm, "Hand", MeshNames.Sphere, palette.Skin, new(0, -0.56f, 0), new(0.12f, 0.12f, 0.12f));
        return arm;
    }

    /// <summary>A leg turning at the hip, standing on the ground.</summary>
    private static GameObject Leg(GameObject root, string name, float x, ArmyPalette palette, List<GameObject> uniform)
    {
        // The hip is 0.92 up and the boot's centre 0.86 below it; half the boot's 0.12 height
        // brings the sole to 0.
        var leg = ModelParts.Pivot(root, name, new(x, 0.92f, 0));
        uniform.Add(Shapes.Part(leg, "Trouser", MeshNames.Capsule, palette.UniformDark, new(0, -0.43f, 0), new(0.22f, 0.86f, 0.22f)));
        Shapes.Part(leg, "Boot", MeshNames.Cube, palette.Boots, new(0, -0.86f, 0.05f), new(0.2f, 0.12f, 0.3f));
        return leg;
    }
}
