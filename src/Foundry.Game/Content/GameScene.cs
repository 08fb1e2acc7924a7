/*
 * Turns validated content into the objects and components of the game world. Register stores Build
 * under the scene's name, and Build runs the steps in a fixed order, because later ones use what
 * earlier ones return or leave in the world: the player, the production kit, the ground and the
 * HUD. The level manager is added near the end, with templates that build a level's root when they
 * are run. Ground areas are passed as pairs of corners in Vector2, whose Y holds the world's z.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Presentation.Look;
using Foundry.Game.Production;
using Foundry.Game.Production.Templates;
using Foundry.Game.Progression;
using Foundry.Game.Progression.Tutorial;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Content;

/// <summary>
/// Builds the game's one scene from the content: the long-lived managers first (so they wake
/// first), then the player holder, the ground and the level builder with its templates.
/// A restart runs this again; the kept managers then meet their duplicates, which remove themselves.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// The key the scene is registered under; loading it must use the same name.
    /// </summary>
    public const string Name = "Game";

    /// <summary>The trodden field a level's base stands on, centred on the origin (x and z).</summary>
    private static readonly Vector2 FieldSize = new(28, 30);

    /// <summary>Beyond the fog's end from any camera pose.</summary>
    private const float SandReach = 1200;

    /// <param name="testing">Turns on the developer keys whatever the content says.</param>
    /// <param name="recording">Adds the filming tool and its keys.</param>
    public static void Register(SceneManager scenes, GameContent content, bool testing, bool recording = false) =>
        scenes.Register(Name, world => Build(world, content, testing, recording));

    /// <summary>
    /// Expects content that passed ContentLoader, since names are looked up below without further
    /// checks. Palette, templates and army are made afresh on each run, so a restart shares none of
    /// them with the previous build.
    /// </summary>
    public static void Build(World world, GameContent content, bool testing, bool recording = false)
    {
        var scene = content.Scene;
        var palette = new Palette();
        AddGameManager(world, scene.GameManager, testing);
        var saveStore = world.CreateObject("SaveManager");
        // The initialiser runs before AddComponent is called, so the manager already holds its
        // save data when it is attached. The other managers built this way rely on the same order.
        saveStore.AddComponent(new SaveManager
        {
            activeSave = new SaveData { saveName = scene.SaveManager.SaveName, playerSaveData = new PlayerSaveData() },
        });
        saveStore.AddComponent<SaveOnQuit>();
        saveStore.AddComponent<BaseKeeper>();
        world.CreateObject("BaseStatistics").AddComponent<BaseStatistics>();
        world.CreateObject("InputManager").AddComponent<InputManager>();
        var player = AddPlayer(world);
        // The kit is kept for the level templates, which need it to add their buildings.
        var kit = ProductionScene.AddManagers(world, player, scene.Production);
        var ground = world.CreateObject("StartingGround");
        // Sand as far as the fog reaches, so no view and no window shape ever shows the world's edge.
        Shapes.Part(ground, "sand", MeshNames.Plane, palette.Sand, new(0, 0, 15), new(SandReach, 1, SandReach));
        var battleGround = scene.Army.Battlefield.Ground;
        var battleCentre = new Vector2(battleGround.Position.X, battleGround.Position.Z);
        // Half the size, taken from and added to the centre, gives the corners: a centre of x 50
        // and a width of 40 span 30 to 70.
        var battleHalf = new Vector2(battleGround.Size.X, battleGround.Size.Z) / 2;
        var army = new ArmyScene(scene.Army);
        // The vehicle takes its palette from the army scene, so ArmyScene must be constructed
        // before this, although its Build runs only later.
        PlayerVehicle.Equip(player, scene.Player, army.Palette, Walkable(battleCentre - battleHalf, battleCentre + battleHalf));
        PresentationScene.AddLook(world, scene.Look, ground, palette, (new(-40, -30), new(50, 70)), (-FieldSize / 2, FieldSize / 2), (battleCentre - battleHalf, battleCentre + battleHalf), army.Palette.BattleGround);
        PresentationScene.AddCameraRig(world, scene.CameraHolder);
        // The search covers only what is already in the world, so the HUD has to come after the
        // production managers.
        var hud = PresentationScene.AddHud(world, scene.Hud, world.FindObjectOfType<ProductionManager>());
        PresentationScene.AddViewSwitches(hud);
        // The cast needs the HUD's canvas to have its upgrade buttons already, and throws if they
        // are of another type than UpgradesManager.
        scene.Upgrades.ApplyTo((UpgradesManager)hud.canvas.upgradeButtons!);
        // The tutorial is built for the level0 level, the same one ContentLoader validated it
        // against.
        TutorialScene.Build(world, content.Tutorial, content.Levels[content.Scene.LevelManager.Level0], hud);
        army.Build(world, new DecorationTemplates(palette));
        AddLevelManager(world, content, ground, palette, kit, army);
        if (recording)
        {
            RecordingScene.Add(world, scene.Recording);
        }
    }

    /// <summary>
    /// Copies the content values one by one, so a new member of GameManagerContent takes effect
    /// only once it is added here too. The testing flag can switch test mode on but not off:
    /// content that sets isTesting keeps it either way.
    /// </summary>
    private static void AddGameManager(World world, GameManagerContent values, bool testing) =>
        world.CreateObject("GameManager").AddComponent(new GameManager
        {
            isTesting = values.IsTesting || testing,
            saveDisabled = values.SaveDisabled,
            isShowingFPS = values.IsShowingFPS,
            targetResolution = values.TargetResolution,
            targetFps = values.TargetFps,
            gameCanvasType = values.GameCanvasType,
            currencyType = values.CurrencyType,
            gameInputEnabled = values.GameInputEnabled,
            sensitivity = values.Sensitivity,
            levelNo = values.LevelNo,
            levelNoText = values.LevelNoText,
            finalLevelNo = values.FinalLevelNo,
            groupLevel = values.GroupLevel,
            specialLevel = values.SpecialLevel,
            isSoundOn = values.IsSoundOn,
            isHapticOn = values.IsHapticOn,
        });

    /// <summary>
    /// The three parents are separate root objects, created before the controller is attached, so
    /// it has them from the start.
    /// </summary>
    private static PlayerController AddPlayer(World world)
    {
        var player = world.CreateObject("Player");
        return player.AddComponent(new PlayerController
        {
            SolidersParent = world.CreateObject("Soldiers"),
            ResourcesParent = world.CreateObject("Goods"),
            BeltsParent = world.CreateObject("Belts"),
        });
    }

    /// <summary>The base's field, the battlefield and the ground between them, as wide as the field.</summary>
    private static IEnumerable<(Vector2 Min, Vector2 Max)> Walkable(Vector2 battleMin, Vector2 battleMax)
    {
        // With a field of 28 by 30 this runs from (-14, -15) to (14, 15).
        var field = (Min: -FieldSize / 2, Max: FieldSize / 2);
        yield return field;
        yield return (battleMin, battleMax);
        // A strip is needed only if the battlefield starts beyond the field's right edge. With
        // battleMin.X at 40 it covers x 14 to 40 and z -15 to 15; when the two areas touch or
        // overlap in x, no strip is returned.
        if (battleMin.X > field.Max.X)
        {
            yield return (new Vector2(field.Max.X, field.Min.Y), new Vector2(battleMin.X, field.Max.Y));
        }
    }

    /// <summary>
    /// Makes one template per level and then fills the level manager from the content. The ground
    /// passed in is the sand object made in Build, not a level's own field.
    /// </summary>
    private static void AddLevelManager(World world, GameContent content, GameObject ground, Palette palette, ProductionKit kit, ArmyScene army)
    {
        var values = content.Scene.LevelManager;
        var decorations = new DecorationTemplates(palette);
        // Keyed by level name, so a level that is listed twice, or is also level0, shares one
        // template. The manager's list keeps the order of the content's list, not that of this
        // dictionary.
        var templates = content.Levels.ToDictionary(pair => pair.Key, pair => LevelTemplate(pair.Key, pair.Value, values, palette, kit, army), StringComparer.Ordinal);
        var manager = world.CreateObject("LevelManager");
        // The lookups by name inside throw for an unknown level or decoration; validation has
        // already refused such names.
        manager.AddComponent(new LevelManager
        {
            levels = values.Levels.Select(name => templates[name]).ToList(),
            level0 = templates[values.Level0],
            isLevelSpawned = values.IsLevelSpawned,
            isLevelPicked = values.IsLevelPicked,
            levelNumber = values.LevelNumber,
            startingGround = ground,
            isStartingGroundOn = values.IsStartingGroundOn,
            levelTheme = values.LevelTheme.Select(theme => new LevelTheme
            {
                themeName = theme.ThemeName,
                skyboxMaterial = new SkyboxMaterial
                {
                    name = theme.SkyboxMaterial.Name,
                    topColor = theme.SkyboxMaterial.TopColor,
                    horizonColor = theme.SkyboxMaterial.HorizonColor,
                },
                fogColor = theme.FogColor,
            }).ToList(),
            isThemeRandom = values.IsThemeRandom,
            themeNumber = values.ThemeNumber,
            isEnvironmentSpawned = values.IsEnvironmentSpawned,
            environmentHolder = world.CreateObject("Environment"),
            environments = values.Environments.Select(set => new Environments
            {
                environmentName = set.EnvironmentName,
                spawnableItems = set.SpawnableItems.Select(name => decorations[name]).ToList(),
                spawnableItemsAmount = set.SpawnableItemsAmount,
                minSpawnableItemsPosition = set.MinSpawnableItemsPosition,
                maxSpawnableItemsPosition = set.MaxSpawnableItemsPosition,
            }).ToList(),
            isEnvironmentRandom = values.IsEnvironmentRandom,
            environmentNumber = values.EnvironmentNumber,
        });
    }

    /// <summary>A level's root: its controller, the trodden field the base stands on, and the base's buildings with the factories' lines.</summary>
    private static ObjectTemplate LevelTemplate(string name, LevelContent level, LevelManagerContent manager, Palette palette, ProductionKit kit, ArmyScene army) => new(name, root =>
    {
        // This body runs for each root the template builds, so each level object gets its own
        // controller and its own objectives list.
        var controller = root.AddComponent<LevelController>();
        controller.objectivesDatas = level.Objectives.Select(objective => objective.ToRecord()).ToList();
        controller.title = level.Title;
        controller.themeNumber = manager.ThemeOf(level);
        controller.environmentNumber = manager.EnvironmentOf(level);
        // Raised by 0.01 because the sand lies at height 0, and two planes at one height would
        // flicker.
        StaticScenery.Mark(Shapes.Part(root, "field", MeshNames.Plane, palette.Olive, new Vector3(0, 0.01f, 0), new Vector3(FieldSize.X, 1, FieldSize.Y)));
        ProductionScene.AddBuildings(root, level, kit);
        // Only the root is handed over, so the factories must already have been added to it by the
        // line before.
        army.EquipFactories(root);
    });
}
