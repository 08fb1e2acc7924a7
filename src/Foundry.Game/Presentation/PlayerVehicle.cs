using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Army.Templates;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Presentation.Look;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>
/// The commander's jeep the player drives with the stick: the scene holder's own node carries
/// its body and a trigger box tagged "Player" (so it sets off the end-of-level zone), the model
/// turns inside it, and a ground sight ahead of the bonnet keeps it on the walking ground. The
/// walking ground is its own layer of flat boxes, so nothing else casts against it by mistake.
/// </summary>
public static class PlayerVehicle
{
    /// <summary>Layer of the ground the vehicle may drive on.</summary>
    public const int WalkingLayer = 11;

    /// <summary>Height of the ground ray's origin over the ground.</summary>
    private const float SightHeight = 1.5f;

    private static readonly Material Signal = new("jeep/flag", Color.FromBytes(204, 58, 46));
    private static readonly Material Star = new("jeep/star", Color.FromBytes(236, 232, 214));

    /// <summary>Gives the holder its vehicle at the start place (each level parks it clear of its belts) and lays the walking ground over the given areas (x and z ranges).</summary>
    public static void Equip(PlayerController player, PlayerContent values, ArmyPalette palette, IEnumerable<(Vector2 Min, Vector2 Max)> walkable)
    {
        var root = player.gameObject;
        root.tag = EolController.PlayerTag;
        root.transform.SetPositionAndRotation(values.StartPosition with { Y = 0 }, Quaternion.Identity);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.8f, 1.6f, 3f);
        trigger.center = new Vector3(0, 0.8f, 0);

        var body = root.AddChild("Body");
        body.transform.localEulerAngles = new Vector3(0, values.StartRotation, 0);
        Jeep(body, palette);
        var sight = body.AddChild("GroundSight");
        sight.transform.localPosition = new Vector3(0, SightHeight, values.GroundSightAhead);

        player.controlType = values.ControlType;
        player.levelType = values.LevelType;
        player.playerSpeed = values.PlayerSpeed;
        player.rotationSpeed = values.RotationSpeed;
        player.characterHolder = body.transform;
        player.Rb = root.AddComponent<Rigidbody>();
        player.lookAt = root.AddChild("LookAt");
        player.playerGroundSight = sight.transform;
        player.walkingLayers = LayerMask.Of(WalkingLayer);

        var areas = walkable.ToList();
        root.AddComponent(new JeepParking { start = new Vector2(values.StartPosition.X, values.StartPosition.Z), ground = areas });
        var ground = root.World.CreateObject("WalkingGround");
        foreach (var (min, max) in areas)
        {
            var centre = (min + max) / 2;
            var area = ground.AddChild("Area");
            area.layer = WalkingLayer;
            area.transform.localPosition = new Vector3(centre.X, 0, centre.Y);
            var box = area.AddComponent<BoxCollider>();
            box.size = new Vector3(max.X - min.X, 0.1f, max.Y - min.Y);
            box.center = new Vector3(0, -0.05f, 0);
        }
    }

    /// <summary>An open-topped jeep facing +z: body, bonnet with a star, windscreen, four wheels, a spare and a pennant.</summary>
    private static void Jeep(GameObject body, ArmyPalette palette)
    {
        BlobShadow.Add(body, 1.6f);
        Shapes.Part(body, "Chassis", MeshNames.Cube, palette.TankBody, new(0, 0.72f, 0), new(1.6f, 0.5f, 2.8f));
        Shapes.Part(body, "Bonnet", MeshNames.Cube, palette.TankBody, new(0, 1.0f, 0.85f), new(1.5f, 0.12f, 1.0f));
        Shapes.Part(body, "Star", MeshNames.Cylinder, Star, new(0, 1.07f, 0.85f), new(0.42f, 0.02f, 0.42f));
        Shapes.Part(body, "Grille", MeshNames.Cube, palette.Tracks, new(0, 0.8f, 1.41f), new(1.1f, 0.34f, 0.04f));
        Shapes.Part(body, "Windscreen", MeshNames.Cube, palette.GunMetal, new(0, 1.3f, 0.3f), new(1.5f, 0.5f, 0.06f), new(-12, 0, 0));
        Shapes.Part(body, "Seat", MeshNames.Cube, palette.UniformDark, new(0, 1.05f, -0.5f), new(1.3f, 0.28f, 0.7f));
        Shapes.Part(body, "Commander", MeshNames.Sphere, palette.Skin, new(-0.35f, 1.55f, -0.45f), new(0.34f, 0.34f, 0.34f));
        Shapes.Part(body, "Cap", MeshNames.Cylinder, palette.UniformDark, new(-0.35f, 1.74f, -0.45f), new(0.38f, 0.08f, 0.38f));
        Shapes.Part(body, "Spare", MeshNames.Cylinder, palette.Tracks, new(0, 0.85f, -1.5f), new(0.6f, 0.18f, 0.6f), new(90, 0, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var along in new[] { -0.9f, 0.9f })
            {
                Shapes.Part(body, "Wheel", MeshNames.Cylinder, palette.Tracks, new(side * 0.82f, 0.36f, along), new(0.72f, 0.26f, 0.72f), new(0, 0, 90));
            }
        }

        var mast = ModelParts.Pivot(body, "Antenna", new(0.6f, 1.0f, -1.2f));
        Shapes.Part(mast, "Mast", MeshNames.Cylinder, palette.GunMetal, new(0, 0.7f, 0), new(0.04f, 1.4f, 0.04f));
        Shapes.Part(mast, "Pennant", MeshNames.Cube, Signal, new(0, 1.25f, -0.2f), new(0.02f, 0.24f, 0.4f));
    }
}
