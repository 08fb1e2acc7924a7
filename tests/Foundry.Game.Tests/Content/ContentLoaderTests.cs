/*
 * Checks that ContentLoader accepts the shipped JSON content and refuses a damaged copy with a
 * message that leads to the mistake. The constructor copies the shipped files to a temporary
 * folder; a test then spoils one thing there, through Edit or directly on the file, and calls
 * Load. The ContentException must give the file, the place in it and the fault. Since the copy is
 * otherwise intact, the refusal can be traced to the one change, and the shipped files are only
 * ever read.
 */
using System.Text.Json.Nodes;
using Foundry.Game.Content;
using Foundry.Game.Tests.Fixtures;

namespace Foundry.Game.Tests.Content;

/// <summary>
/// Needs no scene, so it is not in the scene collection. Each test has its own instance and so its
/// own copy of the content: an edit in one case cannot reach another.
/// </summary>
public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// Owned by the test instance and given up in Dispose, which xUnit calls after each test,
    /// passed or failed.
    /// </summary>
    private readonly TempFolder _copy = new();

    public ContentLoaderTests()
    {
        var content = Path.Combine(_copy.Path, "content");
        // File.Copy does not create folders, so "levels" has to exist before the loop; this call
        // makes its parent "content" too. Content put into another subfolder would need that
        // folder created here as well.
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // Only JSON files are copied, from every depth. The relative path keeps their place, so
        // levels/level2.json lands in the copy's own levels folder.
        foreach (var file in Directory.GetFiles(RepositoryFolders.Content, "*.json", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(content, Path.GetRelativePath(RepositoryFolders.Content, file)));
        }

        Folder = content;
    }

    /// <summary>
    /// The root of the copy, which both Load and Edit work on. It is set at the end of the
    /// constructor, once the files are there.
    /// </summary>
    private string Folder { get; }

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void The_shipped_content_loads_with_every_level_it_names()
    {
        // Reads the shipped folder itself, not the copy. The second argument is the test for a
        // decoration name: the loader calls it to learn whether a name used in the content is
        // known.
        var content = ContentLoader.Load(RepositoryFolders.Content, DecorationTemplates.Names.Contains);

        Assert.Equal("Player1", content.Scene.SaveManager.SaveName);
        Assert.True(content.Scene.LevelManager.LevelTheme.Count >= 2);
        Assert.NotEmpty(content.Scene.LevelManager.Environments);
        // The tutorial field, level0, has a field of its own and is not in the list of levels, so
        // it is added here to be checked with them.
        Assert.All(content.Scene.LevelManager.Levels.Append("level0"), name => Assert.True(content.Levels.ContainsKey(name)));
    }

    /// <summary>
    /// Each row gives the file, the path to change, the new JSON (null removes the field), then the
    /// place and a piece of the fault expected. Path and place differ when a change breaks
    /// something elsewhere: emptying levelTheme is reported at themeNumber, which now points at
    /// nothing, and turning buildings[2] of level4 into an OilPump is reported at buildings[5],
    /// which needs the copper no longer made. Several rows rest on the shipped data: a sixth theme
    /// would change "which has 5 entries", and an eleventh level "(1 to 10)".
    /// </summary>
    [Theory]
    [InlineData("scene.json", "levelManager.themeNumber", "7", "levelManager.themeNumber", "index 7 is outside levelTheme, which has 5 entries")]
    [InlineData("scene.json", "levelManager.levelTheme", "[]", "levelManager.themeNumber", "levelTheme is empty")]
    [InlineData("scene.json", "levelManager.environmentNumber", "-1", "levelManager.environmentNumber", "index -1 is outside environments")]
    [InlineData("scene.json", "levelManager.levelNumber", "10", "levelManager.levelNumber", "index 10 is outside levels")]
    [InlineData("scene.json", "levelManager.levels[2]", "\"level99\"", "levelManager.levels[2]", "content/levels/level99.json does not exist")]
    [InlineData("scene.json", "levelManager.levels[0]", "\"../secret\"", "levelManager.levels[0]", "is not a level file name")]
    [InlineData("scene.json", "levelManager.levels", "[]", "levelManager.levels", "lists no level")]
    [InlineData("scene.json", "levelManager.levels", "null", "levelManager.levels", "must not be null")]
    [InlineData("scene.json", "levelManager.level0", null, "levelManager", "missing field \"level0\"")]
    [InlineData("scene.json", "gameManager.targetFps", "\"fast\"", "gameManager.targetFps", "expected a whole number")]
    [InlineData("scene.json", "gameManager.isTesting", "1", "gameManager.isTesting", "expected true or false")]
    [InlineData("scene.json", "gameManager.currencyType", "\"Dollars\"", "gameManager.currencyType", "expected one of Coins, Gems, Cash, None")]
    [InlineData("scene.json", "gameManager.currencyType", "2", "gameManager.currencyType", "expected one of Coins, Gems, Cash, None")]
    [InlineData("scene.json", "gameManager.levelNo", "11", "gameManager.levelNo", "level 11 is not in the level list (1 to 10)")]
    [InlineData("scene.json", "gameManager.specialLevel", "6", "gameManager.specialLevel", "6 is outside 0 to 5")]
    [InlineData("scene.json", "gameManager.colour", "1", "gameManager.colour", "unknown field \"colour\"")]
    [InlineData("scene.json", "saveManager.saveName", "\"../../etc/passwd\"", "saveManager.saveName", "is not a plain file name")]
    [InlineData("scene.json", "levelManager.levelTheme[1].fogColor", "\"#12\"", "levelManager.levelTheme[1].fogColor", "expected a colour written \"#RRGGBB\"")]
    [InlineData("scene.json", "levelManager.levelTheme[0].themeName", "\" \"", "levelManager.levelTheme[0].themeName", "must not be empty")]
    [InlineData("scene.json", "levelManager.environments[0].spawnableItems[1]", "\"decor/castle\"", "levelManager.environments[0].spawnableItems[1]", "\"decor/castle\" is not a known decoration")]
    [InlineData("scene.json", "levelManager.environments[0].spawnableItems", "[]", "levelManager.environments[0].spawnableItems", "is empty, but 16 pieces are to be placed")]
    [InlineData("scene.json", "levelManager.environments[1].minSpawnableItemsPosition", "[1, 2]", "levelManager.environments[1].minSpawnableItemsPosition", "expected [x, y, z]")]
    [InlineData("scene.json", "levelManager.environments[1].minSpawnableItemsPosition", "[30, 0, 0]", "levelManager.environments[1].minSpawnableItemsPosition", "lies above the upper corner")]
    [InlineData("scene.json", "army.walkingSpeed", "0", "army.walkingSpeed", "0 is not a number above 0")]
    [InlineData("scene.json", "army.tankFiringIntervalMin", "0", "army.tankFiringIntervalMin", "0 is outside 1 to 600")]
    [InlineData("scene.json", "army.tankFiringIntervalMax", "1", "army.tankFiringIntervalMax", "1 is outside 2 to 600")]
    [InlineData("scene.json", "army.battlefield.soldierSpots", "[]", "army.battlefield.soldierSpots", "lists no spot")]
    [InlineData("scene.json", "army.battlefield.tankSpots", "[]", "army.battlefield.tankSpots", "lists no spot")]
    [InlineData("scene.json", "army.battlefield.soldierSpots[1].position", "[34, 0, -6]", "army.battlefield.soldierSpots[1].position", "lies on soldierSpots[0]")]
    [InlineData("scene.json", "army.battlefield.endOfLevel.size", "[4, 0, 30]", "army.battlefield.endOfLevel.size", "is not above 0 on every axis")]
    [InlineData("scene.json", "army.battlefield.props[0].decoration", "\"decor/castle\"", "army.battlefield.props[0].decoration", "\"decor/castle\" is not a known decoration")]
    [InlineData("scene.json", "army.battlefield", null, "army", "missing field \"battlefield\"")]
    [InlineData("levels/level2.json", "buildings[3].kind", "\"IronMine\"", "buildings[3].kind", "a level holds one IronMine, and buildings[0] is one already")]
    [InlineData("levels/level2.json", "buildings[0].kind", "\"Castle\"", "buildings[0].kind", "expected one of IronMine, CopperMine")]
    [InlineData("levels/level2.json", "buildings[1].supplyPoints", "[]", "buildings[1].supplyPoints", "at least one supply point")]
    [InlineData("levels/level2.json", "buildings[1].supplyPoints[1].position", "[3.1, 0, 0]", "buildings[1].supplyPoints[1]", "lies on supplyPoints[0]")]
    [InlineData("levels/level2.json", "buildings[2].position", "[-7, 0, -6]", "buildings[2].position", "stands on buildings[0]")]
    [InlineData("levels/level2.json", "buildings[0].position", "[0, 0, 1e39]", "buildings[0].position", "expected [x, y, z]")]
    [InlineData("levels/level0.json", "title", null, "", "missing field \"title\"")]
    [InlineData("levels/level3.json", "objectives", "[]", "objectives", "a level needs at least one objective")]
    [InlineData("levels/level1.json", "objectives[1].kind", "\"UnlockTanks\"", "objectives[1].kind", "UnlockTanks is about the TankFactory, which this level does not place")]
    [InlineData("levels/level2.json", "objectives[0].kind", "\"ProduceIron\"", "objectives[0].kind", "nothing in the game reports ProduceIron")]
    [InlineData("levels/level2.json", "objectives[0].kind", "\"None\"", "objectives[0].kind", "an objective needs a kind")]
    [InlineData("levels/level2.json", "objectives[0].neededAmount", "0", "objectives[0].neededAmount", "0 is below the least allowed value, 1")]
    [InlineData("levels/level2.json", "objectives[1].neededAmount", "3", "objectives[1].neededAmount", "only produce objectives count an amount")]
    [InlineData("levels/level4.json", "objectives[2].reward", "-5", "objectives[2].reward", "-5 is below 0")]
    [InlineData("levels/level1.json", "theme", "\"Moonlight\"", "theme", "names theme \"Moonlight\", which levelManager.levelTheme does not hold")]
    [InlineData("levels/level1.json", "environment", "\"Jungle\"", "environment", "names decoration set \"Jungle\", which levelManager.environments does not hold")]

    [InlineData("levels/level4.json", "objectives[2].description", "\"\"", "objectives[2].description", "must not be empty")]
    [InlineData("scene.json", "production.conveyorLenght", "0", "production.conveyorLenght", "must be above 0")]
    [InlineData("scene.json", "production.goods[2].height", "0.5", "production.goods[2].height", "lies outside -2.5 to 0.5")]
    [InlineData("scene.json", "production.goods[4].good", "\"Iron\"", "production.goods[4].good", "Iron is listed already in goods[0]")]
    [InlineData("scene.json", "production.buildings[4].needs[0].capacity", "1", "production.buildings[4].needs[0].capacity", "below resourcesNeeded")]
    [InlineData("scene.json", "production.buildings[0].needs", "[{ \"good\": \"Wood\", \"capacity\": 6 }]", "production.buildings[0].needs", "makes its good from nothing")]
    [InlineData("scene.json", "production.buildings[7].kind", "\"PistolFactory\"", "production.buildings[7].kind", "PistolFactory is listed already in buildings[5]")]
    [InlineData("scene.json", "upgrades.ironMineUpgrades[2].price", "-1", "upgrades.ironMineUpgrades[2].price", "-1 is below 0")]
    [InlineData("scene.json", "upgrades.tanksFactoryUpgrades[0].speed", "0", "upgrades.tanksFactoryUpgrades[0].speed", "0 must be above 0")]
    [InlineData("scene.json", "upgrades.steelUpgrades[1].speed", "-1.5", "upgrades.steelUpgrades[1].speed", "-1.5 must be above 0")]
    [InlineData("scene.json", "upgrades.beltUpgrades[3].price", "-80", "upgrades.beltUpgrades[3].price", "-80 is below 0")]
    [InlineData("scene.json", "upgrades.beltUpgrades[0].speed", "0", "upgrades.beltUpgrades[0].speed", "0 must be above 0")]
    [InlineData("scene.json", "upgrades.beltUpgrades[0].speed", "1", "upgrades.beltUpgrades[0].speed", "must stay below 1")]
    [InlineData("scene.json", "upgrades.woodHutUpgrades[0].amountProduced", "0", "upgrades.woodHutUpgrades[0].amountProduced", "must be above 0")]
    [InlineData("scene.json", "upgrades.cooperMineUpgrades", null, "upgrades", "missing field \"cooperMineUpgrades\"")]
    [InlineData("levels/level4.json", "buildings[2].kind", "\"OilPump\"", "buildings[5].kind", "a WeaponFactory needs Copper, and no building of this level makes it")]
    [InlineData("scene.json", "cameraHolder.playingTransformState.stepCount", "3", "cameraHolder.playingTransformState.stepCount", "index 3 is outside positionSteps, which has 3 entries")]
    [InlineData("scene.json", "cameraHolder.eolTransformState.stepCount", "-1", "cameraHolder.eolTransformState.stepCount", "index -1 is outside positionSteps")]
    [InlineData("scene.json", "cameraHolder.playingTransformState.positionSteps", "[[0, 30, -30], [30, 30, 0]]", "cameraHolder.playingTransformState.positionSteps", "has 2 poses, and this state needs 3")]
    [InlineData("scene.json", "cameraHolder.playingTransformState.smoothTimes", "[3, 3]", "cameraHolder.playingTransformState.smoothTimes", "has 2 entries, and positionSteps has 3")]
    [InlineData("scene.json", "cameraHolder.winningTransformState.fieldOfViewSteps", "[0]", "cameraHolder.winningTransformState.fieldOfViewSteps[0]", "0 is outside 1 to 179 degrees")]
    [InlineData("scene.json", "cameraHolder.losingTransformState.smoothTimes", "[-1]", "cameraHolder.losingTransformState.smoothTimes[0]", "-1 must be 0 or more")]
    [InlineData("scene.json", "cameraHolder.farClipPlane", "0.5", "cameraHolder.farClipPlane", "must lie beyond the near plane")]
    [InlineData("scene.json", "cameraHolder", null, "", "missing field \"cameraHolder\"")]
    [InlineData("scene.json", "hud.levelMarkers", "0", "hud.levelMarkers", "0 is outside 1 to 8")]
    [InlineData("scene.json", "hud.speed", "-1", "hud.speed", "-1 is not a game speed")]
    [InlineData("scene.json", "look.fogEndDistance", "10", "look.fogEndDistance", "must lie beyond fogStartDistance")]
    [InlineData("scene.json", "player.playerSpeed", "0", "player.playerSpeed", "must be above 0")]
    [InlineData("scene.json", "player.controlType", "\"Wheel\"", "player.controlType", "expected one of Drag, Joystick, Tap")]
    [InlineData("scene.json", "recording.hidingButton", "\"w\"", "recording.hidingButton", "already a key of the game")]
    [InlineData("scene.json", "recording.endButton", "\"u\"", "recording.endButton", "already the key of showHidingButton")]
    [InlineData("scene.json", "recording.particleSystemButton2", "\"nope\"", "recording.particleSystemButton2", "is not a key name")]
    [InlineData("scene.json", "recording.particleSystem3.effect", "\"fireworks\"", "recording.particleSystem3.effect", "the effects are burst, puff, confetti, smoke")]
    [InlineData("scene.json", "recording.gameobjectsToHide[0]", "\"Buildings\"", "recording.gameobjectsToHide[0]", "expected one of Hud, FloatingWidgets")]
    [InlineData("scene.json", "recording.cameraTransform", "\"tripod\"", "recording.cameraTransform", "neither \"rig\" nor \"camera\"")]
    [InlineData("tutorial.json", "steps", "[]", "steps", "a tutorial needs at least one step")]
    [InlineData("tutorial.json", "steps[0].title", "\" \"", "steps[0].title", "must not be empty")]
    [InlineData("tutorial.json", "steps[0].pointer.from", "\"CopperMine\"", "steps[0].pointer.from", "CopperMine is not on the tutorial field")]
    [InlineData("tutorial.json", "steps[0].pointer.to", "\"IronMine\"", "steps[0].pointer.to", "a drag ends on another building")]
    [InlineData("tutorial.json", "steps[0].pointer.gesture", "\"Swipe\"", "steps[0].pointer.gesture", "expected one of Drag, DoubleTap, Tap")]
    [InlineData("tutorial.json", "steps[0].pointer", null, "steps[0].pointer", "needs a pointer that shows what to do")]
    [InlineData("tutorial.json", "steps[0].stopInput", "true", "steps[0].stopInput", "the player could not do what its pointer shows")]
    [InlineData("tutorial.json", "steps[0].highlight[1]", "\"IronMine\"", "steps[0].highlight[1]", "IronMine is listed twice")]
    [InlineData("tutorial.json", "steps[1].showTime", "-1", "steps[1].showTime", "-1 is outside 0 to 600")]
    [InlineData("tutorial.json", "steps[1].stepType", "\"later\"", "steps[1].stepType", "expected one of none, boost, done")]
    [InlineData("tutorial.json", "steps[2].pointer", "{ \"gesture\": \"Tap\", \"at\": \"IronMine\" }", "steps[2].pointer", "a boost step needs a DoubleTap pointer")]
    [InlineData("tutorial.json", "steps[3].shows", "[]", "steps[3].pointer.button", "taps BattleButton, which the step does not show")]
    [InlineData("tutorial.json", "neverTurnOff[0]", "\"Castle\"", "neverTurnOff[0]", "expected one of BattleButton, BaseButton, WarBar")]
    public void A_fault_is_refused_with_the_file_the_place_and_what_is_wrong(string file, string path, string? json, string place, string fault)
    {
        Edit(file, path, json);

        // If the loader accepts the changed content, nothing is thrown and the row fails here. So
        // does a row whose edit no longer breaks a rule after the shipped content has changed.
        var refused = Assert.Throws<ContentException>(Load);

        Assert.Equal("content/" + file, refused.File);
        // Only the start is compared, so the loader may name a deeper place:
        // "buildings[1].supplyPoints[1]" also matches a field inside that point. Rows with an
        // empty place match any place and rest on the file and the fault alone.
        Assert.StartsWith(place, refused.Place, StringComparison.Ordinal);
        // Rows hold just the telling part of the sentence, so the words around it can change
        // without touching them.
        Assert.Contains(fault, refused.Fault, StringComparison.Ordinal);
        // The message shown to a content author has to open with the file name, whatever follows
        // it.
        Assert.StartsWith($"content/{file}: ", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here every value is valid by itself, and the fault lies in how the level can be played. The
    /// pistol works now needs 2 wood per production, but the hut that makes wood is locked and
    /// costs money, and nothing unlocked earns any. Unlocking the hut on level0 cures that field
    /// only, so the refusal moves on to level1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_whose_start_earns_nothing_is_refused_unless_its_first_objective_is_free(bool freeHut)
    {
        // Pistols made of wood: on the tutorial field only the iron mine and the pistol works are unlocked, and nothing there earns the hut's price.
        Edit("scene.json", "production.buildings[5].needs", "[{ \"good\": \"Wood\", \"resourcesNeeded\": 2, \"capacity\": 6 }]");
        if (freeHut)
        {
            // The field passes; the next level, with no wood hut at all, is the one refused.
            Edit("levels/level0.json", "buildings[2].unlocked", "true");
        }

        // Content is refused in both cases; they differ only in the level that is blamed.
        var refused = Assert.Throws<ContentException>(Load);

        Assert.Equal(freeHut ? "content/levels/level1.json" : "content/levels/level0.json", refused.File);
        // Place and fault are checked for level0 alone; for level1 the file name is enough to show
        // that the field before it passed.
        if (!freeHut)
        {
            Assert.Equal("objectives[0]", refused.Place);
            Assert.Contains("UnlockWoodHut cannot be reached from the level's start: nothing unlocked there earns money", refused.Fault, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Broken_json_is_refused_with_its_line()
    {
        var scene = Path.Combine(Folder, "scene.json");
        // The first 200 characters end long before the outer object is closed, so the parser runs
        // into the end of the text. The file must be at least that long, or the range itself would
        // throw.
        File.WriteAllText(scene, File.ReadAllText(scene)[..200]);

        var refused = Assert.Throws<ContentException>(Load);

        Assert.Equal("content/scene.json", refused.File);
        // Text that does not parse has no dotted path to report, so the place is a line. The
        // number is left open, as it depends on how the shipped file is laid out.
        Assert.Matches(@"line \d+", refused.Place);
    }

    [Theory]
    [InlineData("scene.json")]
    [InlineData("tutorial.json")]
    public void A_missing_file_is_refused(string file)
    {
        // Both files sit at the root of the content folder and are required; deleting them from
        // the copy leaves the shipped ones in place.
        File.Delete(Path.Combine(Folder, file));

        var refused = Assert.Throws<ContentException>(Load);

        // The whole message is compared: with no file there is no place to name, so the fault
        // follows the file name directly.
        Assert.Equal($"content/{file}: the file does not exist", refused.Message);
    }

    /// <summary>
    /// Drops the loaded content and returns nothing, so that it can be handed to Assert.Throws as
    /// an action. It passes the same decoration check as the test of the shipped content, so both
    /// are judged by the same names.
    /// </summary>
    private void Load() => ContentLoader.Load(Folder, DecorationTemplates.Names.Contains);

    /// <summary>Sets the value at a dotted path ("a.b[2].c") to the given JSON, or removes it when null.</summary>
    private void Edit(string file, string path, string? json)
    {
        var full = Path.Combine(Folder, file);
        // Comments in the file are skipped, as the parser would otherwise refuse them. They are
        // therefore missing from the file when it is written back.
        var root = JsonNode.Parse(File.ReadAllText(full), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Putting a dot before each bracket makes an index a step of its own: "levels[2]" becomes
        // "levels.[2]", and "buildings[1].supplyPoints[1].position" splits into buildings, [1],
        // supplyPoints, [1], position. A field name holding a dot or a bracket cannot be reached
        // this way.
        var steps = path.Replace("[", ".[", StringComparison.Ordinal).Split('.');
        var node = root;
        // Stops one step early, because a value is replaced or removed through the node that holds
        // it. For a path of one step, such as "title", the loop does not run and the root is that
        // node.
        foreach (var step in steps[..^1])
        {
            // The slice cuts off the brackets, so "[2]" is read as 2. A misspelt name on the way
            // gives null and the next access throws, so a wrong path fails the test and does not
            // pass unnoticed.
            node = step.StartsWith('[') ? node[int.Parse(step[1..^1], System.Globalization.CultureInfo.InvariantCulture)]! : node[step]!;
        }

        var last = steps[^1];
        // The text is parsed as JSON, so a string needs quotes of its own inside the C# string.
        // The text "null" is not the same as a C# null: it parses to null too, but is stored as a
        // JSON null, giving "must not be null", while a C# null removes the field and gives
        // "missing field".
        var value = json is null ? null : JsonNode.Parse(json);
        if (last.StartsWith('['))
        {
            // Replaces an existing entry; an index past the end throws. A C# null would store a
            // JSON null here and not shorten the array, so the rows that remove something all end
            // in a field name.
            node.AsArray()[int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
        }
        else if (json is null)
        {
            // Removing a field that is not there does nothing. The content then stays valid, and
            // the test fails because Load does not throw.
            node.AsObject().Remove(last);
        }
        else
        {
            // Replaces the field, or adds it if there is none. The row for "colour" depends on the
            // adding, to give the loader a field it does not know.
            node[last] = value;
        }

        // Written back after each edit and read again by the next, so several edits in one test
        // add up, even in the same file.
        File.WriteAllText(full, root.ToJsonString());
    }
}
