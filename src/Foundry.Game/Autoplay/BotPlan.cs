using System.Globalization;

namespace Foundry.Game.Autoplay;

/// <summary>
/// What a strategy means to do next: a line for the log and the gesture's steps. Each step acts
/// on the hand, then yields how many seconds of real time to wait before the next one (0: the
/// next frame). The steps run lazily, one frame at a time, so they see the scene as it changes.
/// The line is a lead and up to two names with the words between them, so that a plan kept for
/// a gesture the bot makes again and again is aimed at what it acts on with <see cref="Naming"/>
/// and names it without making a string.
/// </summary>
public sealed class BotPlan(string lead, IEnumerable<float> steps)
{
    private string? _first;
    private string? _between;
    private string? _second;
    private int? _number;

    public IEnumerable<float> Steps { get; } = steps;

    // Digits and a sign of any int.
    private const int LongestNumber = 11;

    /// <summary>Characters the line takes at most.</summary>
    public int Length => lead.Length + (_first?.Length ?? 0) + (_between?.Length ?? 0) + (_second?.Length ?? 0) + (_number is null ? 0 : LongestNumber);

    /// <summary>The line names these after its lead: "lay a belt from " + first + " to " + second.</summary>
    public BotPlan Naming(string? first, string? between = null, string? second = null)
    {
        (_first, _between, _second, _number) = (first, between, second, null);
        return this;
    }

    /// <summary>The line names a thing and a number after its lead: "upgrade " + first + " for " + number.</summary>
    public BotPlan Naming(string? first, string between, int number)
    {
        (_first, _between, _second, _number) = (first, between, null, number);
        return this;
    }

    /// <summary>Writes the line, which must fit, and tells its length.</summary>
    public int WriteLine(Span<char> into)
    {
        var written = Append(into, 0, lead);
        written = Append(into, written, _first);
        written = Append(into, written, _between);
        written = Append(into, written, _second);
        if (_number is { } number)
        {
            _ = number.TryFormat(into[written..], out var digits, default, CultureInfo.InvariantCulture);
            written += digits;
        }

        return written;
    }

    public override string ToString()
    {
        Span<char> line = stackalloc char[Length];
        return new string(line[..WriteLine(line)]);
    }

    private static int Append(Span<char> into, int at, string? part)
    {
        part.AsSpan().CopyTo(into[at..]);
        return at + (part?.Length ?? 0);
    }
}
