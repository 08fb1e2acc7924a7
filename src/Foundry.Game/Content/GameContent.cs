namespace Foundry.Game.Content;

/// <summary>Everything read from the content folder, validated.</summary>
public sealed class GameContent(SceneContent scene, IReadOnlyDictionary<string, LevelContent> levels, TutorialContent tutorial)
{
    public SceneContent Scene { get; } = scene;

    /// <summary>Every level the scene names, the tutorial level included, by file name.</summary>
    public IReadOnlyDictionary<string, LevelContent> Levels { get; } = levels;

    /// <summary>The first-time tutorial, played on the level that the level manager's level0 names.</summary>
    public TutorialContent Tutorial { get; } = tutorial;

    /// <summary>Level names are file names in content/levels: letters, digits, '-' and '_'.</summary>
    public static bool IsLevelName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
