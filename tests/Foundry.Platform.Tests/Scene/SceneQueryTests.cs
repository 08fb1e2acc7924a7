/*
 * Checks which objects a world's lookups return, and in what order, as objects are hidden,
 * destroyed, pooled or replaced by a scene load. Each test fills the world of its own host,
 * changes it, runs frames where the change needs them, and then compares whole lists, so a wrong
 * order fails as surely as a missing object. The two large tests pick their counts so that the
 * internal lists are cleaned at different moments, while the answers must not show it. The last
 * two follow a scene load from the request through the next frame to the release of the old
 * level's memory.
 */
using System.Runtime.CompilerServices;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

/// <summary>Finding objects, and what a scene load keeps.</summary>
public class SceneQueryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with a world of
    /// its own and exact counts hold.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Find_by_tag_and_type_returns_active_objects_in_creation_order()
    {
        var a = _host.World.CreateObject("a");
        var b = _host.World.CreateObject("b");
        var c = _host.World.CreateObject("c");
        a.tag = b.tag = c.tag = "Player";
        b.AddComponent<Probe>();
        c.AddComponent<Probe>();
        // Hidden after tagging: the oldest tagged object must now be passed over, which makes b
        // the first answer.
        a.SetActive(false);

        Assert.Same(b, _host.World.FindWithTag("Player"));
        Assert.Equal([b, c], _host.World.FindGameObjectsWithTag("Player"));
        Assert.Same(b, _host.World.FindObjectOfType<Probe>()!.gameObject);
        Assert.Equal(2, _host.World.FindObjectsOfType<Probe>().Count);
    }

    [Fact]
    public void Type_lookups_answer_in_scene_order_across_classes_and_for_components_added_later()
    {
        var first = _host.World.CreateObject("first");
        var second = _host.World.CreateObject("second");
        var early = second.AddComponent<EarlyProbe>();
        var plain = second.AddComponent<Probe>();
        var third = _host.World.CreateObject("third").AddComponent<EarlyProbe>();

        // Added last, but on the oldest object: it comes first, as the objects do.
        var late = first.AddComponent<Probe>();

        // Order goes by object first and by component within an object second: late sits on the
        // oldest object, early and plain share the next one in the order they were added. A lookup
        // by Probe also returns EarlyProbe components.
        Assert.Equal<Probe>([late, early, plain, third], _host.World.FindObjectsOfType<Probe>());
        Assert.Equal<Probe>([early, third], _host.World.FindObjectsOfType<EarlyProbe>());
        Assert.Same(late, _host.World.FindObjectOfType<Probe>());
        Assert.Same(early, _host.World.FindObjectOfType<EarlyProbe>());
    }

    [Fact]
    public void Lookups_pass_over_destroyed_and_hidden_objects_however_many_are_destroyed()
    {
        var probes = Enumerable.Range(0, 600).Select(i => _host.World.CreateObject($"probe {i}").AddComponent<Probe>()).ToList();
        // Lies within the first ten, so both rounds must leave it out of the destroying; it stays
        // alive but inactive to the end.
        var hidden = probes[1];
        hidden.gameObject.SetActive(false);
        hidden.gameObject.tag = "Player";
        var root = _host.World.CreateObject("root");
        var rootIndex = root.transform.GetSiblingIndex();

        // Too few to sweep the lists, then enough to sweep them: the answers are the same.
        foreach (var destroyed in new[] { 10, 500 })
        {
            // The second round also passes the nine objects destroyed in the first to Destroy
            // again, and the counts below must not suffer from it.
            foreach (var probe in probes.Take(destroyed).Where(p => p != hidden))
            {
                _host.World.Destroy(probe.gameObject);
            }

            _host.RunFrame();

            var alive = probes.Skip(destroyed).ToList();
            Assert.Equal(alive, _host.World.FindObjectsOfType<Probe>());
            Assert.Equal([hidden, .. alive], _host.World.FindObjectsOfType<Probe>(includeInactive: true));
            Assert.Same(alive[0], _host.World.FindObjectOfType<Probe>());
            Assert.Null(_host.World.FindWithTag("Player"));
            Assert.Null(_host.World.Find("probe 0"));
            // The two extra are the hidden object and the root. Round one: 601 objects less 9
            // destroyed leaves 592, which is 590 + 2; round two leaves 100 + 2.
            Assert.Equal(alive.Count + 2, _host.World.ObjectCount);
            // One less than destroyed has gone from in front of the root, as the hidden object
            // still holds its place: 600 - 10 + 1 = 591.
            Assert.Equal(rootIndex - destroyed + 1, root.transform.GetSiblingIndex());
        }
    }

    [Fact]
    public void Lookups_stay_in_order_when_a_full_list_is_swept_instead_of_grown_between_pooled_objects_taken_again()
    {
        var crate = new ObjectTemplate("crate", root => root.AddComponent<Probe>());
        var pool = new ObjectPool(_host.World, crate, _ => { });
        var probes = Enumerable.Range(0, 2000).Select(i => _host.World.CreateObject($"probe {i}").AddComponent<Probe>()).ToList();
        var pooled = pool.Take(null).GetComponent<Probe>()!;
        var count = _host.World.ObjectCount;

        // Too few destroyed for the end of frame's sweep; the list fills up with the objects made after.
        foreach (var probe in probes.Where((_, i) => i % 6 == 0))
        {
            _host.World.Destroy(probe.gameObject);
        }

        // Returned before the later objects are made and taken again after them, so the same
        // component must move from its old place to the end of the order.
        pool.Return(pooled.gameObject);
        _host.RunFrame();
        var later = Enumerable.Range(0, 300).Select(i => _host.World.CreateObject($"later {i}").AddComponent<Probe>()).ToList();
        var again = pool.Take(null).GetComponent<Probe>()!;
        _host.RunFrame();

        Assert.Same(pooled, again);
        Assert.Equal([.. probes.Where((_, i) => i % 6 != 0), .. later, again], _host.World.FindObjectsOfType<Probe>());
        Assert.Null(_host.World.Find("probe 0"));
        Assert.Same(later[^1].gameObject, _host.World.Find("later 299"));
        // Indexes 0, 6, ... 1998 make 334 destroyed objects. The pooled object was already in the
        // count, so taking it again adds nothing.
        Assert.Equal(count - 334 + 300, _host.World.ObjectCount);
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
        // LoadScene just asks for the load: the old piece lives until the next frame runs, whereas
        // LoadNow above had built the level by the time it returned.
        Assert.True(piece.IsAlive());
        _host.RunFrame();

        Assert.Equal(2, builds);
        Assert.False(piece.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(_host.World.Find("level piece"));
    }

    [Fact]
    public void A_scene_load_lets_go_of_the_last_level_even_of_a_kind_with_one_member()
    {
        _host.Scenes.Register("level", world => world.CreateObject("war front").AddComponent<EarlyProbe>());
        _host.Scenes.LoadNow("level");
        var lastLevel = WeakReferenceTo(() => _host.World.FindObjectOfType<EarlyProbe>());

        _host.Scenes.LoadScene("level");

        // The tick lists let go of the old level at the next walk.
        _host.RunFrames(2);
        // The second collection picks up what was kept until the finalizers had run, so the weak
        // reference gives a settled answer.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(lastLevel.IsAlive);
        Assert.NotNull(_host.World.FindObjectOfType<EarlyProbe>());
    }

    // Out of line, so that no local of the test keeps the object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakReferenceTo(Func<object?> find) => new(find());
}
