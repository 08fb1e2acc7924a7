/*
 * Checks which level the level manager builds, which start event it sends, and how it applies the
 * theme and scatters environment pieces. Build writes a save file first and then wakes the game
 * manager, save store and level manager, so the saved progress is there to be loaded when frames
 * run. The level manager waits for that load, then builds the level as its own child and the
 * pieces under environmentHolder. The tests therefore read names and positions from those two
 * transforms.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// A colour of its own, so finding it in the graphics settings shows that the theme was
    /// applied.
    /// </summary>
    private static readonly Color Fog = new(0.1f, 0.2f, 0.3f);

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_play_builds_the_tutorial_level_and_sends_no_event()
    {
        var manager = Build(tutorialDone: false, levelNo: 3);

        _game.Host.RunFrames(3);

        // The saved level 3 is passed over: until FTUE_Completed is set, level0 is built whatever
        // the number says.
        Assert.Equal(["level0"], BuiltLevels(manager));
        Assert.Empty(_game.Analytics.Events);
        Assert.Equal(Fog, _game.Host.World.Graphics.settings.fogColor);
    }

    [Fact]
    public void After_the_tutorial_the_saved_level_is_built_and_its_start_is_sent()
    {
        var manager = Build(tutorialDone: true, levelNo: 3);

        _game.Host.RunFrames(3);

        // Saved level numbers count from 1, so 3 is the last entry of the three-level list.
        Assert.Equal(["level3"], BuiltLevels(manager));
        Assert.Equal([new AnalyticsEvent(AnalyticsNames.LevelStarted, 3)], _game.Analytics.Events);
        Assert.Same(LevelController.instance, manager.transform.GetChild(0).gameObject.GetComponent<LevelController>());
    }

    [Fact]
    public void A_picked_level_wins_over_the_save_and_sends_no_event()
    {
        var manager = Build(tutorialDone: true, levelNo: 3, m =>
        {
            m.isLevelPicked = true;
            // A picked number is an index from 0, unlike the saved one, so 1 means the second
            // entry, level2.
            m.levelNumber = 1;
        });

        _game.Host.RunFrames(3);

        Assert.Equal(["level2"], BuiltLevels(manager));
        Assert.Empty(_game.Analytics.Events);
    }

    [Fact]
    public void Without_level_spawning_only_the_theme_and_environment_apply()
    {
        var manager = Build(tutorialDone: true, levelNo: 1, m => m.isLevelSpawned = false);

        _game.Host.RunFrames(3);

        Assert.Empty(BuiltLevels(manager));
        Assert.Equal(Fog, _game.Host.World.Graphics.settings.fogColor);
        // Blue comes from the theme's skybox material, so sky and fog are both set even though no
        // level is spawned.
        Assert.Equal(new Color(0, 0, 1), _game.Host.World.Graphics.settings.skyTopColor);
        Assert.Equal(4, manager.environmentHolder!.transform.childCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_saved_level_number_outside_the_list_plays_level_1_and_the_next_save_keeps_it(int levelNo)
    {
        // The list holds levels 1 to 3, so 0 and 4 are the nearest numbers outside it on either
        // side.
        var manager = Build(tutorialDone: true, levelNo: levelNo);

        _game.Host.RunFrames(3);

        Assert.Equal(["level1"], BuiltLevels(manager));
        Assert.Equal([new AnalyticsEvent(AnalyticsNames.LevelStarted, 1)], _game.Analytics.Events);
        // Assert.Single also demands that the problem is reported once, not again on each frame.
        Assert.Contains($"the saved level {levelNo} is not in the level list; level 1 is played", Assert.Single(_game.Log.Errors), StringComparison.Ordinal);
        Assert.Equal(Fog, _game.Host.World.Graphics.settings.fogColor);

        // The fallback corrects the number held in memory as well, so an ordinary save afterwards
        // replaces the bad value in the file.
        SaveManager.instance!.Save();
        Assert.Equal(1, _game.ReadSaveFile().playerSaveData!.levelNo);
    }

    [Fact]
    public void Nothing_is_built_before_the_save_has_loaded()
    {
        var manager = Build(tutorialDone: false, levelNo: 1);
        // Disabled before the first frame, the save store never loads. Even the tutorial level,
        // which does not use the saved number, has to wait for it.
        SaveManager.instance!.enabled = false;

        _game.Host.RunFrames(5);

        Assert.Empty(BuiltLevels(manager));
        Assert.Equal(0, manager.environmentHolder!.transform.childCount);
    }

    [Fact]
    public void An_even_amount_places_half_on_each_side_marching_along_z()
    {
        // An odd amount is rounded down to equal halves: 5 gives two pieces on each side, four in
        // all.
        var manager = Build(tutorialDone: false, levelNo: 1, m => m.environments[0].spawnableItemsAmount = 5);

        _game.Host.RunFrames(3);

        var pieces = manager.environmentHolder!.transform.Children.Select(c => c.position).ToArray();
        Assert.Equal(4, pieces.Length);
        // The first half lies at positive x between the minimum and maximum; the second half uses
        // the same range mirrored to negative x.
        Assert.All(pieces[..2], p => Assert.InRange(p.X, 10, 20));
        Assert.All(pieces[2..], p => Assert.InRange(p.X, -20, -10));
        Assert.All(pieces, p => Assert.InRange(p.Y, 0, 1));
        // The z limits are a step and not a position: each side starts at 0 and its second piece
        // lies 3 to 5 further on.
        Assert.Equal(0, pieces[0].Z);
        Assert.InRange(pieces[1].Z, 3, 5);
        Assert.Equal(0, pieces[2].Z);
    }

    [Fact]
    public void An_amount_of_one_places_the_first_piece_where_its_template_puts_it()
    {
        var manager = Build(tutorialDone: false, levelNo: 1, m => m.environments[0].spawnableItemsAmount = 1);

        _game.Host.RunFrames(3);

        var piece = Assert.Single(manager.environmentHolder!.transform.Children);
        Assert.Equal("tree", piece.gameObject.name);
        // This is the template's own position, outside the x range 10 to 20 and the z range 3 to
        // 5, so no random placement took place.
        Assert.Equal(new Vector3(2, 0, 2), piece.position);
    }

    [Fact]
    public void An_amount_of_zero_places_nothing_but_still_clears_the_holder()
    {
        var manager = Build(tutorialDone: false, levelNo: 1, m => m.environments[0].spawnableItemsAmount = 0);
        // A piece left over under the holder must go even when nothing new is placed.
        var old = _game.Host.World.CreateObject("old piece", manager.environmentHolder!.transform);

        _game.Host.RunFrames(3);

        Assert.True(old.IsDestroyed);
        Assert.Equal(0, manager.environmentHolder.transform.childCount);
    }

    [Fact]
    public void The_starting_ground_follows_its_switch()
    {
        var manager = Build(tutorialDone: false, levelNo: 1, m => m.isStartingGroundOn = false);

        _game.Host.RunFrame();

        Assert.False(manager.startingGround!.activeSelf);
    }

    private static string[] BuiltLevels(LevelManager manager) =>
        manager.transform.Children.Select(c => c.gameObject.name).ToArray();

    /// <summary>Three levels and a tutorial level, one theme, one environment of two pieces; a saved game with the given progress.</summary>
    private LevelManager Build(bool tutorialDone, int levelNo, Action<LevelManager>? configure = null)
    {
        // The file must exist before the managers wake, or the save store would have no progress
        // to load.
        _game.WriteSaveFile(p =>
        {
            p.FTUE_Completed = tutorialDone;
            p.levelNo = levelNo;
        });
        var world = _game.Host.World;
        return world.Build(() =>
        {
            world.CreateObject("GameManager").AddComponent<GameManager>();
            world.CreateObject("SaveManager").AddComponent<SaveManager>();
            var manager = new LevelManager
            {
                levels = [Level("level1"), Level("level2"), Level("level3")],
                level0 = Level("level0"),
                isLevelSpawned = true,
                startingGround = world.CreateObject("ground"),
                isStartingGroundOn = true,
                levelTheme = [new LevelTheme { themeName = "test", skyboxMaterial = new SkyboxMaterial { topColor = new Color(0, 0, 1) }, fogColor = Fog }],
                isEnvironmentSpawned = true,
                environmentHolder = world.CreateObject("holder"),
                environments =
                [
                    new Environments
                    {
                        spawnableItems = [Piece("tree"), Piece("rock")],
                        spawnableItemsAmount = 4,
                        minSpawnableItemsPosition = new Vector3(10, 0, 3),
                        maxSpawnableItemsPosition = new Vector3(20, 1, 5),
                    },
                ],
            };
            // Changes are made before the component is added, so a test can alter any default
            // before the manager runs.
            configure?.Invoke(manager);
            world.CreateObject("LevelManager").AddComponent(manager);
            return manager;
        });
    }

    /// <summary>
    /// The controller on the root lets a test match the built level with LevelController.instance.
    /// </summary>
    private static ObjectTemplate Level(string name) => new(name, root => root.AddComponent<LevelController>());

    private static ObjectTemplate Piece(string name) => new(name, root => root.transform.localPosition = new Vector3(2, 0, 2));
}
