/*
 * Checks that calls delayed by a wait behave like a sequence that yields the same wait and then
 * calls. The main test plays both forms on fresh hosts between two sequences that log each frame,
 * and compares the journals, which also hold the draw passes. The other tests use a shared owner
 * to check calling off by callback, the end of calls with their owner, and that a new call takes
 * nothing over from those before it.
 */
using System.Collections;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Platform.Tests.Timing;

public class DelayedCallTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private readonly Probe _owner;

    public DelayedCallTests()
    {
        _owner = _host.World.CreateObject("owner").AddComponent<Probe>();
        // The owner has a frame behind it before each test, so the tests don't depend on what
        // happens in its first one.
        _host.RunFrame();
    }

    public static TheoryData<string> Waits => ["a frame", "seconds", "end of frame", "a condition"];

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_call_and_its_next_calls_run_in_the_frame_pass_and_place_of_a_sequence_that_yields_the_wait_then_calls(string kind)
    {
        var asSequence = Played(kind, delayedCalls: false);
        var asCalls = Played(kind, delayedCalls: true);

        Assert.Equal(asSequence, asCalls);
        // The third call must have happened, or two journals that both stop early would match.
        Assert.Contains(asCalls, line => line.Contains("middle 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_to_one_callback_are_called_off_and_the_others_run()
    {
        Action<int> kept = value => _journal.Add($"kept {value}");
        Action<int> calledOff = value => _journal.Add($"called off {value}");
        Action plainKept = () => _journal.Add("plain kept");
        Action plainCalledOff = () => _journal.Add("plain called off");
        _owner.CallAfter(new WaitForSeconds(0.1f), calledOff, 1);
        _owner.CallAfter(new WaitForSeconds(0.1f), kept, 2);
        _owner.CallAfter(null, calledOff, 3);
        _owner.CallAfter(null, plainCalledOff);
        _owner.CallAfter(new WaitForSeconds(0.2f), plainKept);

        // Goes by the callback alone: the calls with 1 and 3 both go, though their waits and
        // arguments differ.
        _owner.CancelCalls(calledOff);
        _owner.CancelCalls(plainCalledOff);
        _host.RunSeconds(0.5f);

        Assert.Equal(["kept 2", "plain kept"], _journal);
    }

    [Fact]
    public void Calls_end_with_the_owners_sequences_and_with_the_owner_hidden()
    {
        _owner.CallAfter(null, () => _journal.Add("stopped"));
        _owner.StopAllSequences();
        _owner.CallAfter(new WaitForSeconds(0.1f), () => _journal.Add("hidden"));
        // Hiding ends the second call for good; showing the owner again straight away must not
        // bring it back.
        _owner.gameObject.SetActive(false);
        _owner.gameObject.SetActive(true);

        _host.RunSeconds(0.5f);

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_call_after_ended_throwing_and_called_off_ones_comes_back_as_new()
    {
        Action<string> call = text => _journal.Add(text);
        _owner.CallAfter(null, call, "ran");
        _owner.CallAfter(null, _ => throw new InvalidOperationException("thrown"), 0);
        _owner.CallAfter(new WaitForSeconds(1f), call, "called off");
        // Runs the first call and the throwing one. The exception is counted by the world and
        // doesn't come out of RunFrame.
        _host.RunFrame();
        _owner.CancelCalls(call);
        _host.RunFrame();

        _owner.CallAfter(new WaitForSeconds(0.25f), call, "new");
        _host.RunSeconds(0.2f);
        Assert.Equal(["ran"], _journal);
        _host.RunSeconds(0.1f);
        // Long enough for the called-off wait of one second to have ended, and for the new call to
        // show that it doesn't repeat.
        _host.RunSeconds(1f);

        Assert.Equal(["ran", "new"], _journal);
        Assert.Equal(1, _host.World.ExceptionCount);
    }

    /// <summary>
    /// Three sequences side by side, the middle one as a sequence or as delayed calls: it calls
    /// after the wait and then twice more, each after the wait again, while the others log every frame.
    /// </summary>
    private List<string> Played(string kind, bool delayedCalls)
    {
        var host = new HeadlessHost();
        var owner = host.World.CreateObject("owner").AddComponent<Probe>();
        host.RunFrame();
        var journal = new List<string>();
        var ready = false;
        var wait = kind switch
        {
            "a frame" => null,
            "seconds" => new WaitForSeconds(0.05f),
            "end of frame" => WaitForEndOfFrame.Instance,
            _ => (object)new WaitUntil(() => ready),
        };
        // Marks the draw pass, so a call made on the wrong side of drawing changes the journal
        // even if its frame is right.
        host.Draw += () => journal.Add($"draw {host.Time.frameCount}");
        owner.StartSequence(Ticks("before", host, journal));
        Action<int>? middle = null;
        // The callback asks for its own next call, up to count 2. That call must come back to the
        // place between the two ticking sequences, not behind them. The variable is declared first
        // because the lambda refers to itself.
        middle = count =>
        {
            journal.Add($"middle {count} at {host.Time.frameCount}");
            if (delayedCalls && count < 2)
            {
                owner.CallAfter(wait, middle!, count + 1);
            }
        };
        if (delayedCalls)
        {
            owner.CallAfter(wait, middle, 0);
        }
        else
        {
            owner.StartSequence(AsSequence(wait, middle));
        }

        owner.StartSequence(Ticks("after", host, journal));
        for (var i = 0; i < 12; i++)
        {
            // True on every third frame, so the condition has to be waited for; twelve frames
            // leave room for all three calls.
            ready = i % 3 == 2;
            host.RunFrame();
        }

        return journal;
    }

    /// <summary>
    /// Yields the same wait object three times, just as the delayed calls pass one object again and
    /// again.
    /// </summary>
    private static IEnumerator AsSequence(object? wait, Action<int> call)
    {
        for (var count = 0; count < 3; count++)
        {
            yield return wait;
            call(count);
        }
    }

    private static IEnumerator Ticks(string label, HeadlessHost host, List<string> journal)
    {
        while (true)
        {
            journal.Add($"{label} {host.Time.frameCount}");
            yield return null;
        }
    }
}
