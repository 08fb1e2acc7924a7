namespace Foundry.Platform.Services;

/// <summary>
/// Thins bursts of one cue: a cue plays again only after a short gap, and at most so many times
/// within a rolling second. Each cue is counted on its own, so on a busy base every kind of event
/// is still heard and none of them as a roar.
/// </summary>
public sealed class CueThinning(double gap, int perSecond)
{
    private const double Window = 1.0;

    private readonly Dictionary<string, List<double>> _recent = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (double Gap, int PerSecond)> _rules = new(StringComparer.Ordinal);

    /// <summary>A stricter or looser rule for one cue.</summary>
    public void SetRule(string cue, double cueGap, int cuePerSecond) => _rules[cue] = (cueGap, Math.Max(1, cuePerSecond));

    /// <summary>Whether the cue may play at this time, in seconds of a clock that never goes back; a yes counts as a play.</summary>
    public bool Allow(string cue, double now)
    {
        var (cueGap, cuePerSecond) = _rules.TryGetValue(cue, out var rule) ? rule : (gap, perSecond);
        if (!_recent.TryGetValue(cue, out var times))
        {
            // Room for the most it ever holds, so a cue's list is made once and never grows.
            times = new List<double>(Math.Max(1, cuePerSecond));
            _recent.Add(cue, times);
        }

        // The times are in the order they played (the clock never goes back): the old ones lead.
        var old = 0;
        while (old < times.Count && now - times[old] >= Window)
        {
            old++;
        }

        times.RemoveRange(0, old);
        if (times.Count >= cuePerSecond || (times.Count > 0 && now - times[^1] < cueGap))
        {
            return false;
        }

        times.Add(now);
        return true;
    }
}
