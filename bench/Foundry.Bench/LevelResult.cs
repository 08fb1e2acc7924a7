using System.Globalization;

namespace Foundry.Bench;

/// <summary>One level won by the bot in one seed's run; a NaN time marks a level it gave up on. Passed between processes as one line.</summary>
internal sealed record LevelResult(int Seed, int LevelNo, double Seconds, float Money, int Upgrades, int Objectives, double IdleShare)
{
    private const string Tag = "level-result";

    public string ToLine() => string.Create(
        CultureInfo.InvariantCulture, $"{Tag} {Seed} {LevelNo} {Seconds:R} {Money:R} {Upgrades} {Objectives} {IdleShare:R}");

    public static LevelResult? Parse(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 8 || parts[0] != Tag)
        {
            return null;
        }

        var c = CultureInfo.InvariantCulture;
        return new LevelResult(
            int.Parse(parts[1], c), int.Parse(parts[2], c), double.Parse(parts[3], c), float.Parse(parts[4], c),
            int.Parse(parts[5], c), int.Parse(parts[6], c), double.Parse(parts[7], c));
    }
}
