/*
 * Runs the game over a temporary data folder and checks how the base is written, brought back,
 * discarded on restart and credited for time away. A test starts a game with Start, changes
 * buildings and belts, lets the write interval pass and reads the file. Starting a second game
 * over the same folder stands for the next launch. Some tests write the base file first, and it
 * must be there before Start loads the scene.
 */
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Presentation.Hud;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Core;

/// <summary>Level 1 with every building unlocked, its base kept beside the save and brought back by the next start.</summary>
[Collection(SceneCollection.Name)]
public sealed class BaseKeeperTests : IDisposable
{
    /// <summary>The timber line: the iron mine, the wood hut, the steel works and the pistol works.</summary>
    private const int Level = 2;

    /// <summary>
    /// Owned by the test rather than by a GameWorld, so the files survive when one game is disposed
    /// and the next one starts.
    /// </summary>
    private readonly TempFolder _data = new();

    private string BaseFile => _data.File("Player1" + BaseKeeper.Extension);

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_base_killed_between_two_writes_comes_back_as_the_last_write_left_it()
    {
        // Declared outside the using block because it is compared after the first game has ended.
        BaseRecord written;
        using (var first = Start())
        {
            LayEveryBelt();
            var paused = BaseStatistics.Belts().First().Sender;
            // Exactly one belt is paused, so the test can tell whether the flag returns to the
            // right belt.
            paused.PuseProduction();
            first.Host.RunSeconds(30);

            // Something in every kind of count: a need half full, the converter's stock (more than its
            // belts send before the next write), products waiting.
            var steel = SteelFactory.instance!.productionController!;
            // Set just before the last interval: of these 500 at least 400 must remain when the
            // file is written, as asserted below.
            steel.StoredResource = 500;
            PistolFactory.instance!.productionController!.Product = 2;
            ObjectivesPanelManager.instance!.collectedAmount = 4;
            first.Host.RunSeconds(BaseKeeper.WriteEvery);
            // Read before the deletion below, so it still holds the belt that the second start
            // must bring back.
            written = ReadBaseFile();

            // After the last write and before the next, the player deletes a belt; then the process is killed.
            BaseStatistics.Belts().Last().Sender.DeleteBelts();
        }

        // Guards the comparisons that follow, which would prove little on a base with hardly a
        // belt.
        Assert.True(written.belts.Count >= 3, $"only {written.belts.Count} belts were laid");
        Assert.Single(written.belts, b => b.paused);
        Assert.Contains(written.buildings, b => b.kind == BuildingKind.SteelFactory && b.stock >= 400);

        // The base is written again in the frame it is brought back, so the file shows it as restored.
        using var second = Start();
        var restored = ReadBaseFile();
        Assert.Equal(Describe(written.belts), Describe(restored.belts));
        // The file could match while the scene did not, so the live base is captured and compared
        // as well.
        Assert.Equal(Describe(written.belts), Describe(BaseKeeper.instance!.Capture().belts));
        Assert.Equal(Counts(written), Counts(restored));
        Assert.Equal((written.objectiveNumber, written.objectiveProgress), (restored.objectiveNumber, restored.objectiveProgress));
        // Belts brought back must not count as laid by the player.
        Assert.Equal(0, GameManager.instance!.statistics.beltsLaid);
        Assert.Empty(second.Log.Errors);
    }

    [Fact]
    public void A_restart_from_the_pause_overlay_starts_the_level_afresh_and_so_does_the_next_start()
    {
        using (var game = Start())
        {
            LayEveryBelt();
            // The extra 0.1 s carries the run past the moment of the write.
            game.Host.RunSeconds(BaseKeeper.WriteEvery + 0.1f);
            // Without belts in the file beforehand, the empty lists after the restart would prove
            // nothing.
            Assert.NotEmpty(ReadBaseFile().belts);

            MainCanvasRestart(game);
            Assert.Empty(BaseStatistics.Belts());
            // The file must be emptied too, or the next start would bring the old belts back.
            Assert.Empty(ReadBaseFile().belts);
        }

        using var again = Start();
        Assert.Empty(BaseStatistics.Belts());
    }

    [Fact]
    public void Each_write_holds_the_base_as_it_is_then_with_nothing_left_over_from_a_bigger_earlier_one()
    {
        using var game = Start();
        LayEveryBelt();
        // Gives the objective progress above zero, so its reset can be seen in the second write.
        ObjectivesPanelManager.instance!.collectedAmount = 4;
        game.Host.RunSeconds(BaseKeeper.WriteEvery + 0.1f);
        var before = ReadBaseFile();

        // Makes the second base smaller than the first, the case in which remains of a longer
        // earlier file could show.
        BaseStatistics.Belts()[^1].Sender.DeleteBelts();
        PistolFactory.instance!.productionController!.Product = 3;
        // With no objective available, number and progress are both expected to be written as 0.
        ObjectivesPanelManager.instance.isObjectiveAvailabe = false;
        game.Host.RunSeconds(BaseKeeper.WriteEvery);
        var after = ReadBaseFile();

        Assert.Equal(before.belts.Count - 1, after.belts.Count);
        Assert.Equal(Describe(BaseKeeper.instance!.Capture().belts), Describe(after.belts));
        Assert.Equal(Counts(BaseKeeper.instance.Capture()), Counts(after));
        Assert.Equal((0, 0f), (after.objectiveNumber, after.objectiveProgress));
        // Shows that the zeros above are a change and were not there from the start.
        Assert.NotEqual((0, 0f), (before.objectiveNumber, before.objectiveProgress));
    }

    /// <summary>
    /// Three ways to fail: text that is not JSON, a version number other than the current one, and
    /// the right version with a kind that names no building.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("{\"version\": 99, \"levelNo\": 2}", "format version 99")]
    [InlineData("{\"version\": 1, \"levelNo\": 2, \"belts\": [{\"from\": \"Castle\"}]}", "")]
    public void An_unreadable_or_outdated_base_file_is_kept_aside_with_one_log_line_and_the_level_starts_afresh(string content, string named)
    {
        File.WriteAllText(BaseFile, content);

        using var game = Start();

        Assert.Empty(BaseStatistics.Belts());
        // The pattern leaves the end of the name open, and Single also rules out a second copy.
        var aside = Assert.Single(Directory.GetFiles(_data.Path, "Player1.base.json.corrupt-*"));
        // The player's content must survive unchanged under the new name.
        Assert.Equal(content, File.ReadAllText(aside));
        var line = Assert.Single(game.Log.Errors);
        Assert.Contains("Player1.base.json could not be read", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.EndsWith("the level starts afresh", line, StringComparison.Ordinal);
        // A readable file of the current version has taken the old one's place, so the next start
        // does not fail again.
        Assert.Equal(BaseFileFormat.Version, ReadBaseFile().version);
    }

    /// <summary>
    /// At 600 a minute, ten minutes earn 600 * 0.5 * 10 = 3000. Five hours are capped at 120
    /// minutes and earn 36000. Thirty seconds are too short to count, and a negative absence puts
    /// savedAt an hour ahead of the clock.
    /// </summary>
    [Theory]
    [InlineData(30, 0f, false)]
    [InlineData(10 * 60, 600f * 0.5f * 10f, true)]
    [InlineData(5 * 60 * 60, 600f * 0.5f * 120f, true)]
    [InlineData(-60 * 60, 0f, false)]
    public void Time_away_earns_half_the_last_rate_for_at_most_two_hours_and_a_short_absence_or_a_clock_gone_back_earns_nothing(int secondsAway, float earned, bool card)
    {
        // A manual clock makes the absence exact, so the earnings can be compared without a
        // tolerance.
        var clock = new ManualClock(ManualClock.Epoch);
        WriteBaseFile(new BaseRecord { levelNo = Level, moneyPerMinute = 600f, savedAt = clock.Now - TimeSpan.FromSeconds(secondsAway) });

        using var game = Start(clock, currency: 100f);

        Assert.Equal(100f + earned, GameManager.instance!.currency);
        Assert.Equal(card, game.Host.World.FindObjectOfType<AwayCard>()!.isShown);
        // The earnings must already be in the save file, not only in the running game.
        Assert.Equal(100f + earned, game.ReadSaveFile().playerSaveData!.currency);
        // The time of writing moves up to now, so the same absence is not paid again at the next
        // start.
        Assert.Equal(clock.Now, ReadBaseFile().savedAt);
    }

    [Fact]
    public void With_the_switch_off_the_time_away_earns_nothing()
    {
        var clock = new ManualClock(ManualClock.Epoch);
        // With the switch on, this hour would earn 600 * 0.5 * 60 = 18000, so an unchanged 100
        // shows the switch at work.
        WriteBaseFile(new BaseRecord { levelNo = Level, moneyPerMinute = 600f, savedAt = clock.Now - TimeSpan.FromHours(1) });

        using var game = Start(clock, currency: 100f, switchOff: true);

        Assert.Equal(100f, GameManager.instance!.currency);
    }

    /// <summary>The game on level 1 with the tutorial done and every building of it unlocked, run until its base has been brought back.</summary>
    private GameWorld Start(ManualClock? clock = null, float currency = 0f, bool switchOff = false)
    {
        var game = new GameWorld(data: _data, clock: clock);
        // Only the first start in a folder writes the save; later ones go on from what the earlier
        // game left, and their currency argument has no effect.
        if (!File.Exists(game.SavePath))
        {
            game.WriteSaveFile(p =>
            {
                p.FTUE_Completed = true;
                p.levelNo = Level;
                p.currency = currency;
                p.WoodHutUnlocked = true;
                p.SteelFactoryUnlocked = true;
                p.CopperMineUnlocked = true;
                p.OilPumpUnlocked = true;
                p.WeaponFactoryUnlocked = true;
                p.TankFactoryUnlocked = true;
            });
        }

        // Set before the scene loads, because the time away is settled during the start.
        if (switchOff)
        {
            game.Host.Services.Switches.Set(AwayEarnings.SwitchName, false);
        }

        game.LoadGameScene();
        game.Host.RunSeconds(ObjectivesPanelManager.LoadPause + 0.5f);
        // Stops here if another level was loaded, since the base files in these tests are made for
        // this one.
        Assert.Equal(Level, LevelManager.instance!.playedLevelNo);
        return game;
    }

    /// <summary>One belt between every two buildings that fit, laid as the link gesture lays it.</summary>
    private static void LayEveryBelt()
    {
        var buildings = BaseStatistics.Buildings().Select(b => b.Building).ToList();
        foreach (var from in buildings)
        {
            // Pairs are tried in both directions, because from and to each run over the whole list
            // and IsCompatable decides per direction.
            foreach (var to in buildings.Where(to => to != from && from.IsCompatable(to)))
            {
                // A pair is skipped when either side returns no point, so fewer belts than
                // compatible pairs may be laid.
                if (from.conveyorPoints!.GetAvaliable() is { } start && to.conveyorPoints!.GetClosest(start.position) is { } end)
                {
                    ConveyorManager.instance!.LayBelt(start, end);
                }
            }
        }
    }

    /// <summary>
    /// Calls the restart directly, then waits as long as Start does, so the new scene has passed
    /// its load pause before anything is checked.
    /// </summary>
    private static void MainCanvasRestart(GameWorld game)
    {
        GameManager.instance!.RestartFunction();
        game.Host.RunSeconds(ObjectivesPanelManager.LoadPause + 0.5f);
    }

    /// <summary>
    /// Sorted text makes the comparison independent of belt order and readable on failure, for
    /// example "IronMine[0] -&gt; SteelFactory[2] paused".
    /// </summary>
    private static string[] Describe(IEnumerable<BeltRecord> belts) =>
        [.. belts.Select(b => $"{b.from}[{b.fromPoint}] -> {b.to}[{b.toPoint}]{(b.paused ? " paused" : "")}").Order(StringComparer.Ordinal)];

    /// <summary>
    /// Puts a building's counts on one line, so a single differing amount fails the comparison and
    /// shows which kind it belongs to.
    /// </summary>
    private static string[] Counts(BaseRecord record) =>
        [.. record.buildings.Select(b => $"{b.kind}: needs {string.Join(",", b.needs)} stock {b.stock} products {b.products} made {b.made}").Order(StringComparer.Ordinal)];

    /// <summary>
    /// Opens the file anew on each call, so the result is what is on disk at that moment, not what
    /// the keeper holds in memory.
    /// </summary>
    private BaseRecord ReadBaseFile()
    {
        using var stream = File.OpenRead(BaseFile);
        return BaseFileFormat.Read(stream);
    }

    /// <summary>
    /// Uses the game's own writer, so these files carry the current format; the unreadable ones are
    /// written as plain text instead.
    /// </summary>
    private void WriteBaseFile(BaseRecord record) => File.WriteAllBytes(BaseFile, BaseFileFormat.ToBytes(record));
}
