namespace Foundry.Game.Content;

/// <summary>content/levels/NAME.json: one level's field.</summary>
public sealed class LevelContent
{
    /// <summary>The level's name, shown above the hint before the first move.</summary>
    public required string Title { get; init; }

    /// <summary>The theme (sky and fog) of this level, by name; none leaves it to the level manager's own choice.</summary>
    public string? Theme { get; init; }

    /// <summary>The decoration set scattered round this level, by name; none leaves it to the level manager.</summary>
    public string? Environment { get; init; }

    public List<BuildingContent> Buildings { get; init; } = [];

    /// <summary>The level's chain of objectives, in order; the level is won when the last one is done.</summary>
    public List<ObjectiveContent> Objectives { get; init; } = [];

    public void Validate(ContentCheck check)
    {
        check.NotBlank("title", Title);
        for (var i = 0; i < Buildings.Count; i++)
        {
            var building = Buildings[i];
            var at = check.At("buildings", i);
            building.Validate(at);
            var first = Buildings.FindIndex(b => b.Kind == building.Kind);
            at.Member("kind", first == i, $"a level holds one {building.Kind}, and buildings[{first}] is one already");
            var overlap = Buildings.FindIndex(b => b.Position == building.Position);
            at.Member("position", overlap == i, $"stands on buildings[{overlap}]");
        }
    }

    /// <summary>After the buildings: every objective must name a building this level places.</summary>
    public void ValidateObjectives(ContentCheck check)
    {
        check.Member("objectives", Objectives.Count > 0, "a level needs at least one objective, or it can never be won");
        var kinds = Buildings.Select(b => b.Kind).ToHashSet();
        for (var i = 0; i < Objectives.Count; i++)
        {
            Objectives[i].Validate(check.At("objectives", i), kinds);
        }
    }
}
