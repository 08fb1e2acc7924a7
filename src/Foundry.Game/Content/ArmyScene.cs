using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Army.Templates;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Platform.Physics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Content;

/// <summary>
/// Builds the army's part of the scene from the content: the soldier and tank templates, the
/// soldiers' manager, and the battlefield with its spots, placed units, props and end-of-level
/// zone (the view buttons are the HUD's). Each level's template lets <see cref="EquipFactories"/>
/// give its factories their waiting lines and the tank factory its tank.
/// </summary>
public sealed class ArmyScene
{
    /// <summary>How far out from the door's wall a line stands.</summary>
    public const float LineStepOut = 1;

    private readonly ArmyContent _content;

    public ArmyScene(ArmyContent content)
    {
        _content = content;
        Palette = new ArmyPalette();
        Soldier = SoldierTemplate.Create(Palette, content.WalkingSpeed, content.RunningSpeed);
        Tank = TankTemplate.Create(Palette, content.TankFiringIntervalMin, content.TankFiringIntervalMax);
    }

    public ArmyPalette Palette { get; }

    public ObjectTemplate Soldier { get; }

    /// <summary>The tank factory's <c>TankPrefab</c>.</summary>
    public ObjectTemplate Tank { get; }

    public void Build(World world, DecorationTemplates decorations)
    {
        var soldiers = world.CreateObject("SolidersManager").AddComponent<SolidersManager>();
        soldiers.soldierPrefab = Soldier;
        soldiers.creationPoint = Node(world, "CreationPoint", null, _content.CreationPoint, 0).transform;

        var field = _content.Battlefield;
        var root = world.CreateObject("Battlefield");
        StaticScenery.Mark(Shapes.Part(root, "Ground", MeshNames.Plane, Palette.BattleGround, field.Ground.Position + new Vector3(0, 0.02f, 0), field.Ground.Size));
        var positions = root.AddComponent<BattlePositions>();
        positions.mainPoint = Node(world, "MainPoint", root.transform, field.MainPoint, 0).transform;
        root.AddComponent<BattleManager>().pos = positions.mainPoint;
        root.AddComponent<BattleSounds>();
        Spots(world, root, BattlePositions.PlayerPosTag, field.SoldierSpots);
        Spots(world, root, BattlePositions.TankPosTag, field.TankSpots);
        foreach (var place in field.FriendlySoldiers)
        {
            PlacedSoldier(world, root, place, enemy: false);
        }

        foreach (var place in field.EnemySoldiers)
        {
            PlacedSoldier(world, root, place, enemy: true);
        }

        foreach (var place in field.EnemyTanks)
        {
            world.Instantiate(Tank, place.Position, Turn(place.Rotation), root.transform).GetComponent<TankController>()!.Enemy = true;
        }

        foreach (var prop in field.Props)
        {
            world.Instantiate(decorations[prop.Decoration], prop.Position, Turn(prop.Rotation), root.transform);
        }

        EndOfLevel(world, root, field.EndOfLevel);

        // The enemy's side follows the war bar.
        var front = root.AddComponent<WarFront>();
        front.fallenMaterial = Palette.EnemyFallen;
        front.progress = static () =>
            ProgressBarController.instance is { } bar && bar.IsAlive() ? bar.GetSliderValue() : 0f;
    }

    /// <summary>
    /// Gives every factory under the level's root its waiting line, and the tank factory its tank.
    /// Call inside the level's template build, before the buildings wake.
    /// </summary>
    public void EquipFactories(GameObject levelRoot)
    {
        foreach (var factory in levelRoot.GetComponentsInChildren<ProductionController>(includeInactive: true))
        {
            if (factory.type != BuildingType.Production)
            {
                continue;
            }

            AddWaitingLine(factory);
            if (factory.productoinType == ProductoinType.Tank)
            {
                factory.TankPrefab = Tank;
            }
        }
    }

    /// <summary>
    /// Gives the factory its line, queued along the building's front: the spots stand a step out
    /// from its door and run sideways, away from the level's centre, the front one
    /// <see cref="ArmyContent.LineFront"/> from the door; each soldier faces along the line to the door.
    /// Neighbouring factories stand close in front of one another, so a line straight out of a
    /// door would run into the next building.
    /// </summary>
    public WaitingLineController AddWaitingLine(ProductionController factory)
    {
        var door = factory.Door!.position;
        var line = factory.gameObject.AddChild("WaitingLine").AddComponent<WaitingLineController>();
        line.productionController = factory;
        line.tank = factory.productoinType == ProductoinType.Tank && !_content.TankFactoryLineRecruits;

        var outward = (door - factory.transform.position) with { Y = 0 };
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : -Vector3.UnitZ;
        var side = new Vector3(-outward.Z, 0, outward.X);
        var centre = factory.transform.parent?.position ?? Vector3.Zero;
        if (Vector3.Dot(side, door - centre) < 0)
        {
            side = -side;
        }

        var facing = Transform.LookRotation(-side, Vector3.UnitY);
        for (var i = 0; i < WaitingLineController.Capacity; i++)
        {
            var spot = line.gameObject.AddChild($"LineSpot{i}").transform;
            spot.SetPositionAndRotation(door + (outward * LineStepOut) + (side * (_content.LineFront + (i * _content.LineSpacing))), facing);
            line.spots.Add(spot);
        }

        factory.waitingLineController = line;
        return line;
    }

    private static GameObject Node(World world, string name, Transform? parent, Vector3 position, float rotation)
    {
        var node = world.CreateObject(name, parent);
        node.transform.SetPositionAndRotation(position, Turn(rotation));
        return node;
    }

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void Spots(World world, GameObject root, string tag, List<BattlefieldPlaceContent> places)
    {
        for (var i = 0; i < places.Count; i++)
        {
            Node(world, $"{tag}{i}", root.transform, places[i].Position, places[i].Rotation).tag = tag;
        }
    }

    private void PlacedSoldier(World world, GameObject root, BattlefieldPlaceContent place, bool enemy)
    {
        var soldier = world.Instantiate(Soldier, place.Position, Turn(place.Rotation), root.transform).GetComponent<SoldierController>()!;
        soldier.state = SoldierController.State.Idle;
        soldier.Enemy = enemy;
    }

    private static void EndOfLevel(World world, GameObject root, AreaContent zone)
    {
        var end = Node(world, "EndOfLevel", root.transform, zone.Position, 0);
        var trigger = end.AddComponent<BoxCollider>();
        trigger.size = zone.Size;
        trigger.center = new Vector3(0, zone.Size.Y / 2, 0);
        trigger.isTrigger = true;
        var confetti = end.AddChild("Confetti");
        confetti.transform.localPosition = new Vector3(0, zone.Size.Y, 0);
        confetti.AddComponent<ParticleEffect>().effect = ParticlePreset.Confetti;
        confetti.SetActive(false);
        end.AddComponent<EolController>().confettiHolder = confetti;
    }
}
