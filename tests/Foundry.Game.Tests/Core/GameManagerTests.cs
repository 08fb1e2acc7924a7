/*
 * Checks how the game manager counts levels, changes playing state, saves, and answers its buttons
 * and developer keys. Tests come in by one of two ways: BuildManagers wakes three managers by hand
 * with chosen counters, while LoadGameScene brings up the scene for the key, restart and readout
 * tests. A test then acts on the manager, runs frames on the scripted host where the effect needs
 * them, and reads back the manager, the save file or the recorded analytics events. The managers
 * are reached through static instances, so the class joins the scene collection, whose tests xUnit
 * does not run in parallel with one another.
 */
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Input;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.UI;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so no world, save
    /// file or event list carries over.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In the group layout, special level 4 becomes 5 within group 1, but 5, or a stray 9, starts
    /// the next group: group 1 + 5 = 6, special level 1. The individual layout wraps after
    /// finalLevelNo or at the end of the list, whichever comes first: level 6 of 6 wraps although
    /// finalLevelNo is 9. On a wrap levelNo returns to 1 while levelNoText counts on, as in 10 to
    /// 11. The custom layout advances levelNo only and leaves the text number alone.
    /// </summary>
    [Theory]
    // layout, levelNo, finalLevelNo, groupLevel, specialLevel, levels in the list -> levelNo, levelNoText, groupLevel, specialLevel
    [InlineData(GameCanvasType.GroupLevel, 4, 0, 1, 4, 10, 5, 5, 1, 5)]
    [InlineData(GameCanvasType.GroupLevel, 5, 0, 1, 5, 10, 6, 6, 6, 1)]
    [InlineData(GameCanvasType.GroupLevel, 10, 0, 6, 5, 10, 1, 11, 11, 1)]
    [InlineData(GameCanvasType.GroupLevel, 2, 0, 1, 9, 10, 3, 3, 6, 1)]
    [InlineData(GameCanvasType.IndivisualLevel, 2, 4, 0, 0, 10, 3, 3, 0, 0)]
    [InlineData(GameCanvasType.IndivisualLevel, 4, 4, 0, 0, 10, 1, 5, 0, 0)]
    [InlineData(GameCanvasType.IndivisualLevel, 6, 9, 0, 0, 6, 1, 7, 0, 0)]
    [InlineData(GameCanvasType.CustomLevel, 3, 0, 0, 0, 10, 4, 3, 0, 0)]
    [InlineData(GameCanvasType.CustomLevel, 10, 0, 0, 0, 10, 1, 10, 0, 0)]
    public void A_win_advances_the_level_counters_by_layout_and_wraps_at_the_end_of_the_list(
        GameCanvasType layout, int levelNo, int finalLevelNo, int groupLevel, int specialLevel, int levels,
        int expectedLevelNo, int expectedLevelNoText, int expectedGroupLevel, int expectedSpecialLevel)
    {
        var game = BuildManagers(levels, g =>
        {
            g.gameCanvasType = layout;
            g.levelNo = levelNo;
            // Both numbers start equal, so a difference afterwards comes from the win alone.
            g.levelNoText = levelNo;
            g.finalLevelNo = finalLevelNo;
            g.groupLevel = groupLevel;
            g.specialLevel = specialLevel;
        });
        var shown = new List<GameManager.PlayingState>();
        game.PlayingStateShown += shown.Add;

        // The setter does the whole job: it advances the counters, enters Winning, saves, records
        // the event and counts the win. No frame has to run before the results are read.
        game.HasWon = true;

        Assert.Equal((expectedLevelNo, expectedLevelNoText, expectedGroupLevel, expectedSpecialLevel), (game.levelNo, game.levelNoText, game.groupLevel, game.specialLevel));
        Assert.Equal(GameManager.PlayingState.Winning, game.playingState);
        Assert.Equal([GameManager.PlayingState.Winning], shown);
        // Reading the file back shows that the win saved the counters after advancing them, not
        // before.
        var saved = _game.ReadSaveFile().playerSaveData!;
        Assert.Equal((expectedLevelNo, expectedLevelNoText, expectedGroupLevel, expectedSpecialLevel), (saved.levelNo, saved.levelNoText, saved.groupLevel, saved.specialLevel));
        Assert.Equal([new AnalyticsEvent(AnalyticsNames.LevelCompleted, null)], _game.Analytics.Events);
        Assert.Equal(1, game.statistics.wins);
    }

    [Fact]
    public void Clearing_the_won_flag_changes_nothing_else()
    {
        var game = BuildManagers();
        game.HasStarted = true;
        // The file written during set-up is removed, so a file found later could only come from
        // the setter under test.
        File.Delete(_game.SavePath);

        game.HasWon = false;

        Assert.False(game.hasWon);
        Assert.Equal(GameManager.PlayingState.Playing, game.playingState);
        Assert.Equal(1, game.levelNo);
        Assert.False(File.Exists(_game.SavePath));
        Assert.Empty(_game.Analytics.Events);
    }

    [Fact]
    public void The_flag_setters_enter_their_states_a_loss_always_saves_and_only_a_restart_leaves_it()
    {
        var game = BuildManagers();
        var shown = new List<GameManager.PlayingState>();
        game.PlayingStateShown += shown.Add;

        // The value given does not matter here: even false enters the Eol state.
        game.IsEoL = false;
        Assert.Equal(GameManager.PlayingState.Eol, game.playingState);

        File.Delete(_game.SavePath);
        // False still writes the save file but leaves the state as it was, unlike HasWon, where
        // false writes nothing.
        game.HasLost = false;
        Assert.True(File.Exists(_game.SavePath));
        Assert.Equal(GameManager.PlayingState.Eol, game.playingState);

        game.HasLost = true;
        Assert.Equal(GameManager.PlayingState.Losing, game.playingState);
        // Losing is not left by starting play; the setter is ignored until IsEoL has been set
        // again below.
        game.HasStarted = true;
        Assert.Equal(GameManager.PlayingState.Losing, game.playingState);
        // The handler was attached before the Eol change, so this list also shows that entering
        // Eol raises no PlayingStateShown.
        Assert.Equal([GameManager.PlayingState.Losing], shown);

        // Going through IsEoL lifts the block, and the same HasStarted call that was ignored above
        // now reaches Playing.
        game.IsEoL = true;
        game.HasStarted = true;
        Assert.Equal(GameManager.PlayingState.Playing, game.playingState);
    }

    [Fact]
    public void The_sound_and_haptic_buttons_switch_their_toggles_and_save_each_press()
    {
        var world = _game.Host.World;
        GameObject[] sound = [world.CreateObject("sound on"), world.CreateObject("sound off")];
        GameObject[] haptics = [world.CreateObject("haptics on"), world.CreateObject("haptics off")];
        var game = BuildManagers(configure: g =>
        {
            // The order matters: the first toggle is active while the switch is on, the second
            // while it is off.
            g.soundToggles = [.. sound];
            g.hapticsToggles = [.. haptics];
        });

        // Sound starts switched on, so the first press turns it off and the second restores it.
        // The file is read after each press because each one must save.
        game.SoundButton();
        Assert.False(_game.ReadSaveFile().playerSaveData!.isSoundOn);
        Assert.Equal((false, true), (sound[0].activeSelf, sound[1].activeSelf));
        game.SoundButton();
        Assert.True(_game.ReadSaveFile().playerSaveData!.isSoundOn);
        Assert.Equal((true, false), (sound[0].activeSelf, sound[1].activeSelf));

        game.HapticButton();
        // The press must reach the platform's haptics service as well as the manager's own flag
        // and the save.
        Assert.False(_game.Host.Services.Haptics.HapticsEnabled);
        Assert.Equal((false, true), (haptics[0].activeSelf, haptics[1].activeSelf));
        Assert.False(_game.ReadSaveFile().playerSaveData!.isHapticOn);
    }

    [Fact]
    public void Haptic_presets_play_only_while_the_haptic_switch_is_on()
    {
        var game = BuildManagers();
        // The cast to the concrete service gives access to Played, the list of presets that were
        // really played.
        var haptics = (HapticsService)_game.Host.Services.Haptics;

        game.HapticFeedback(HapticPreset.Selection);
        // The preset asked for while the switch is off is dropped, not queued: MediumImpact is
        // still missing after the switch comes back on.
        game.IsHapticOn = false;
        game.HapticFeedback(HapticPreset.MediumImpact);
        game.IsHapticOn = true;
        game.HapticFeedback(HapticPreset.SoftImpact);

        Assert.Equal([HapticPreset.Selection, HapticPreset.SoftImpact], haptics.Played);
    }

    [Fact]
    public void Switches_without_two_toggles_still_switch()
    {
        // A list with a single null entry covers both a missing second toggle and an unassigned
        // one.
        var game = BuildManagers(configure: g => g.soundToggles = [null]);

        game.SoundButton();

        Assert.False(game.isSoundOn);
        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    [Theory]
    [InlineData(1080, 2340, 720, 720, 1560, true)]
    [InlineData(1440, 2560, 720, 720, 1280, true)]
    [InlineData(720, 1280, 720, 720, 1280, false)]
    [InlineData(600, 1000, 720, 600, 1000, false)]
    public void The_screen_is_reduced_to_the_target_width_keeping_its_shape(int width, int height, int target, int expectedWidth, int expectedHeight, bool fullScreen)
    {
        var screen = _game.Host.Services.Screen;
        // The height follows the width's ratio: 1080 x 2340 with target 720 gives 2340 * 720 /
        // 1080 = 1560. A screen already at or below the target width keeps its size and is not
        // switched to full screen.
        screen.Resize(width, height);
        var game = BuildManagers(configure: g => g.targetFps = 30);
        // Clearing the rate first proves that SetScreenResolution writes targetFps itself, even in
        // the rows where the size stays unchanged.
        screen.targetFrameRate = 0;

        game.SetScreenResolution(target);

        Assert.Equal((expectedWidth, expectedHeight, fullScreen), (screen.resolutionWidth, screen.resolutionHeight, screen.fullScreen));
        Assert.Equal(30, screen.targetFrameRate);
    }

    [Fact]
    public void Pause_stops_game_time_and_input_and_resume_brings_both_back()
    {
        var game = BuildManagers(configure: g => g.gameInputEnabled = true);

        game.PauseFunction();
        Assert.Equal((0f, false), (_game.Host.Time.timeScale, game.gameInputEnabled));

        game.ResumeFunction();
        Assert.Equal((1f, true), (_game.Host.Time.timeScale, game.gameInputEnabled));
    }

    [Fact]
    public void Without_testing_no_developer_key_acts()
    {
        _game.LoadGameScene(testing: false);
        _game.Host.RunFrames(2);
        // The level is noted before the keys are tapped, so a win by key would show as a changed
        // number.
        var levelNo = GameManager.instance!.levelNo;

        foreach (var key in new[] { Key.Alpha1, Key.Alpha4, Key.R, Key.Backspace, Key.V, Key.M })
        {
            _game.Host.Script.KeyTap(key);
        }

        _game.Host.RunFrames(2);

        // Each assertion guards against a key's effect: time scale for the number keys, level for
        // V, currency for M and the save file for Backspace.
        Assert.Equal(1f, _game.Host.Time.timeScale);
        Assert.Equal(levelNo, GameManager.instance.levelNo);
        Assert.Equal(0f, GameManager.instance.currency);
        Assert.True(File.Exists(_game.SavePath));
    }

    [Theory]
    [InlineData(Key.Alpha1, 0f)]
    [InlineData(Key.Alpha2, 0.5f)]
    [InlineData(Key.Alpha3, 1f)]
    [InlineData(Key.Alpha4, 3f)]
    public void The_number_keys_set_the_time_scale(Key key, float timeScale)
    {
        _game.LoadGameScene(testing: true);
        _game.Host.RunFrame();
        // Starting from 2, which none of the keys sets, makes the row for 1 meaningful, since 1 is
        // also the normal scale.
        _game.Host.Time.timeScale = 2f;

        _game.Host.Script.KeyTap(key);
        _game.Host.RunFrame();

        Assert.Equal(timeScale, _game.Host.Time.timeScale);
    }

    [Fact]
    public void The_other_developer_keys_delete_the_save_win_add_money_and_restart()
    {
        _game.LoadGameScene(testing: true);
        _game.Host.RunFrames(2);
        var game = GameManager.instance!;
        var refreshed = 0;
        // Counts requests to redraw the currency text; adding money must raise exactly one.
        game.CurrencyTextOutdated += () => refreshed++;

        _game.Host.Script.KeyTap(Key.Backspace);
        _game.Host.RunFrame();
        Assert.False(File.Exists(_game.SavePath));

        _game.Host.Script.KeyTap(Key.M);
        _game.Host.RunFrame();
        Assert.Equal((GameManager.TestMoney, 1), (game.currency, refreshed));

        // The win also writes a new save file, replacing the one that Backspace deleted above.
        _game.Host.Script.KeyTap(Key.V);
        _game.Host.RunFrame();
        Assert.Equal((2, GameManager.PlayingState.Winning), (game.levelNo, game.playingState));
        Assert.Equal(2, _game.ReadSaveFile().playerSaveData!.levelNo);

        // The old level manager is kept so that it can be compared after the restart, which
        // replaces it while the game manager lives on.
        var oldLevelManager = LevelManager.instance;
        _game.Host.Script.KeyTap(Key.R);
        _game.Host.RunFrames(2);
        Assert.Same(game, GameManager.instance);
        // A restart clears the play state and the won flag but keeps progress: the level stays 2
        // and the money stays.
        Assert.Equal((GameManager.PlayingState.Idle, false, 2, GameManager.TestMoney), (game.playingState, game.hasWon, game.levelNo, game.currency));
        Assert.NotSame(oldLevelManager, LevelManager.instance);
        Assert.True(oldLevelManager!.IsDestroyed);
    }

    [Fact]
    public void A_restart_keeps_one_game_manager_and_one_save_store_with_their_state()
    {
        _game.LoadGameScene();
        _game.Host.RunFrames(2);
        var game = GameManager.instance!;
        var store = SaveManager.instance!;
        // The amount is set on the live object, so finding it again after the restart shows that
        // its state was carried over.
        game.currency = 250;

        game.RestartFunction();
        _game.Host.RunFrames(3);

        Assert.Same(game, GameManager.instance);
        Assert.Same(store, SaveManager.instance);
        // Inactive objects are included so that a duplicate that was merely switched off would
        // fail the test too.
        Assert.Single(_game.Host.World.FindObjectsOfType<GameManager>(includeInactive: true));
        Assert.Single(_game.Host.World.FindObjectsOfType<SaveManager>(includeInactive: true));
        Assert.Equal(250f, game.currency);
        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    [Fact]
    public void The_frame_time_readout_covers_the_screen_from_the_lower_left_in_black()
    {
        _game.LoadGameScene(testing: true);
        GameManager.instance!.isShowingFPS = true;

        _game.Host.RunFrames(200);

        var label = GameManager.instance.GetComponentInChildren<Text>()!;
        // At 60 frames a second a frame lasts 1000 / 60 = 16.7 ms. The odd space before the
        // bracket is part of the expected text.
        Assert.Equal("16.7 ms (60 fps )", label.text);
        Assert.Equal(TextAlignment.LowerLeft, label.alignment);
        Assert.Equal(new Foundry.Platform.UI.ScreenRect(0, 0, 720, 1280), label.rect);
        // Two hundredths of the screen height in integer arithmetic: 2560 / 100 = 25, with the
        // remainder dropped.
        Assert.Equal(2 * 1280 / 100, label.fontSize);
        Assert.Equal(Foundry.Platform.Rendering.Color.black, label.color);

        GameManager.instance.isShowingFPS = false;
        _game.Host.RunFrame();
        // Turning the readout off removes the label within a frame; it is not just left blank.
        Assert.Null(GameManager.instance.GetComponentInChildren<Text>());
    }

    [Fact]
    public void With_testing_off_the_readout_shows_no_frame_time()
    {
        _game.LoadGameScene();
        GameManager.instance!.isShowingFPS = true;

        _game.Host.RunFrames(3);

        // Only the start is compared, which leaves the frame rate after the bracket open.
        Assert.StartsWith("0.0 ms (", GameManager.instance.GetComponentInChildren<Text>()!.text, StringComparison.Ordinal);
    }

    /// <summary>A game manager, save store and level list woken by hand, with the save file written once.</summary>
    private GameManager BuildManagers(int levels = 5, Action<GameManager>? configure = null)
    {
        var world = _game.Host.World;
        var game = world.Build(() =>
        {
            // configure runs on the bare object before it is added to the world, so its values are
            // in place when the manager wakes. Group and special level start at 1 unless a test
            // overrides them.
            var manager = new GameManager { groupLevel = 1, specialLevel = 1 };
            configure?.Invoke(manager);
            world.CreateObject("GameManager").AddComponent(manager);
            world.CreateObject("SaveManager").AddComponent<SaveManager>();
            var levelManager = world.CreateObject("LevelManager").AddComponent<LevelManager>();
            // The templates build nothing, because only the length of the list matters to the
            // wrapping of the level number.
            levelManager.levels = Enumerable.Range(1, levels).Select(n => new ObjectTemplate($"level{n}", _ => { })).ToList();
            return manager;
        });
        _game.Host.RunFrame();
        return game;
    }
}
