/*
 * Checks how reports complete objectives, how the chain moves on, and how saved counters bring a
 * level back to its place. Open writes a save, loads the game scene and normally waits until the
 * objectives have loaded; a test then feeds CheckObjectves or buys something and runs the host
 * past the pauses. A finished goal is recognised by its objectiveType having become None, which
 * changes the chain's own entry, so tests hold on to the goal or its index. Progress is read from
 * three places that must agree: the bar, the in-memory record and the save file.
 */
using Foundry.Game.Core;
using Foundry.Game.Production;
using Foundry.Game.Progression;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Scene;
using static Foundry.Game.Progression.ObjectivesData;

namespace Foundry.Game.Tests.Progression;

/// <summary>The objectives of the game's own scene on level 1, opened from a save with the tutorial done.</summary>
[Collection(SceneCollection.Name)]
public sealed class ObjectivesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test and theory row, so no world, save or
    /// static manager state is meant to pass from one to the next; Dispose ends it.
    /// </summary>
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at every use instead of being stored, because loading a scene puts new managers
    /// behind the static instances.
    /// </summary>
    private static ObjectivesPanelManager Objectives => ObjectivesPanelManager.instance!;

    private static ProgressBarController Bar => ProgressBarController.instance!;

    private static List<ObjectivesData> Chain => LevelController.instance!.objectivesDatas;

    private static PlayerSaveData Record => SaveManager.instance!.activeSave.playerSaveData!;

    /// <summary>Level 1's chain, as shipped.</summary>
    private static int Total => GameWorld.Content.Levels["level1"].Objectives.Count;

    /// <summary>
    /// The reports are "kind amount" pairs sent in order, and completesOn is the 1-based report
    /// that finishes the goal, 0 for never. In the first row 4, 8 and 12 are reached against a need
    /// of 10, so the third report completes it. Unlock and upgrade goals need 0, so the first
    /// report of the right kind is enough.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.ProducePitsols, 10, "ProducePitsols 4, ProducePitsols 4, ProducePitsols 4", 3)]
    [InlineData(ObjectiveType.ProducePitsols, 10, "ProduceWeapons 4, ProduceTanks 20, UnlockPitsols 0, UpgradePitsols 0", 0)]
    [InlineData(ObjectiveType.ProduceSteel, 2, "ProduceSteel 1, ProduceSteel 1", 2)]
    [InlineData(ObjectiveType.UnlockCopper, 0, "UnlockWoodHut 0, UnlockCopper 0", 2)]
    [InlineData(ObjectiveType.UpgradeBelts, 0, "UpgradeIron 0, UpgradeBelts 0", 2)]
    [InlineData(ObjectiveType.None, 0, "None 0, None 5", 0)]
    public void A_report_counts_only_toward_the_current_kind(ObjectiveType kind, int needed, string reports, int completesOn)
    {
        // The goal is swapped in after the load, so the row's kind and amount replace the chain's
        // first objective while the saved number still starts at 0.
        Open(_ => { });
        var goal = new ObjectivesData { objectiveType = kind, neededAmount = needed, reward = 75 };
        Objectives.currentObjective = goal;
        var money = GameManager.instance!.currency;

        var steps = reports.Split(", ").Select(r => r.Split(' ')).Select(r => (Enum.Parse<ObjectiveType>(r[0]), float.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        for (var i = 0; i < steps.Length; i++)
        {
            Objectives.CheckObjectves(steps[i].Item1, steps[i].Item2);
            // i counts from 0, hence the + 1: with completesOn 3 the goal is done from i = 2
            // onwards. The second condition is needed because i + 1 >= 0 would hold from the start
            // in rows that never complete.
            var done = i + 1 >= completesOn && completesOn > 0;
            // A goal of kind None looks finished from the start, so that row is left out of the
            // test for completion; the money and the objective number below show that nothing was
            // completed.
            Assert.Equal(done, goal.objectiveType == ObjectiveType.None && kind != ObjectiveType.None);
        }

        Assert.Equal(completesOn > 0 ? money + 75 : money, GameManager.instance!.currency);
        Assert.Equal(completesOn > 0 ? 1 : 0, Record.objectiveNumber);

        // Reports of other kinds are not counted in advance, and what a completing report brought
        // beyond the goal is not kept for the next one.
        Assert.Equal(0, Objectives.collectedAmount);
    }

    [Fact]
    public void An_unlock_of_a_building_already_bought_completes_one_second_after_it_is_set()
    {
        // The timber line: pistols first, then the wood hut.
        Open(p =>
        {
            p.levelNo = 2;
            p.WoodHutUnlocked = true;
        });
        Assert.Equal(ObjectiveType.ProducePitsols, Objectives.currentObjective.objectiveType);

        // One report of the full amount finishes the pistols, whatever number the level's content
        // asks for.
        Objectives.CheckObjectves(ObjectiveType.ProducePitsols, Chain[0].neededAmount);
        _game.Host.RunSeconds(ObjectivesPanelManager.CompletePause + 0.05f);
        Assert.Same(Chain[1], Objectives.currentObjective);
        Assert.Equal(ObjectiveType.UnlockWoodHut, Chain[1].objectiveType);
        // Taken after the first reward has been paid, so the later difference is the second
        // objective's reward alone.
        var money = GameManager.instance!.currency;

        // The unlock was set about 0.05 s ago, so this reaches roughly 0.95 s, just short of its
        // second; the next 0.15 s carries it to about 1.1 s.
        _game.Host.RunSeconds(0.9f);
        Assert.Equal(ObjectiveType.UnlockWoodHut, Chain[1].objectiveType);

        _game.Host.RunSeconds(0.15f);
        Assert.Equal(ObjectiveType.None, Chain[1].objectiveType);
        Assert.Equal(money + Chain[1].reward, GameManager.instance!.currency);
        Assert.Equal(2, Record.objectiveNumber);
    }

    [Fact]
    public void An_unlock_of_a_locked_building_points_at_it_until_it_is_bought()
    {
        Open(p =>
        {
            p.levelNo = 2;
            // Starts at the chain's second entry, the wood hut, which this save leaves locked, so
            // the objective has to wait for the purchase.
            p.objectiveNumber = 1;
            p.currency = 1000;
        });
        var hut = WoodHut.instance!.productionController!;
        var arrow = Objectives.currnetIndicator;
        Assert.True(arrow.IsAlive());
        // The arrow's target is the hut's conveyor point, not the root of the building.
        Assert.Same(hut.conveyorPoints!.transform, arrow.GetComponent<Foundry.Game.Production.Widgets.ArrowIndicator>()!._building);

        // No report is sent by the test: unlocking the building has to reach the objectives by
        // itself, and one frame later the arrow must be gone.
        hut.UnlockFactory();
        _game.Host.RunFrame();

        Assert.False(arrow.IsAlive());
        Assert.Equal(ObjectiveType.None, Chain[1].objectiveType);
        Assert.Equal(2, Record.objectiveNumber);
    }

    [Theory]
    [InlineData(1, ObjectiveType.UpgradeIron, true)]
    [InlineData(1, ObjectiveType.UpgradeIron, false)]
    [InlineData(7, ObjectiveType.UpgradeBelts, true)]
    [InlineData(7, ObjectiveType.UpgradeBelts, false)]
    public void An_upgrade_goal_completes_when_set_if_the_kind_is_at_its_maximum_else_on_the_next_purchase(int level, ObjectiveType kind, bool atMax)
    {
        // The goal's place is looked up in the level's content, so a reordered chain does not
        // break the rows.
        var goal = GameWorld.Content.Levels[$"level{level}"].Objectives.FindIndex(o => o.Kind == kind);
        var belts = kind == ObjectiveType.UpgradeBelts;
        var upgrades = GameWorld.Content.Scene.Upgrades;
        // Levels count from 1 and every upgrade adds one, so a list of 4 upgrades would end at
        // level 5.
        var top = (belts ? upgrades.BeltUpgrades.Count : upgrades.IronMineUpgrades.Count) + 1;
        Open(p =>
        {
            p.levelNo = level;
            p.objectiveNumber = goal;
            if (belts)
            {
                p.beltsCurrentLevel = atMax ? top : 2;
            }
            else
            {
                p.IronMineCurrentLevel = atMax ? top : 2;
            }
        });

        // The iron mine's goal calls for the upgrade panel; the belts' goal has no call of its own.
        var calling = UpgradesManager.Instance!.resAnim!;
        Assert.Equal(atMax, Chain[goal].objectiveType == ObjectiveType.None);
        Assert.Equal(!atMax && !belts, calling.isPlaying);
        if (!atMax)
        {
            Objectives.CheckObjectves(kind, 0);
            Assert.Equal(ObjectiveType.None, Chain[goal].objectiveType);
            Assert.False(calling.isPlaying);
        }

        // Both ways end one past the goal: at the maximum the load alone completes it, otherwise
        // the single report above does.
        Assert.Equal(goal + 1, Record.objectiveNumber);
    }

    [Fact]
    public void Reopening_a_level_at_objective_2_sets_the_bar_at_once_and_resumes_there()
    {
        Open(p =>
        {
            p.objectiveNumber = 2;
            p.objectiveMaxNumber = Total;
        }, untilLoaded: false);

        // The bar jumps on the frame the objectives load: no move.
        var frames = 0;
        // The bar object stays inactive until the objectives load. Running one frame at a time
        // catches the first value it shows, which a longer run would blur with a move; the
        // 120-frame limit keeps a failed load from hanging the test.
        while (!Bar.barObject!.activeSelf)
        {
            Assert.Equal(0f, Bar.GetSliderValue());
            _game.Host.RunFrame();
            Assert.True(++frames < 120, "the objectives never loaded");
        }

        Assert.Equal(2f / Total, Bar.GetSliderValue(), 6);
        Assert.Same(Chain[2], Objectives.currentObjective);
        Assert.Equal(Total, Record.objectiveMaxNumber);
        Assert.Contains(Total.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Log.Lines);
    }

    [Fact]
    public void Completing_the_third_moves_the_bar_to_its_value_plus_three_over_the_total()
    {
        Open(p => p.objectiveNumber = 2);
        var before = Bar.GetSliderValue();

        Objectives.CheckObjectves(Chain[2].objectiveType, Chain[2].neededAmount);
        Assert.Equal(ObjectiveType.None, Chain[2].objectiveType);
        _game.Host.RunSeconds(ProgressBarController.MoveSeconds + 0.1f);

        // The bar's present fraction is added to the count before the division. With a total of 10
        // and a bar at 0.2, the move ends at (0.2 + 3) / 10 = 0.32.
        Assert.Equal((before + 3) / Total, Bar.GetSliderValue(), 5);
    }

    [Fact]
    public void A_restart_during_the_last_move_wins_the_reopened_level()
    {
        Open(p => p.objectiveNumber = Total - 1);
        var last = Chain[^1];
        Objectives.CheckObjectves(last.objectiveType, last.neededAmount);
        // The save already holds the full count while the bar is still moving and the win has not
        // come; that is what the restart below reopens from.
        Assert.Equal(Total, _game.ReadSaveFile().playerSaveData!.objectiveNumber);
        _game.Host.RunSeconds(1f);
        Assert.False(GameManager.instance!.hasWon);

        GameManager.instance.RestartFunction();
        _game.Host.RunSeconds(0.5f);
        // The reopened level puts the bar at its end without a move, yet the win still waits until
        // the move's time has passed.
        Assert.Equal(1f, Bar.GetSliderValue());
        Assert.False(GameManager.instance.hasWon);
        _game.Host.RunSeconds(ProgressBarController.MoveSeconds);

        // Fetched again after the restart, since the manager held before it belonged to the scene
        // that was left.
        var game = GameManager.instance;
        Assert.True(game.hasWon);
        Assert.Equal(2, game.levelNo);
        var saved = _game.ReadSaveFile().playerSaveData!;
        // Winning moves the save on to level 2 with both counters back at 0, while the recorded
        // win keeps the level that was played, 1.
        Assert.Equal((2, 0, 0), (saved.levelNo, saved.objectiveNumber, saved.objectiveMaxNumber));
        var win = Assert.Single(game.statistics.levelWins);
        Assert.Equal(1, win.levelNo);
        Assert.InRange(win.seconds, 2.3, 2.5);
        Assert.False(Objectives.gameObject.activeSelf);
    }

    /// <summary>
    /// resumesAt is the index the chain continues from, and -1 means nothing is left and the level
    /// is won. So 90 lies past the end and wins, -2 is raised to 0, and a bad total alone leaves a
    /// good number as it was.
    /// </summary>
    [Theory]
    [InlineData(90, 0, -1)]
    [InlineData(-2, 0, 0)]
    [InlineData(1, -3, 1)]
    [InlineData(3, 40, 3)]
    public void Saved_objective_counters_outside_the_chain_are_held_inside_it(int number, int total, int resumesAt)
    {
        Open(p =>
        {
            p.objectiveNumber = number;
            p.objectiveMaxNumber = total;
        });

        // Exactly one error line is expected, also in the rows where only one of the two counters
        // is out of range.
        Assert.Single(_game.Log.Errors, line => line.StartsWith("error: Player1.save: objective", StringComparison.Ordinal));
        Assert.Equal(Total, Record.objectiveMaxNumber);
        if (resumesAt < 0)
        {
            _game.Host.RunSeconds(ProgressBarController.MoveSeconds + 0.1f);
            Assert.True(GameManager.instance!.hasWon);
        }
        else
        {
            Assert.Same(Chain[resumesAt], Objectives.currentObjective);
            Assert.Equal(resumesAt, Record.objectiveNumber);
        }

        Assert.Equal(0, _game.Host.World.ExceptionCount);
    }

    [Fact]
    public void After_the_win_the_objectives_are_hidden_and_take_no_report()
    {
        Open(_ => { });
        PlayerController.instance!.PlayerWon();
        var current = Objectives.currentObjective;

        Objectives.CheckObjectves(current.objectiveType, 100);

        Assert.False(Objectives.gameObject.activeSelf);
        // Had the report counted, the kind could have turned to None; it keeps the value it had
        // when the level opened.
        Assert.Equal(ObjectiveType.ProducePitsols, current.objectiveType);
        Assert.Equal(0, GameManager.instance!.statistics.objectivesCompleted);
    }

    /// <summary>Level 1 from a save with the tutorial done, run until its objectives have loaded.</summary>
    private void Open(Action<PlayerSaveData> save, bool untilLoaded = true)
    {
        // The file has to be written before the scene loads, since the load reads it. The caller's
        // changes come after the tutorial flag and could override it.
        _game.WriteSaveFile(p =>
        {
            p.FTUE_Completed = true;
            save(p);
        });
        _game.LoadGameScene();
        if (untilLoaded)
        {
            // The extra 0.2 s carries the run past the load pause, so callers find the current
            // objective already set.
            _game.Host.RunSeconds(ObjectivesPanelManager.LoadPause + 0.2f);
            Assert.True(Bar.barObject!.activeSelf, "the objectives never loaded");
        }
    }
}
