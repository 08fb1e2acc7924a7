namespace Foundry.Game.Content;

/// <summary>
/// Validation of one content file at one place in it. Each content record checks its own values
/// through this, so a refusal always names the file, the place and the fault.
/// </summary>
public sealed class ContentCheck(string file, string place = "")
{
    public string File { get; } = file;

    public string Place { get; } = place;

    /// <summary>The check of a member, e.g. "levelManager" then "levelTheme[1]".</summary>
    public ContentCheck At(string member) =>
        new(File, Place.Length == 0 || member.StartsWith('[') ? Place + member : $"{Place}.{member}");

    public ContentCheck At(string member, int index) => At($"{member}[{index}]");

    public ContentException Fail(string fault) => new(File, Place, fault);

    public void That(bool holds, string fault)
    {
        if (!holds)
        {
            throw Fail(fault);
        }
    }

    public void Member(string member, bool holds, string fault) => At(member).That(holds, fault);

    public void AtLeast(string member, int value, int least) =>
        Member(member, value >= least, $"{value} is below the least allowed value, {least}");

    public void Between(string member, int value, int least, int most) =>
        Member(member, value >= least && value <= most, $"{value} is outside {least} to {most}");

    public void Finite(string member, float value) =>
        Member(member, float.IsFinite(value), $"{value} is not a finite number");

    /// <summary>An index into a list: refused when the list is empty or the index is past either end.</summary>
    public void Index(string member, int index, int count, string listName) =>
        Member(
            member,
            index >= 0 && index < count,
            count == 0 ? $"{listName} is empty, so index {index} points at nothing" : $"index {index} is outside {listName}, which has {count} entries (0 to {count - 1})");

    public void NotBlank(string member, string? value) =>
        Member(member, !string.IsNullOrWhiteSpace(value), "must not be empty");
}
