using System.Globalization;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Game.Autoplay;

/// <summary>
/// The bot that plays the game as a person would: once a frame it looks at the screen, and when
/// idle asks its planner what to do; the plan's gesture then runs step by step on its hand,
/// which the game reads through the touch service. It never calls the game to act. Between two
/// plans it pauses a little, as a person does, which also lets the game's short windows (the
/// boost's double press) close. Its choices come from its own seeded random numbers, so a run is
/// repeatable.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Shortest and longest pause between two plans, in seconds of real time.</summary>
    public const float LeastPause = 0.4f;
    public const float LongestPause = 0.9f;

    /// <summary>With nothing to do, look again this much later.</summary>
    public const float IdleLook = 0.25f;

    private IEnumerator<float>? _steps;
    private float _resumeAt;
    private float _idleSince = float.NaN;
    private float _idleBefore;
    private char[] _line = new char[128];

    public Autoplayer(World world, int seed, AutoplayPlanner? planner = null)
    {
        View = new BotView(world);
        Random = new SeededRandom(seed);
        Planner = planner ?? AutoplayPlanner.Default();
    }

    public BotView View { get; }

    public BotHand Hand { get; } = new();

    public IRandomService Random { get; }

    public AutoplayPlanner Planner { get; }

    /// <summary>The plan under way, if any.</summary>
    public BotPlan? Current { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Seconds so far in which no strategy had anything to do, nor work it let wait: the base runs on and the bot waits.</summary>
    public float IdleSeconds => _idleBefore + (float.IsNaN(_idleSince) ? 0 : View.Now - _idleSince);

    /// <summary>One frame of the bot: look, and go on with the plan or pick the next. Call before the frame's input is sampled.</summary>
    public void Step()
    {
        if (IsStopped)
        {
            return;
        }

        View.Refresh();
        if (View.Now < _resumeAt)
        {
            return;
        }

        if (_steps is null)
        {
            if (Planner.Choose(this) is not { } chosen)
            {
                var resting = Planner.Resting(this);
                _idleBefore = resting ? IdleSeconds : _idleBefore;
                _idleSince = resting ? float.NaN : float.IsNaN(_idleSince) ? View.Now : _idleSince;
                _resumeAt = View.Now + IdleLook;
                return;
            }

            _idleBefore = IdleSeconds;
            _idleSince = float.NaN;

            Current = chosen.Plan;
            LogPlan(Current);
            _steps = chosen.Plan.Steps.GetEnumerator();
        }

        if (_steps.MoveNext())
        {
            _resumeAt = View.Now + _steps.Current;
            return;
        }

        EndPlan();
        _resumeAt = View.Now + Random.Range(LeastPause, LongestPause);
    }

    /// <summary>Stops for good, lifting the finger; a person has taken over.</summary>
    public void Stop()
    {
        if (IsStopped)
        {
            return;
        }

        IsStopped = true;
        EndPlan();
        View.World.Services.Log.Info("Autoplay: stopped");
    }

    // Each plan's line is written from this buffer: a plan comes every second or so. Written part
    // by part: a float set in an interpolated string is boxed for as long as that code runs unoptimised.
    private void LogPlan(BotPlan plan)
    {
        const string Before = "Autoplay at ";
        const string After = " s: ";
        const int LongestTime = 48;
        var longest = Before.Length + LongestTime + After.Length + plan.Length;
        if (_line.Length < longest)
        {
            _line = new char[Math.Max(longest, _line.Length * 2)];
        }

        var line = _line.AsSpan();
        Before.CopyTo(line);
        var written = Before.Length;
        _ = View.Now.TryFormat(line[written..], out var time, "0.00", CultureInfo.InvariantCulture);
        written += time;
        After.CopyTo(line[written..]);
        written += After.Length;
        written += plan.WriteLine(line[written..]);
        View.World.Services.Log.Info(line[..written]);
    }

    private void EndPlan()
    {
        _steps?.Dispose();
        _steps = null;
        Current = null;
        Hand.Lift();
    }
}
