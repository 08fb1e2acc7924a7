/*
 * Loads the content folder in order of dependence. The scene comes first, because it names the
 * levels and holds the production and upgrade values they are checked against. Each named level is
 * then read once and validated, and last the tutorial is checked against the level0 level. A fault
 * at any step throws, so no partly checked GameContent is returned.
 */
namespace Foundry.Game.Content;

/// <summary>
/// Reads content/scene.json, the level files it names and the tutorial, and refuses the first fault it finds
/// with one <see cref="ContentException"/>.
/// </summary>
public static class ContentLoader
{
    public const string SceneFile = "scene.json";
    public const string LevelsFolder = "levels";
    public const string TutorialFile = "tutorial.json";

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="folder">The content folder.</param>
    /// <param name="isDecoration">Whether a name is a decoration template the game can build.</param>
    public static GameContent Load(string folder, Func<string, bool> isDecoration)
    {
        // The trailing separator must go first, since GetFileName gives an empty string for
        // "content/".
        var shownFolder = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
        var sceneName = $"{shownFolder}/{SceneFile}";
        var scene = ContentJson.Read<SceneContent>(Path.Combine(folder, SceneFile), sceneName);
        scene.Validate(new ContentCheck(sceneName), isDecoration);

        var levels = new Dictionary<string, LevelContent>(StringComparer.Ordinal);
        var manager = scene.LevelManager;
        // Each name travels with the place that names it, so a missing file can be blamed on the
        // right member.
        var named = manager.Levels.Select((name, i) => (name, place: $"levelManager.levels[{i}]")).Prepend((name: manager.Level0, place: "levelManager.level0"));
        foreach (var (name, place) in named)
        {
            // level0 may also stand in the level list, and a name may recur there.
            if (levels.ContainsKey(name))
            {
                continue;
            }

            var path = Path.Combine(folder, LevelsFolder, name + ".json");
            var shown = $"{shownFolder}/{LevelsFolder}/{name}.json";
            // Checking here lets the message point at scene.json, which holds the wrong name,
            // rather than at the absent file.
            if (!File.Exists(path))
            {
                throw new ContentException(sceneName, place, $"names level \"{name}\", but {shown} does not exist");
            }

            var level = ContentJson.Read<LevelContent>(path, shown);
            level.Validate(new ContentCheck(shown));
            // After the level's own check come those that set it against the scene's values.
            scene.Production.ValidateLevel(level, new ContentCheck(shown));
            level.ValidateObjectives(new ContentCheck(shown));
            manager.ValidateLevel(level, new ContentCheck(shown));
            LevelReach.Validate(level, scene.Production, scene.Upgrades, new ContentCheck(shown));
            levels.Add(name, level);
        }

        var tutorialName = $"{shownFolder}/{TutorialFile}";
        var tutorial = ContentJson.Read<TutorialContent>(Path.Combine(folder, TutorialFile), tutorialName);
        // The lookup cannot miss, because level0 heads the loop above.
        tutorial.Validate(new ContentCheck(tutorialName), levels[manager.Level0]);
        return new GameContent(scene, levels, tutorial);
    }
}
