/*
 * Plays each scene twice on fresh hosts, once with a worker that may sleep and once with one that
 * idles, and demands the same journal from both. Wakers created before and after the worker hand
 * it jobs from their own ticks or from a delayed call, and all three write to one shared list, so
 * the list records the order of ticks across behaviours. Idle ticks stay out of the journal and
 * are counted apart, since they are the one thing that should differ between the runs. A separate
 * test checks the place in the tick order that a woken worker returns to.
 */
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

/// <summary>
/// A behaviour that sleeps while it has nothing to do ticks exactly as one that stays in the frame
/// tick and does nothing: each scene runs twice, with and without sleeping, and the journals match.
/// </summary>
public class SleepTests
{
    public static TheoryData<string> Scenes => new()
    {
        "woken by a behaviour ticking before it",
        "woken by a behaviour ticking after it",
        "woken by a sequence",
        "woken outside any tick",
        "falling asleep in its tick and woken later in the same tick",
        "hidden while asleep and shown again",
        "woken twice and put to sleep twice",
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_sleeping_behaviour_ticks_as_if_it_had_stayed_in_the_frame_tick(string scene)
    {
        var awake = Play(scene, sleeps: false);
        var sleeping = Play(scene, sleeps: true);

        Assert.Equal(awake.Journal, sleeping.Journal);
        // Guards against two journals that match because the worker never did a job in either run.
        Assert.Contains("worker.Update", sleeping.Journal);
        // Matching journals alone would also pass if Sleep did nothing; fewer idle ticks show that
        // the worker really left the frame tick.
        Assert.True(sleeping.IdleTicks < awake.IdleTicks, $"idle ticks: {sleeping.IdleTicks} asleep, {awake.IdleTicks} awake");
    }

    [Fact]
    public void A_sleeping_behaviour_comes_back_between_the_older_and_the_newer_ones()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Add<Waker>(host, "before", journal);
        var worker = Add<Worker>(host, "worker", journal);
        worker.Sleeps = true;
        Add<Waker>(host, "after", journal);
        // With no job the worker falls asleep in its first tick, so it has been out of the tick
        // for a while when it is woken.
        host.RunFrames(3);
        journal.Clear();

        worker.Jobs = 1;
        worker.WakeUp();
        host.RunFrame();

        Assert.Equal(["before.Update", "worker.Update", "after.Update"], journal);
        // The frame that works off a job returns before the idle branch, so it takes one more
        // frame for the worker to fall asleep again.
        host.RunFrame();
        Assert.True(worker.Asleep);
    }

    private static (List<string> Journal, int IdleTicks) Play(string scene, bool sleeps)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var early = Add<Waker>(host, "early", journal);
        var worker = Add<Worker>(host, "worker", journal);
        worker.Sleeps = sleeps;
        var late = Add<Waker>(host, "late", journal);
        // Gives the sleeping worker time to fall asleep before the scene starts. Frame numbers
        // below are therefore counted from the current frame, not from zero.
        host.RunFrames(3);

        switch (scene)
        {
            case "woken by a behaviour ticking before it":
                early.WakeOnFrame(worker, host.Time.frameCount + 2);
                host.RunFrames(4);
                break;
            case "woken by a behaviour ticking after it":
                // The worker's turn has passed when late wakes it, so the job must be done in the
                // frame after, as it would be by a worker that never slept.
                late.WakeOnFrame(worker, host.Time.frameCount + 2);
                host.RunFrames(4);
                break;
            case "woken by a sequence":
                early.WakeAfter(worker, 0.1f);
                host.RunSeconds(0.3f);
                break;
            case "woken outside any tick":
                host.RunFrame();
                // Two jobs take two ticks, so the worker must stay awake after the first of them.
                worker.Jobs = 2;
                worker.WakeUp();
                host.RunFrames(4);
                break;
            case "falling asleep in its tick and woken later in the same tick":
                // The early waker's job is done on frame +2. On +3 the worker finds nothing to do
                // and goes to sleep, and late, ticking after it, wakes it within that same frame;
                // the second job then falls on +4.
                early.WakeOnFrame(worker, host.Time.frameCount + 2);
                late.WakeOnFrame(worker, host.Time.frameCount + 3);
                host.RunFrames(5);
                break;
            case "hidden while asleep and shown again":
                // Hiding and showing must neither lose the worker's place nor add a journal line;
                // the job afterwards proves that it can still be woken.
                worker.gameObject.SetActive(false);
                host.RunFrame();
                worker.gameObject.SetActive(true);
                host.RunFrame();
                worker.Jobs = 1;
                worker.WakeUp();
                host.RunFrames(2);
                break;
            case "woken twice and put to sleep twice":
                early.WakeOnFrame(worker, host.Time.frameCount + 1);
                host.RunFrames(3);
                late.WakeOnFrame(worker, host.Time.frameCount + 1);
                host.RunFrames(3);
                break;
        }

        return (journal, worker.IdleTicks);
    }

    /// <summary>
    /// Label and journal are set after AddComponent returns, so whatever runs inside that call sees
    /// the empty defaults.
    /// </summary>
    private static T Add<T>(HeadlessHost host, string label, List<string> journal) where T : Logged, new()
    {
        var behaviour = host.World.CreateObject(label).AddComponent<T>();
        behaviour.Label = label;
        behaviour.Journal = journal;
        return behaviour;
    }

    private abstract class Logged : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";
    }

    /// <summary>Works off its jobs one a tick; with nothing to do it sleeps, or idles when it may not.</summary>
    private sealed class Worker : Logged
    {
        public int Jobs { get; set; }

        public bool Sleeps { get; set; }

        public int IdleTicks { get; private set; }

        protected internal override void Update()
        {
            if (Jobs > 0)
            {
                Jobs--;
                Journal.Add($"{Label}.Update");
                return;
            }

            IdleTicks++;
            if (Sleeps)
            {
                Sleep();
            }
        }
    }

    /// <summary>Gives the worker a job and wakes it, in its own tick on a given frame or from a sequence.</summary>
    private sealed class Waker : Logged
    {
        private Worker? _target;
        private long _frame = -1;

        public void WakeOnFrame(Worker worker, long frame)
        {
            _target = worker;
            _frame = frame;
        }

        public void WakeAfter(Worker worker, float seconds) => Invoke(() => Give(worker), seconds);

        protected internal override void Update()
        {
            Journal.Add($"{Label}.Update");
            // An exact match on the frame number gives the job once, not on each later frame.
            if (_target is not null && Time.frameCount == _frame)
            {
                Give(_target);
            }
        }

        private void Give(Worker worker)
        {
            Journal.Add($"{Label} wakes the worker");
            // The job has to be there by the worker's next tick: one woken with nothing to do
            // would idle once and go back to sleep.
            worker.Jobs++;
            worker.WakeUp();
        }
    }
}
