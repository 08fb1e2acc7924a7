namespace Foundry.Game.Content;

/// <summary>Which level is built, with which theme and decorations. Levels are named by their file in content/levels.</summary>
public sealed class LevelManagerContent
{
    /// <summary>The playable levels; level number n is entry n - 1.</summary>
    public required List<string> Levels { get; init; }

    /// <summary>The tutorial level, played until the first-time tutorial is completed.</summary>
    public required string Level0 { get; init; }

    public bool IsLevelSpawned { get; init; } = true;

    public bool IsLevelPicked { get; init; }

    public int LevelNumber { get; init; }

    public bool IsStartingGroundOn { get; init; }

    public required List<LevelThemeContent> LevelTheme { get; init; }

    public bool IsThemeRandom { get; init; }

    public int ThemeNumber { get; init; }

    public bool IsEnvironmentSpawned { get; init; }

    public List<EnvironmentContent> Environments { get; init; } = [];

    public bool IsEnvironmentRandom { get; init; }

    public int EnvironmentNumber { get; init; }

    /// <summary>The theme a level asks for by name, as an index into the themes; -1 leaves the choice to the manager.</summary>
    public int ThemeOf(LevelContent level) => level.Theme is { } name ? LevelTheme.FindIndex(t => t.ThemeName == name) : -1;

    /// <summary>The decoration set a level asks for by name, as an index into the sets; -1 leaves the choice to the manager.</summary>
    public int EnvironmentOf(LevelContent level) => level.Environment is { } name ? Environments.FindIndex(e => e.EnvironmentName == name) : -1;

    /// <summary>A level's theme and decoration set, when it names them, are ones the scene has.</summary>
    public void ValidateLevel(LevelContent level, ContentCheck check)
    {
        check.Member("theme", level.Theme is null || ThemeOf(level) >= 0, $"names theme \"{level.Theme}\", which levelManager.levelTheme does not hold");
        check.Member("environment", level.Environment is null || EnvironmentOf(level) >= 0, $"names decoration set \"{level.Environment}\", which levelManager.environments does not hold");
    }

    public void Validate(ContentCheck check, Func<string, bool> isDecoration)
    {
        check.Member("levels", Levels.Count > 0, "lists no level");
        for (var i = 0; i < Levels.Count; i++)
        {
            check.Member($"levels[{i}]", GameContent.IsLevelName(Levels[i]), $"\"{Levels[i]}\" is not a level file name (letters, digits, '-' and '_')");
        }

        check.Member("level0", GameContent.IsLevelName(Level0), $"\"{Level0}\" is not a level file name (letters, digits, '-' and '_')");
        check.Index("levelNumber", LevelNumber, Levels.Count, "levels");
        check.Index("themeNumber", ThemeNumber, LevelTheme.Count, "levelTheme");
        for (var i = 0; i < LevelTheme.Count; i++)
        {
            LevelTheme[i].Validate(check.At("levelTheme", i));
        }

        if (IsEnvironmentSpawned || Environments.Count > 0)
        {
            check.Index("environmentNumber", EnvironmentNumber, Environments.Count, "environments");
        }

        for (var i = 0; i < Environments.Count; i++)
        {
            Environments[i].Validate(check.At("environments", i), isDecoration);
        }
    }
}
