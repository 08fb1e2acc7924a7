/*
 * Tests sequences, which are iterators that an owner starts and the host resumes frame by frame
 * according to what they yield. Most tests start a small iterator that logs before and after its
 * wait, run frames or seconds, and compare the journal at moments just before and just after the
 * wait should end. Others cover what ends a sequence early: stopping it, hiding its owner or an
 * exception. Delayed and named calls on the owner are checked in the same way.
 */
using System.Collections;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;

namespace Foundry.Platform.Tests.Timing;

public class SequenceTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private readonly Probe _owner;

    public SequenceTests()
    {
        _owner = _host.World.CreateObject("owner").AddComponent<Probe>();
        _host.RunFrame();
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        _owner.StartSequence(Steps(null));

        Assert.Equal(["step 0"], _journal);
    }

    /// <summary>
    /// Waits that are over as soon as they begin. None may resume within the start call, and each
    /// must resume in the very next frame.
    /// </summary>
    public static TheoryData<string, object?> OneFrameWaits => new()
    {
        { "a frame", null },
        { "zero seconds", new WaitForSeconds(0) },
        { "a condition already true", new WaitUntil(() => true) },
    };

    [Theory]
    [MemberData(nameof(OneFrameWaits))]
    public void A_short_wait_resumes_only_in_a_later_frame(string kind, object? wait)
    {
        _ = kind;
        _owner.StartSequence(Steps(wait));

        Assert.Equal(["step 0"], _journal);
        _host.RunFrame();
        Assert.Equal(["step 0", "step 1"], _journal);
    }

    [Fact]
    public void Seconds_count_game_time_and_stand_still_at_time_scale_zero()
    {
        _owner.StartSequence(Steps(new WaitForSeconds(0.5f)));
        _host.Time.timeScale = 0;
        _host.RunSeconds(2);
        Assert.Equal(["step 0"], _journal);

        _host.Time.timeScale = 2;
        // At time scale 2, 0.2 s of running makes 0.4 s of game time, short of 0.5; the next 0.1 s
        // brings it to 0.6.
        _host.RunSeconds(0.2f);
        Assert.Equal(["step 0"], _journal);
        _host.RunSeconds(0.1f);
        Assert.Equal(["step 0", "step 1"], _journal);
    }

    [Fact]
    public void One_wait_yielded_again_with_a_new_length_waits_the_new_length_each_time()
    {
        var wait = new WaitForSeconds(0f);
        _owner.StartSequence(Repeats(wait, 0.5f, 0.2f));

        _host.RunSeconds(0.45f);
        Assert.Equal(["wait 0.5"], _journal);
        _host.RunSeconds(0.1f);
        Assert.Equal(["wait 0.5", "waited", "wait 0.2"], _journal);
        // The first wait ends near 0.5 s and the second near 0.7 s. At 0.65 s nothing new is
        // logged, at 0.8 s it is; had the old length of 0.5 been kept, the second would last until
        // about 1 s.
        _host.RunSeconds(0.1f);
        Assert.Equal(3, _journal.Count);
        _host.RunSeconds(0.15f);
        Assert.Equal(["wait 0.5", "waited", "wait 0.2", "waited"], _journal);
    }

    [Fact]
    public void Hiding_the_owner_ends_its_sequences_and_showing_it_does_not_resume_them()
    {
        var sequence = _owner.StartSequence(Steps(new WaitForSeconds(0.1f)));

        _owner.gameObject.SetActive(false);
        _owner.gameObject.SetActive(true);
        _host.RunSeconds(1);

        // The sequence counts as done once its owner is hidden, though it never reached its second
        // step.
        Assert.True(sequence.IsDone);
        Assert.Equal(["step 0"], _journal);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others()
    {
        var first = _owner.StartSequence(Steps(null, "a"));
        _owner.StartSequence(Steps(null, "b"));

        _owner.StopSequence(first);
        _host.RunFrame();

        // Both first steps ran inside their start calls, before the stop, so a 0 is there and a 1
        // is not.
        Assert.Equal(["a 0", "b 0", "b 1"], _journal);
    }

    [Fact]
    public void Nested_iterators_run_inline_and_a_handle_can_be_awaited()
    {
        var inner = _owner.StartSequence(Steps(new WaitForSeconds(0.1f), "inner"));
        _owner.StartSequence(Await(inner));
        _owner.StartSequence(Nest());

        _host.RunSeconds(0.2f);

        // The journal is filtered because the two groups interleave, and just the order within
        // each matters. The awaiting sequence goes on after the inner one's last step.
        Assert.Equal(["inner 0", "outer 0", "inner 1", "outer 1"], _journal.Where(l => l.StartsWith("inner", StringComparison.Ordinal) || l.StartsWith("outer", StringComparison.Ordinal)));
        Assert.Equal(["nest before", "nested 0", "nested 1", "nest after"], _journal.Where(l => l.StartsWith("nest", StringComparison.Ordinal)));
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        _host.Draw += () => _journal.Add("draw");
        _owner.StartSequence(Steps(WaitForEndOfFrame.Instance));

        _host.RunFrame();

        Assert.Equal(["step 0", "draw", "step 1"], _journal);
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay()
    {
        var calls = 0;
        _owner.Invoke(() => calls++, 0.25f);

        _host.RunSeconds(0.2f);
        Assert.Equal(0, calls);
        _host.RunSeconds(0.1f);
        // A further second shows that the call doesn't repeat.
        _host.RunSeconds(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Named_calls_each_run_at_their_own_time_and_are_called_off_by_name()
    {
        var calls = new List<string>();
        _owner.Invoke("Hide", () => calls.Add("first"), 1f);
        _host.RunSeconds(0.5f);
        // A second call under the same name doesn't replace the first: they are due at 1 s and 1.5
        // s, and Other at 2.5 s.
        _owner.Invoke("Hide", () => calls.Add("second"), 1f);
        _owner.Invoke("Other", () => calls.Add("other"), 2f);

        _host.RunSeconds(0.6f);
        Assert.Equal(["first"], calls);
        // At 1.1 s the first call has run, but the name still has the second one waiting.
        Assert.True(_owner.IsInvoking("Hide"));

        _owner.CancelInvoke("Hide");
        _host.RunSeconds(3f);
        Assert.Equal(["first", "other"], calls);
        Assert.False(_owner.IsInvoking("Hide"));
        Assert.False(_owner.IsInvoking("Other"));
    }

    [Fact]
    public void A_throwing_sequence_ends_and_is_counted()
    {
        var sequence = _owner.StartSequence(Throws());
        _host.RunFrame();

        Assert.True(sequence.IsDone);
        // The exception is counted by the world and doesn't reach the caller of RunFrame.
        Assert.Equal(1, _host.World.ExceptionCount);
    }

    /// <summary>
    /// Logs 0 at the start and 1 when the wait is over; a null wait means the next frame.
    /// </summary>
    private IEnumerator Steps(object? wait, string label = "step")
    {
        _journal.Add($"{label} 0");
        yield return wait;
        _journal.Add($"{label} 1");
    }

    private IEnumerator Repeats(WaitForSeconds wait, params float[] lengths)
    {
        foreach (var length in lengths)
        {
            // Changed on the one shared object before it is yielded again, so the length must be
            // read anew at each yield.
            wait.Seconds = length;
            _journal.Add($"wait {length.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            yield return wait;
            _journal.Add("waited");
        }
    }

    private IEnumerator Await(Sequence other)
    {
        _journal.Add("outer 0");
        yield return other;
        _journal.Add("outer 1");
    }

    private IEnumerator Nest()
    {
        _journal.Add("nest before");
        // Yielding an iterator, not a started handle, runs it to its end as part of this sequence
        // before the next line.
        yield return Steps(null, "nested");
        _journal.Add("nest after");
    }

    private static IEnumerator Throws()
    {
        // The first step must pass without a fault, so that the exception comes up in a frame and
        // not inside the start call.
        yield return null;
        throw new InvalidOperationException("broken step");
    }
}
