using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    [Fact]
    public void Start_runs_before_the_first_update_in_execution_order_then_creation_order()
    {
        Add<Probe>("late");
        Add<EarlyProbe>("early");
        Add<Probe>("later");
        _journal.Clear();

        _host.RunFrame();

        Assert.Equal(
            ["early.Start", "late.Start", "later.Start", "early.Update", "late.Update", "later.Update"],
            _journal);
    }

    [Fact]
    public void A_template_wakes_only_after_its_whole_tree_is_built()
    {
        var template = new ObjectTemplate("crate", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Journal = _journal;
            probe.Label = "root";
            _journal.Add("built root");
            var child = root.AddChild("lid").AddComponent<Probe>();
            child.Journal = _journal;
            child.Label = "lid";
            _journal.Add("built lid");
        });

        var obj = _host.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(["built root", "built lid", "root.Awake", "root.OnEnable", "lid.Awake", "lid.OnEnable"], _journal);
        Assert.Equal(new Vector3(1, 2, 3), obj.transform.position);
        Assert.Equal("crate", obj.name);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_reads_as_none()
    {
        var probe = Add<Probe>("p");
        _host.RunFrame();
        _journal.Clear();

        _host.World.Destroy(probe.gameObject);
        Assert.True(probe.gameObject.IsAlive());
        Assert.Same(probe.gameObject, _host.World.FindWithTag("Untagged"));

        _host.RunFrame();

        Assert.False(probe.gameObject.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(_host.World.FindObjectOfType<Probe>());
        Assert.Equal(["p.Update", "p.OnDisable", "p.OnDestroy"], _journal);
        Assert.False(((GameObject?)null).IsAlive());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var probe = Add<Probe>("p");
        _host.World.Destroy(probe.gameObject, 0.5f);

        _host.RunSeconds(0.45f);
        Assert.True(probe.IsAlive());

        _host.RunSeconds(0.1f);
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void Hiding_disables_the_subtree_and_showing_enables_it_again_without_a_second_start()
    {
        var parent = _host.World.CreateObject("parent");
        var probe = parent.AddChild("child").AddComponent<Probe>();
        probe.Journal = _journal;
        _host.RunFrame();
        _journal.Clear();

        parent.SetActive(false);
        _host.RunFrame();
        parent.SetActive(true);
        _host.RunFrame();

        Assert.Equal(["probe.OnDisable", "probe.OnEnable", "probe.Update"], _journal);
    }

    [Fact]
    public void An_object_first_shown_later_wakes_then()
    {
        var obj = _host.World.Build(() =>
        {
            var o = _host.World.CreateObject("hidden");
            o.SetActive(false);
            o.AddComponent<Probe>().Journal = _journal;
            return o;
        });
        _host.RunFrame();
        Assert.Empty(_journal);

        obj.SetActive(true);
        _host.RunFrame();

        Assert.Equal(["probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update"], _journal);
    }

    [Fact]
    public void Find_by_tag_and_type_returns_active_objects_in_creation_order()
    {
        var a = _host.World.CreateObject("a");
        var b = _host.World.CreateObject("b");
        var c = _host.World.CreateObject("c");
        a.tag = b.tag = c.tag = "Player";
        b.AddComponent<Probe>();
        c.AddComponent<Probe>();
        a.SetActive(false);

        Assert.Same(b, _host.World.FindWithTag("Player"));
        Assert.Equal([b, c], _host.World.FindGameObjectsWithTag("Player"));
        Assert.Same(b, _host.World.FindObjectOfType<Probe>()!.gameObject);
        Assert.Equal(2, _host.World.FindObjectsOfType<Probe>().Count);
    }

    [Fact]
    public void Loading_a_scene_rebuilds_it_and_keeps_only_marked_objects()
    {
        var builds = 0;
        _host.Scenes.Register("base", world =>
        {
            builds++;
            world.CreateObject("level piece").AddComponent<Probe>();
        });
        _host.Scenes.LoadNow("base");
        var keeper = _host.World.CreateObject("manager");
        _host.World.DontDestroyOnLoad(keeper);
        var piece = _host.World.Find("level piece");

        _host.Scenes.LoadScene("base");
        Assert.True(piece.IsAlive());
        _host.RunFrame();

        Assert.Equal(2, builds);
        Assert.False(piece.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(_host.World.Find("level piece"));
    }

    [Fact]
    public void An_exception_in_a_hook_is_counted_and_the_frame_goes_on()
    {
        Add<Thrower>("t");
        var probe = Add<Probe>("after");
        _journal.Clear();

        _host.RunFrame();

        Assert.Equal(1, _host.World.ExceptionCount);
        Assert.Contains("after.Update", _journal);
        Assert.Single(_host.RecordedLog!.Errors);
        _ = probe;
    }

    private T Add<T>(string label) where T : Probe, new()
    {
        var probe = _host.World.Build(() =>
        {
            var p = _host.World.CreateObject(label).AddComponent<T>();
            p.Journal = _journal;
            p.Label = label;
            return p;
        });
        return probe;
    }

    private sealed class Thrower : Probe
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
