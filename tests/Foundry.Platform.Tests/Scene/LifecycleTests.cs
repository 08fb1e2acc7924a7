/*
 * Checks the order in which the world wakes, enables, starts, updates, disables and destroys
 * components. Probes write each hook into one shared journal, and a test compares that journal
 * with the expected list or looks for an entry in it. Lifecycle_rules takes a rule's text, plays
 * the matching scene and compares the whole journal; the remaining tests cover templates,
 * destruction and exceptions. A probe needs its journal and label before it wakes, so scenes that
 * expect an Awake entry set them inside a World.Build call, a template or a scene builder.
 * Scripted probes act in the middle of a hook to test nested changes.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    // Each rule is a small scene; the journal holds every hook in the order it ran.
    public static TheoryData<string, string[]> Rules => new()
    {
        {
            "Start runs before the first Update, in execution order then creation order",
            ["early.Start", "late.Start", "later.Start", "early.Update", "late.Update", "later.Update"]
        },
        {
            "hiding disables the subtree; showing enables it again without a second Start",
            ["child.OnDisable", "child.OnEnable", "child.Update"]
        },
        {
            "an object hidden in its build wakes when first shown",
            ["hidden.Awake", "hidden.OnEnable", "hidden.Start", "hidden.Update"]
        },
        {
            "an Instantiate inside Awake wakes the new tree in that call; the creator's tree goes on in order",
            ["maker.Awake", "made.Awake", "made.OnEnable", "made-child.Awake", "made-child.OnEnable", "maker.Awake done", "maker.OnEnable", "maker-child.Awake", "maker-child.OnEnable"]
        },
        {
            "an Instantiate inside OnEnable wakes the new tree in that call",
            ["maker.Awake", "maker.OnEnable", "made.Awake", "made.OnEnable", "made-child.Awake", "made-child.OnEnable", "maker.OnEnable done", "maker-child.Awake", "maker-child.OnEnable"]
        },
        {
            "an Instantiate inside Awake while a scene loads wakes in that call; the scene goes on in order",
            ["maker.Awake", "made.Awake", "made.OnEnable", "made-child.Awake", "made-child.OnEnable", "maker.Awake done", "maker.OnEnable", "maker-child.Awake", "maker-child.OnEnable", "after.Awake", "after.OnEnable"]
        },
        {
            "an object made before its parent still wakes after it",
            ["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"]
        },
        {
            "an object shown during a build wakes, enables, starts and ticks",
            ["shown.Awake", "shown.OnEnable", "shown.Start", "shown.Update"]
        },
        {
            "a component added during a build wakes, enables, starts and ticks",
            ["added.Awake", "added.OnEnable", "added.Start", "added.Update"]
        },
        {
            "a component added to a kept object while a scene loads wakes, starts and ticks",
            ["added.Awake", "added.OnEnable", "added.Start", "added.Update"]
        },
        {
            "a component whose object an earlier component's Awake hid waits until the object is shown",
            ["hider.Awake", "hider.Awake done", "-- shown --", "hider.OnEnable", "second.Awake", "second.OnEnable", "hider.Start", "second.Start", "hider.Update", "second.Update"]
        },
        {
            "a child whose parent an earlier Awake hid waits until the parent is shown",
            ["hider.Awake", "hider.Awake done", "-- shown --", "hider.OnEnable", "child.Awake", "child.OnEnable", "hider.Start", "child.Start", "hider.Update", "child.Update"]
        },
        {
            "an object that destroys itself in Awake while a scene loads never starts or ticks",
            ["duplicate.Awake", "duplicate.Awake done", "duplicate.OnEnable", "duplicate.OnDisable", "duplicate.OnDestroy", "-- frames --"]
        },
        {
            "an object destroyed before its first frame never starts or ticks",
            ["doomed.Awake", "doomed.OnEnable", "doomed.OnDisable", "doomed.OnDestroy"]
        },
        {
            "a component destroyed before its first frame never starts or ticks; its object's others do",
            ["doomed.Awake", "doomed.OnEnable", "kept.Awake", "kept.OnEnable", "kept.Start", "kept.Update", "doomed.OnDisable", "doomed.OnDestroy", "kept.Update"]
        },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Lifecycle_rules(string rule, string[] journal)
    {
        // The rule's text picks the scene by a fragment of its wording, so rewording a rule in the
        // table can send it to another case. The first match wins, which makes the order of cases
        // matter.
        switch (rule)
        {
            case var r when r.StartsWith("Start runs", StringComparison.Ordinal):
                Add<Probe>("late");
                // Created second but expected first, since its execution order of -100 outranks
                // creation order; "late" and "later" share an order and keep the one they were
                // made in.
                Add<EarlyProbe>("early");
                Add<Probe>("later");
                // Drops the Awake and OnEnable entries written as the probes were added, leaving
                // only what the frame does.
                _journal.Clear();
                _host.RunFrame();
                break;
            case var r when r.StartsWith("hiding", StringComparison.Ordinal):
                var parent = _host.World.CreateObject("parent");
                Label(parent.AddChild("child").AddComponent<Probe>(), "child");
                // Gets Start over with before the journal is cleared, so a second Start after
                // showing would appear as an extra entry.
                _host.RunFrame();
                _journal.Clear();
                parent.SetActive(false);
                // A frame while hidden must add nothing: the expected list goes straight from
                // OnDisable to OnEnable.
                _host.RunFrame();
                parent.SetActive(true);
                _host.RunFrame();
                break;
            case var r when r.StartsWith("an object hidden in its build", StringComparison.Ordinal):
                var hidden = _host.World.Build(() =>
                {
                    var o = _host.World.CreateObject("hidden");
                    o.SetActive(false);
                    Label(o.AddComponent<Probe>(), "hidden");
                    return o;
                });
                // Nothing may be written in this frame, as an object hidden in its build has not
                // woken; Awake and OnEnable come from SetActive below, Start and Update from the
                // frame after it.
                _host.RunFrame();
                hidden.SetActive(true);
                _host.RunFrame();
                break;
            // Must stand before the "Instantiate inside" case, whose fragment this rule's text
            // contains too.
            case var r when r.Contains("inside Awake while a scene loads", StringComparison.Ordinal):
                _host.Scenes.Register("level", world =>
                {
                    world.Instantiate(Maker(inOnEnable: false));
                    Add<Probe>("after");
                });
                // No frame is run afterwards, so the journal holds only the waking done by the
                // load and no Start or Update.
                _host.Scenes.LoadNow("level");
                break;
            case var r when r.Contains("Instantiate inside", StringComparison.Ordinal):
                // Of the two rules that reach this case, only one mentions OnEnable, and that
                // decides which hook the maker acts in.
                _host.World.Instantiate(Maker(inOnEnable: r.Contains("OnEnable", StringComparison.Ordinal)));
                break;
            case var r when r.Contains("made before its parent", StringComparison.Ordinal):
                _host.World.Build(() =>
                {
                    var child = _host.World.CreateObject("child");
                    Label(child.AddComponent<Probe>(), "child");
                    var p = _host.World.CreateObject("parent");
                    Label(p.AddComponent<Probe>(), "parent");
                    // The parent is attached before the build ends, so waking follows the finished
                    // tree, parent first, and not the order of creation.
                    child.transform.SetParent(p.transform);
                    return p;
                });
                break;
            case var r when r.Contains("shown during a build", StringComparison.Ordinal):
                // Built hidden, so it is still asleep when the second build shows it; the test is
                // that a SetActive inside a build wakes it like any new object.
                var later = _host.World.Build(() =>
                {
                    var o = _host.World.CreateObject("shown");
                    o.SetActive(false);
                    Label(o.AddComponent<Probe>(), "shown");
                    return o;
                });
                _host.World.Build(() =>
                {
                    later.SetActive(true);
                    return later;
                });
                _host.RunFrame();
                break;
            case var r when r.Contains("added during a build", StringComparison.Ordinal):
                var existing = _host.World.CreateObject("existing");
                // The object was there before the build and only the component is new. Labelling
                // it inside the build lets its Awake reach the journal.
                _host.World.Build(() => Label(existing.AddComponent<Probe>(), "added"));
                _host.RunFrame();
                break;
            case var r when r.Contains("kept object while a scene loads", StringComparison.Ordinal):
                var kept = _host.World.CreateObject("manager");
                // Keeps the manager through the load, so the scene's builder adds its probe to an
                // object that outlives the scene change.
                _host.World.DontDestroyOnLoad(kept);
                _host.Scenes.Register("level", _ => Label(kept.AddComponent<Probe>(), "added"));
                _host.Scenes.LoadNow("level");
                _host.RunFrame();
                break;
            case var r when r.Contains("earlier component's Awake hid", StringComparison.Ordinal):
                var both = _host.World.Build(() =>
                {
                    var o = _host.World.CreateObject("both");
                    // The hider switches off its own object in the middle of waking, so neither
                    // its OnEnable nor the second probe's Awake may follow until the object is
                    // shown.
                    Label(o.AddComponent<Scripted>(), "hider").AwakeAction = self => self.gameObject.SetActive(false);
                    Label(o.AddComponent<Probe>(), "second");
                    return o;
                });
                // Runs a frame while hidden to prove that nothing starts or ticks; an entry from
                // it would land before the "-- shown --" marker.
                _host.RunFrame();
                Shown(both);
                break;
            case var r when r.Contains("whose parent an earlier Awake hid", StringComparison.Ordinal):
                var top = _host.World.Build(() =>
                {
                    var o = _host.World.CreateObject("top");
                    Label(o.AddComponent<Scripted>(), "hider").AwakeAction = self => self.gameObject.SetActive(false);
                    // The same rule one level down: the child's own active flag is untouched, yet
                    // it must wait for its parent.
                    Label(o.AddChild("child").AddComponent<Probe>(), "child");
                    return o;
                });
                _host.RunFrame();
                Shown(top);
                break;
            case var r when r.Contains("destroys itself in Awake", StringComparison.Ordinal):
                _host.Scenes.Register("level", world =>
                {
                    var o = world.CreateObject("duplicate");
                    // Destroy does not act at once, so the object still gets its OnEnable before
                    // OnDisable and OnDestroy follow.
                    Label(o.AddComponent<Scripted>(), "duplicate").AwakeAction = self => self.Destroy(self.gameObject);
                });
                _host.Scenes.LoadNow("level");
                // The marker proves that the removal is finished within the load: OnDestroy stands
                // before it, and the two frames after it add nothing.
                _journal.Add("-- frames --");
                _host.RunFrames(2);
                break;
            case var r when r.StartsWith("a component destroyed", StringComparison.Ordinal):
                var pair = _host.World.Build(() =>
                {
                    var o = _host.World.CreateObject("pair");
                    Label(o.AddComponent<Probe>(), "doomed");
                    Label(o.AddComponent<Probe>(), "kept");
                    return o;
                });
                // GetComponent yields the first of the two probes, "doomed". It is removed at the
                // end of the first frame, so its OnDisable and OnDestroy fall between the two
                // Update entries of "kept".
                _host.World.Destroy(pair.GetComponent<Probe>());
                _host.RunFrames(2);
                break;
            // Serves the rule about an object destroyed before its first frame. A new rule needs
            // its own case above, or it plays this scene.
            default:
                var doomed = Add<Probe>("doomed");
                _host.World.Destroy(doomed.gameObject);
                _host.RunFrames(2);
                break;
        }

        // Compares the complete journal in order, so an extra hook fails a rule just as a missing
        // one does.
        Assert.Equal(journal, _journal);
    }

    [Fact]
    public void A_template_wakes_only_after_its_whole_tree_is_built()
    {
        var template = new ObjectTemplate("crate", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Journal = _journal;
            probe.Label = "root";
            // These entries mark the progress of the build; both must precede the first Awake,
            // which shows that waking waits for the child as well.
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
        // Destroy only marks the object: until the frame ends it is alive, can be found by its tag
        // and still gets one Update.
        Assert.True(probe.gameObject.IsAlive());
        Assert.Same(probe.gameObject, _host.World.FindWithTag("Untagged"));

        _host.RunFrame();

        Assert.False(probe.gameObject.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(_host.World.FindObjectOfType<Probe>());
        Assert.Equal(["p.Update", "p.OnDisable", "p.OnDestroy"], _journal);
        // IsAlive accepts a null reference and answers false, so callers need no null check of
        // their own.
        Assert.False(((GameObject?)null).IsAlive());
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var probe = Add<Probe>("p");
        _host.World.Destroy(probe.gameObject, 0.5f);

        // 0.45 and then 0.55 seconds in total lie on either side of the 0.5 delay, with a margin
        // so the result does not hang on one exact frame.
        _host.RunSeconds(0.45f);
        Assert.True(probe.IsAlive());

        _host.RunSeconds(0.1f);
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void An_exception_in_a_hook_is_counted_and_the_frame_goes_on()
    {
        Add<Thrower>("t");
        // Added after the thrower with the same execution order, so its Update comes later in the
        // frame and shows that the exception did not cut the frame short.
        var probe = Add<Probe>("after");
        _journal.Clear();

        _host.RunFrame();

        Assert.Equal(1, _host.World.ExceptionCount);
        Assert.Contains("after.Update", _journal);
        // The exception is also logged as an error, exactly once for the one frame run.
        Assert.Single(_host.RecordedLog!.Errors);
        _ = probe;
    }

    private T Add<T>(string label) where T : Probe, new()
    {
        // Build holds back waking until the callback returns, so journal and label are in place
        // when Awake writes its entry.
        var probe = _host.World.Build(() =>
        {
            var p = _host.World.CreateObject(label).AddComponent<T>();
            p.Journal = _journal;
            p.Label = label;
            return p;
        });
        return probe;
    }

    /// <summary>
    /// Hands the same probe back so that a caller can go on to set its action in one expression. It
    /// has to run before the probe wakes for the Awake entry to be recorded.
    /// </summary>
    private T Label<T>(T probe, string label) where T : Probe
    {
        probe.Journal = _journal;
        probe.Label = label;
        return probe;
    }

    private void Shown(GameObject obj)
    {
        // The marker separates what happened while hidden from what showing the object and the
        // next frame cause.
        _journal.Add("-- shown --");
        obj.SetActive(true);
        _host.RunFrame();
    }

    /// <summary>A tree whose root probe instantiates another tree from its Awake or its OnEnable.</summary>
    private ObjectTemplate Maker(bool inOnEnable)
    {
        // The inner template is built once here and captured by the action, which instantiates it
        // only when the maker's hook runs.
        var made = new ObjectTemplate("made", root =>
        {
            Label(root.AddComponent<Probe>(), "made");
            Label(root.AddChild("made-child").AddComponent<Probe>(), "made-child");
        });
        return new ObjectTemplate("maker", root =>
        {
            var maker = Label(root.AddComponent<Scripted>(), "maker");
            Action<Probe> make = self => self.World.Instantiate(made);
            if (inOnEnable)
            {
                maker.EnableAction = make;
            }
            else
            {
                maker.AwakeAction = make;
            }

            // The maker's own child shows where its tree goes on: its hooks must come after the
            // nested tree has woken and the maker's hook is done.
            Label(root.AddChild("maker-child").AddComponent<Probe>(), "maker-child");
        });
    }

    private sealed class Thrower : Probe
    {
        /// <summary>
        /// Does not call the base method, so a thrower leaves no Update entry; its other hooks
        /// behave like a plain probe's.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>A probe that acts inside its Awake or OnEnable, and notes when the act is over.</summary>
    private sealed class Scripted : Probe
    {
        /// <summary>
        /// Null means no act. It has to be set before the probe wakes, which is why the scenes
        /// assign it while the tree is being built.
        /// </summary>
        public Action<Probe>? AwakeAction { get; set; }

        public Action<Probe>? EnableAction { get; set; }

        protected internal override void Awake()
        {
            // The base hook writes its entry first, so whatever the action causes stands between
            // "Awake" and "Awake done".
            base.Awake();
            Act(AwakeAction, "Awake");
        }

        protected internal override void OnEnable()
        {
            base.OnEnable();
            Act(EnableAction, "OnEnable");
        }

        private void Act(Action<Probe>? action, string hook)
        {
            // Without an action no "done" entry is written, so only the hook that was given one
            // has an extra line in the journal.
            if (action is null)
            {
                return;
            }

            action(this);
            Journal?.Add($"{Label}.{hook} done");
        }
    }
}
