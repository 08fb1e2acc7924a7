namespace Foundry.Desktop.Cli;

/// <summary>The wall-clock length of each frame of a run, for the report's median and 99th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _milliseconds = [];

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    /// <summary>Nearest rank: the smallest time that at least p percent of the frames do not exceed; 0 with no frames.</summary>
    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
