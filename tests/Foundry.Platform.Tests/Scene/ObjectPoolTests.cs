/*
 * Checks an ObjectPool through a full round: taking, returning, keeping and taking again, as well
 * as objects warmed ahead of need. Tests build a pool from a template and pass _refitted.Add as
 * its callback, so that list shows which objects were handed out a second time. Returns take
 * effect as frames run, so a test runs the host after Return before it looks at the result. Probes
 * write their hooks into the journal, which shows when an object wakes and where it ticks among
 * others.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Tweening;

namespace Foundry.Platform.Tests.Scene;

/// <summary>Objects kept for reuse: when they go back, and that one taken again is as good as new.</summary>
public class ObjectPoolTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private readonly ObjectTemplate _crate;
    private readonly List<GameObject> _refitted = [];

    public ObjectPoolTests()
    {
        _crate = new ObjectTemplate("crate", root =>
        {
            // Neither offset is zero, so a reused crate set back to the origin instead of the
            // template's pose would be noticed.
            root.transform.localPosition = new Vector3(0, 2, 0);
            root.AddComponent<Probe>().Journal = _journal;
            root.AddChild("lid").transform.localPosition = new Vector3(0, 1, 0);
        });
    }

    [Fact]
    public void A_returned_object_stays_until_the_end_of_the_frame_its_delay_ends_in()
    {
        var pool = new ObjectPool(_host.World, _crate, _refitted.Add);
        var crate = pool.Take(null);
        _host.RunFrame();

        pool.Return(crate, 0.5f);
        // The checks at 0.45 and 0.55 seconds bracket the 0.5 delay; afterwards the crate is
        // inactive but alive, as it is kept and not destroyed.
        _host.RunSeconds(0.45f);
        Assert.True(crate.activeSelf);
        _host.RunSeconds(0.1f);

        Assert.False(crate.activeSelf);
        Assert.True(crate.IsAlive());
        Assert.Equal(1, pool.KeptCount);
    }

    [Fact]
    public void An_object_taken_again_is_as_the_template_built_it_refitted_and_ticks_after_older_objects()
    {
        var pool = new ObjectPool(_host.World, _crate, _refitted.Add);
        var shelf = _host.World.CreateObject("shelf");
        var crate = pool.Take(null);
        crate.GetComponent<Probe>()!.Label = "crate";
        _host.RunFrame();
        crate.transform.position = new Vector3(9, 9, 9);
        crate.transform.localScale = new Vector3(3, 3, 3);
        // This tween lasts 10 seconds, so if returning the crate left it running, it would pull
        // the crate off its position during the second played below.
        crate.transform.MoveTo(new Vector3(50, 0, 0), 10f);
        pool.Return(crate);
        _host.RunFrame();

        // Made after the crate but before it is taken again, so the crate has to tick behind it:
        // order follows the latest take, not the first build.
        var older = _host.World.CreateObject("older").AddComponent<Probe>();
        older.Journal = _journal;
        older.Label = "older";
        _journal.Clear();
        var again = pool.Take(shelf.transform);
        _host.RunSeconds(1);

        Assert.Same(crate, again);
        // One entry, although the crate was taken twice: the callback is not run for a newly built
        // object.
        Assert.Equal([crate], _refitted);
        Assert.True(again.activeInHierarchy);
        Assert.Same(shelf.transform, again.transform.parent);
        Assert.Equal(new Vector3(0, 2, 0), again.transform.localPosition);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(new Vector3(0, 1, 0), again.transform.Find("lid")!.localPosition);
        // Only the first four entries are compared, because a second holds many frames. The crate
        // has OnEnable but no new Awake or Start.
        Assert.Equal(["crate.OnEnable", "older.Start", "older.Update", "crate.Update"], _journal.Take(4));
        Assert.Equal([older, again.GetComponent<Probe>()!], _host.World.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void A_kept_object_destroyed_meanwhile_or_returned_twice_is_never_handed_out_twice()
    {
        var pool = new ObjectPool(_host.World, _crate, _refitted.Add);
        var first = pool.Take(null);
        var second = pool.Take(null);
        pool.Return(first);
        pool.Return(second);
        // Returns the same crate again with a delay that ends while it is already kept, which must
        // not list it twice.
        pool.Return(second, 0.1f);
        _host.RunSeconds(0.2f);
        _host.World.Destroy(first);
        _host.RunFrame();

        var taken = new[] { pool.Take(null), pool.Take(null) };

        // The destroyed crate is skipped and the other is handed out once, so the second Take has
        // to build a new one.
        Assert.Same(second, taken[0]);
        Assert.NotSame(first, taken[1]);
        Assert.NotSame(second, taken[1]);
    }

    [Fact]
    public void A_warmed_object_sleeps_until_taken_then_wakes_and_ticks_as_one_built_at_that_moment()
    {
        var warmed = new ObjectPool(_host.World, Labelled("warmed"), _refitted.Add);
        var built = new ObjectPool(_host.World, Labelled("built"), _refitted.Add);
        warmed.Warm(2, null);
        _host.RunFrame();
        // Warming builds the objects without running a hook, and a frame does not wake them
        // either.
        Assert.Empty(_journal);
        Assert.Equal((2, 2, 0), (warmed.MadeCount, warmed.WarmCount, warmed.KeptCount));

        var older = _host.World.CreateObject("older").AddComponent<Probe>();
        older.Journal = _journal;
        older.Label = "older";
        _host.RunFrame();
        _journal.Clear();
        var at = new Vector3(1, 2, 3);
        var fromWarm = warmed.Take(at, Quaternion.Identity, null);
        var fromNew = built.Take(at, Quaternion.Identity, null);
        _host.RunFrame();

        // The warmed and the newly built object go through the same steps, and both start in this
        // frame before "older" updates.
        Assert.Equal(["warmed.Awake", "warmed.OnEnable", "built.Awake", "built.OnEnable", "warmed.Start", "built.Start", "older.Update", "warmed.Update", "built.Update"], _journal);
        Assert.Empty(_refitted);
        Assert.Equal(at, fromWarm.transform.position);
        Assert.Equal(new Vector3(0, 1, 0), fromWarm.transform.Find("lid")!.localPosition);
        Assert.Equal((2, 1), (warmed.MadeCount, warmed.WarmCount));
        // The warmed object was built before "older" but is listed after it, as its place counts
        // from when it was taken.
        Assert.Equal([older, fromWarm.GetComponent<Probe>()!, fromNew.GetComponent<Probe>()!], _host.World.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Objects_given_back_are_taken_before_warmed_ones_and_a_warm_counts_what_was_made_already()
    {
        var pool = new ObjectPool(_host.World, _crate, _refitted.Add);
        var first = pool.Take(null);
        pool.Warm(3, null);
        // Warm takes the total to reach: one crate was made already, so warming to 3 builds two
        // more.
        Assert.Equal((3, 2), (pool.MadeCount, pool.WarmCount));
        pool.Return(first);
        _host.RunFrame();

        Assert.Same(first, pool.Take(null));
        Assert.Equal([first], _refitted);
        Assert.NotSame(first, pool.Take(null));
        // The second Take used one of the two warmed crates, so one is left and the number made
        // stays at 3.
        Assert.Equal((3, 1), (pool.MadeCount, pool.WarmCount));
    }

    private ObjectTemplate Labelled(string label) => new(label, root =>
    {
        var probe = root.AddComponent<Probe>();
        // Journal and label are set in the template because these tests expect the Awake entry,
        // which is written before Take returns.
        probe.Journal = _journal;
        probe.Label = label;
        root.AddChild("lid").transform.localPosition = new Vector3(0, 1, 0);
    });
}
