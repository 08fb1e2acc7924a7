/*
 * Tests a queue that runs file writes in the background, each under a key. Plain actions that
 * append to a list stand for the writes, and events hold the queue still while more is added; the
 * list is read after Drain or Dispose has returned, when the writes are over.
 */
using Foundry.Platform.Services;

namespace Foundry.Platform.Tests.Services;

public class BackgroundFileWritesTests
{
    /// <summary>
    /// Bounds each wait, so a broken queue fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_write_queued_while_one_of_its_key_waits_replaces_it_and_keys_keep_their_order()
    {
        var ran = new List<string>();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var writes = new BackgroundFileWrites();

        writes.Queue("a", () =>
        {
            started.Set();
            release.Wait(Patience);
            ran.Add("a1");
        });
        // The first write must be running before the next is queued, or a2 could replace a1
        // itself.
        Assert.True(started.Wait(Patience));
        writes.Queue("a", () => ran.Add("a2"));
        writes.Queue("b", () => ran.Add("b1"));
        writes.Queue("a", () => ran.Add("a3"));
        release.Set();
        writes.Drain();

        // a3 takes over the waiting place of a2, which lies ahead of b1.
        Assert.Equal(["a1", "a3", "b1"], ran);
    }

    [Fact]
    public void A_fault_a_write_did_not_handle_comes_back_from_the_drain_and_later_writes_still_run()
    {
        var ran = false;
        using var writes = new BackgroundFileWrites();

        writes.Queue("a", () => throw new InvalidOperationException("broken"));
        // The fault arrives with its own type, not wrapped, and is told once: the next Drain
        // passes.
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(writes.Drain).Message);

        writes.Queue("a", () => ran = true);
        writes.Drain();
        Assert.True(ran);
    }

    [Fact]
    public void Disposing_runs_what_is_still_queued()
    {
        var ran = new List<string>();
        using var release = new ManualResetEventSlim();
        var writes = new BackgroundFileWrites();
        writes.Queue("a", () => release.Wait(Patience));
        writes.Queue("b", () => ran.Add("b"));
        writes.Queue("c", () => ran.Add("c"));

        release.Set();
        writes.Dispose();

        Assert.Equal(["b", "c"], ran);
        Assert.Throws<ObjectDisposedException>(() => writes.Queue("d", () => { }));
    }
}
