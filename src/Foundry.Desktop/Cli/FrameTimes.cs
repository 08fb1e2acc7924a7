namespace Foundry.Desktop.Cli;

/// <summary>
/// The wall-clock lengths of a run's frames, for the report's median and 99th percentile. Kept as
/// counts in buckets 0.1 % wide rather than one entry a frame, so that hours of play take no more
/// room than a minute.
/// </summary>
internal sealed class FrameTimes
{
    private const double SmallestMs = 0.001;
    private const double LongestMs = 60_000;
    private static readonly double BucketGrowth = Math.Log(1.001);
    private static readonly int LastBucket = (int)Math.Ceiling(Math.Log(LongestMs / SmallestMs) / BucketGrowth);

    private readonly long[] _counts = new long[LastBucket + 1];

    public long Count { get; private set; }

    public void Add(double milliseconds)
    {
        _counts[BucketOf(milliseconds)]++;
        Count++;
    }

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    /// <summary>
    /// Nearest rank: the smallest time that at least p percent of the frames do not exceed, to
    /// 0.1 % (the top of its bucket); 0 with no frames.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * Count), 1, Count);
        long seen = 0;
        for (var bucket = 0; bucket < _counts.Length; bucket++)
        {
            seen += _counts[bucket];
            if (seen >= rank)
            {
                return SmallestMs * Math.Exp(bucket * BucketGrowth);
            }
        }

        return LongestMs;
    }

    private static int BucketOf(double milliseconds) =>
        milliseconds <= SmallestMs ? 0 : (int)Math.Min(Math.Ceiling(Math.Log(milliseconds / SmallestMs) / BucketGrowth), LastBucket);
}
