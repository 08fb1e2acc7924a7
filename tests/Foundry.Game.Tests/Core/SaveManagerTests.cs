/*
 * Runs SaveManager and GameManager together in a GameWorld on a temporary data folder. A test lays
 * out the files, builds the managers and then runs a frame, after which the load has to be
 * complete. From then on the progress lives in the manager's activeSave and in the fields of
 * GameManager.instance: Save carries the latter to the file, and Load brings a file's values back.
 * Both managers are reached through static instances, so the class joins the scene collection,
 * whose tests do not run at the same time.
 */
using System.Text;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class SaveManagerTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_writes_the_file_from_the_managers_values_and_reads_it_back()
    {
        // Uses the game scene itself, where the level starts at 1; the managers built by the
        // helper start at 5.
        _game.LoadGameScene();
        _game.Host.RunFrame();

        Assert.True(SaveManager.instance!.hasLoaded);
        var bytes = File.ReadAllBytes(_game.SavePath);
        Assert.Equal(Encoding.UTF8.GetPreamble(), bytes[..3]);
        // The switches are on in the file although a new PlayerSaveData has them off, so the
        // values must have come from the manager.
        Assert.Equal(SaveFileFormatTests.FirstStartText, Encoding.UTF8.GetString(bytes));
        Assert.True(GameManager.instance!.isSoundOn);
        Assert.Equal(1, GameManager.instance.levelNo);
    }

    [Fact]
    public void With_saving_off_and_no_file_the_record_in_memory_counts_as_loaded()
    {
        var manager = BuildManagers(game => game.saveDisabled = true);
        // Set before the frame runs, so finding it afterwards shows that the record in memory was
        // not replaced.
        manager.activeSave.playerSaveData!.FTUE_Completed = true;

        _game.Host.RunFrame();

        Assert.True(manager.hasLoaded);
        Assert.False(File.Exists(_game.SavePath));
        Assert.True(manager.activeSave.playerSaveData!.FTUE_Completed);
        Assert.True(GameManager.instance!.isSoundOn);
        // A new record would say 1; the 5 is the level of the built GameManager, copied into the
        // record without any file.
        Assert.Equal(5, manager.activeSave.playerSaveData.levelNo);
    }

    [Fact]
    public void A_file_without_player_data_loads_the_initial_values_into_the_manager()
    {
        File.WriteAllText(_game.SavePath, "<?xml version=\"1.0\" encoding=\"utf-8\"?><SaveData><saveName>Player1</saveName></SaveData>");
        BuildManagers();

        _game.Host.RunFrame();

        var game = GameManager.instance!;
        // Once a file exists its record wins, even if it has no player data: the switches go off
        // and the level falls from 5 to 1, the initial values of PlayerSaveData. Without a file
        // the manager's own values are kept instead.
        Assert.False(game.isSoundOn);
        Assert.False(game.isHapticOn);
        // The haptics service has to follow the loaded switch, not just the field.
        Assert.False(_game.Host.Services.Haptics.HapticsEnabled);
        Assert.Equal((1, 1, 1, 0f), (game.levelNo, game.groupLevel, game.specialLevel, game.currency));
        Assert.NotNull(SaveManager.instance!.activeSave.playerSaveData);
    }

    [Fact]
    public void A_saved_file_replaces_the_record_and_the_managers_copies()
    {
        _game.WriteSaveFile(p =>
        {
            p.isSoundOn = true;
            p.FTUE_Completed = true;
            p.levelNo = 3;
            p.groupLevel = 1;
            p.specialLevel = 3;
            p.currency = 12.5f;
            p.OilPumpCurrentLevel = 4;
        });
        BuildManagers();

        _game.Host.RunFrame();

        var game = GameManager.instance!;
        Assert.Equal((3, 3, 12.5f), (game.levelNo, game.specialLevel, game.currency));
        Assert.True(game.isSoundOn);
        // The callback leaves this switch alone, and the false in the file overrides the manager's
        // value.
        Assert.False(game.isHapticOn);
        Assert.Equal(4, SaveManager.instance!.activeSave.playerSaveData!.OilPumpCurrentLevel);
    }

    /// <summary>
    /// An empty file counts as unreadable, not as missing, so it too is set aside.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("<SaveData><playerSaveData><levelNo>2</levelNo>")]
    public void An_unreadable_file_at_start_is_kept_aside_and_the_game_goes_on_from_memory(string text)
    {
        File.WriteAllText(_game.SavePath, text);
        var manager = BuildManagers();

        // Extra frames give a repeated load the chance to show up as a second error or a second
        // file set aside.
        _game.Host.RunFrames(3);

        Assert.True(manager.hasLoaded);
        var aside = Assert.Single(Directory.GetFiles(_game.Data.Path, "Player1.save.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(_game.Log.Errors);
        Assert.Equal(5, GameManager.instance!.levelNo);

        manager.Save();
        // The save's name is free after the move, so saving creates a new file from memory and
        // leaves the damaged one alone.
        Assert.Equal(5, _game.ReadSaveFile().playerSaveData!.levelNo);
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void An_unreadable_file_falls_back_to_the_previous_good_file()
    {
        _game.WriteSaveFile(p => p.levelNo = 4);
        // Renaming makes the good file the backup before the unreadable one takes its place.
        File.Move(_game.SavePath, _game.SavePath + ".bak");
        File.WriteAllText(_game.SavePath, "<SaveData><playerSaveData><currency>a lot</currency></playerSaveData></SaveData>");
        var manager = BuildManagers();

        _game.Host.RunFrame();

        Assert.True(manager.hasLoaded);
        // Level 4 can only come from the backup, since the managers hold 5 in memory.
        Assert.Equal(4, GameManager.instance!.levelNo);
        Assert.Contains("progress restored from Player1.save.bak", Assert.Single(_game.Log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_game_goes_on_from_memory()
    {
        // A folder where the temporary file would go makes every write fail.
        Directory.CreateDirectory(_game.SavePath + ".tmp");
        var manager = BuildManagers();

        _game.Host.RunFrame();

        // A failed first write must not hold up the start: the game counts as loaded even with no
        // file on disk.
        Assert.True(manager.hasLoaded);
        Assert.False(File.Exists(_game.SavePath));
        Assert.StartsWith("error: Player1.save could not be written", Assert.Single(_game.Log.Lines), StringComparison.Ordinal);
        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    [Fact]
    public void A_failed_write_is_owed_a_load_keeps_the_newer_progress_in_memory_and_the_next_save_writes_it()
    {
        _game.WriteSaveFile(p => p.currency = 100);
        var manager = BuildManagers();
        _game.Host.RunFrame();
        var blocker = _game.SavePath + ".tmp";
        // The folder takes the name of the temporary file, so saves fail from here until it is
        // deleted.
        Directory.CreateDirectory(blocker);

        GameManager.instance!.currency = 150;
        manager.Save();
        GameManager.instance.currency = 160;
        manager.Save();
        // While a write is owed, memory is newer than the disk. Loading here must keep 160 and not
        // bring back the 100 still in the file.
        manager.Load();

        Assert.Equal(160f, GameManager.instance.currency);
        Assert.Equal(100f, _game.ReadSaveFile().playerSaveData!.currency);
        // Two saves failed in a row, but the failure is told once.
        Assert.StartsWith("error: Player1.save could not be written", Assert.Single(_game.Log.Lines), StringComparison.Ordinal);

        Directory.Delete(blocker);
        // With the folder gone the same call succeeds. The file now holds 160, so the load that
        // follows changes nothing.
        manager.Save();
        manager.Load();

        Assert.Equal(160f, _game.ReadSaveFile().playerSaveData!.currency);
        Assert.Equal(160f, GameManager.instance.currency);
    }

    [Fact]
    public void Saves_written_off_the_frame_land_the_latest_record_and_failed_ones_are_told_once_on_the_main_thread()
    {
        // Declared before the game and so disposed after it, which keeps the writer alive while
        // the game shuts down.
        using var writes = new BackgroundFileWrites();
        using var game = new GameWorld(data: _game.Data, writes: writes);
        var manager = game.BuildSaveManagers();
        game.Host.RunFrame();

        // Saves are asked for faster than they may reach the disk. Records in between may be
        // passed over, but the last one, 40, has to land.
        for (var sale = 1; sale <= 40; sale++)
        {
            GameManager.instance!.currency = sale;
            manager.Save();
        }

        // The writes run on another thread, so the file is read only after they have been waited
        // for.
        writes.Drain();
        Assert.Equal(40f, game.ReadSaveFile().playerSaveData!.currency);

        Directory.CreateDirectory(game.SavePath + ".tmp");
        // Each round lets the write fail before a frame runs, because the frame is where the main
        // thread picks up the failure and logs it. Three failed rounds must leave one line.
        for (var sale = 0; sale < 3; sale++)
        {
            manager.Save();
            writes.Drain();
            game.Host.RunFrame();
        }

        Assert.StartsWith("error: Player1.save could not be written", Assert.Single(game.Log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_name_that_would_leave_the_data_folder_is_not_used()
    {
        // The name inside the file differs from the file's own name. Used as a path it would put
        // outside.save next to the data folder, not in it.
        File.WriteAllBytes(_game.SavePath, SaveFileFormat.ToBytes(new SaveData { saveName = "../outside", playerSaveData = new PlayerSaveData { levelNo = 2 } }));
        var manager = BuildManagers();
        _game.Host.RunFrame();

        GameManager.instance!.currency = 40;
        manager.Save();

        // The name falls back to Player1 while the rest of the record is used, so the next save
        // goes to the usual file.
        Assert.Equal("Player1", manager.activeSave.saveName);
        Assert.Equal(40f, _game.ReadSaveFile().playerSaveData!.currency);
        Assert.False(File.Exists(Path.Combine(_game.Data.Path, "..", "outside.save")));
    }

    [Fact]
    public void Deleting_the_file_keeps_the_record_and_the_next_save_writes_it_again()
    {
        var manager = BuildManagers();
        _game.Host.RunFrame();
        GameManager.instance!.currency = 75;

        manager.DeleteSaveData();
        Assert.False(File.Exists(_game.SavePath));
        // Only the file was deleted; the 75 is still in memory, and saving creates the file again.
        manager.Save();

        Assert.Equal(75f, _game.ReadSaveFile().playerSaveData!.currency);
    }

    [Fact]
    public void A_level_win_resets_the_per_level_progress_and_keeps_tutorial_switches_counters_and_money()
    {
        // The values that must be reset differ here from their starting values, such as 4 for the
        // iron mine and false for its unlock. A field the reset forgot would therefore show.
        _game.WriteSaveFile(p =>
        {
            p.FTUE_Completed = true;
            p.isHapticOn = true;
            p.objectiveCompleted = 2;
            p.objectiveNumber = 3;
            p.objectiveMaxNumber = 5;
            p.IronMineCurrentLevel = 4;
            p.beltsCurrentLevel = 3;
            p.tanksFactoryCurrentLevel = 2;
            p._IronMineUnlocked = false;
            p.WoodHutUnlocked = true;
            p.TankFactoryUnlocked = true;
            p.levelNo = 2;
            p.currency = 300;
        });
        var manager = BuildManagers();
        _game.Host.RunFrame();

        manager.LevelWon();

        // Read from disk without a call to Save, so LevelWon has to write the result itself.
        var saved = _game.ReadSaveFile().playerSaveData!;
        Assert.Equal((0, 0, 0), (saved.objectiveCompleted, saved.objectiveNumber, saved.objectiveMaxNumber));
        Assert.All(
            new[] { saved.IronMineCurrentLevel, saved.OilPumpCurrentLevel, saved.steelPumpCurrentLevel, saved.cooperMineCurrentLevel, saved.pistolFactoryCurrentLevel, saved.WeaponsFactoryCurrentLevel, saved.tanksFactoryCurrentLevel, saved.woodHutCurrentLevel, saved.beltsCurrentLevel },
            level => Assert.Equal(1, level));
        // The order matches the array of fields below: only the iron mine and the pistol factory
        // are open, as in a new record. A new building needs an entry in both lists.
        Assert.Equal(
            [true, false, false, true, false, false, false, false],
            [saved._IronMineUnlocked, saved.CopperMineUnlocked, saved.OilPumpUnlocked, saved._PistolFactoryUnlocked, saved.SteelFactoryUnlocked, saved.TankFactoryUnlocked, saved.WeaponFactoryUnlocked, saved.WoodHutUnlocked]);
        Assert.True(saved.FTUE_Completed);
        Assert.True(saved.isHapticOn);
        // Winning does not move the level number here; it stays 2, and the money stays 300.
        Assert.Equal((2, 300f), (saved.levelNo, saved.currency));
    }

    /// <summary>
    /// The optional callback changes the GameManager before the first frame; without it the
    /// helper's values stand, among them level 5.
    /// </summary>
    private SaveManager BuildManagers(Action<GameManager>? configure = null) => _game.BuildSaveManagers(configure);
}
