/*
 * Drives tweens and sequences through a headless host and checks where the transforms stand after
 * a given stretch of game time. Completion callbacks write to a shared journal, so a test can tell
 * whether, how often and in what order they ran. Begin sets up one tween of each kind with its
 * expected end, and TwoMovingNodes gives two nodes in mid-move for tests that stop or finish only
 * some tweens. xUnit makes a new instance for each test case, so host and journal start fresh each
 * time.
 */
using System.Collections;
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.Tweening;

namespace Foundry.Platform.Tests.Tweening;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Each name must match a case in Begin, except the last, which is served by its default
    /// branch; a misspelt name would quietly test that turn instead.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "move", "local move", "jump", "scale", "punch scale", "shake position", "local rotate", "look at, turning flat",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_moves_in_between_then_lands_on_its_end_and_calls_back_once(string kind)
    {
        var node = _host.World.CreateObject(kind).transform;
        var (tween, read, end) = Begin(kind, node);
        // Read after Begin, since Begin may first move or scale the node to its starting pose.
        var start = read();
        tween.OnComplete(() => _journal.Add("done"));

        // 19 frames: off the punch's and the shake's rest points.
        _host.RunFrames(19);
        var between = read();
        Assert.True(Vector3.Distance(between, start) > 0.01f, $"no movement: {between}");
        // Punch and shake end where they start, so for them this repeats the check above; for the
        // other kinds it shows that the tween has not jumped to its end.
        Assert.True(Vector3.Distance(between, end) > 0.01f, $"already at the end: {between}");
        Assert.Empty(_journal);

        // The 19 frames and these 0.8 seconds together pass the one second most kinds are given,
        // by about 0.1 seconds.
        _host.RunSeconds(0.8f);
        AssertNear(end, read());
        Assert.True(tween.IsComplete);
        // Another second gives a repeated callback the chance to show up as a second entry.
        _host.RunSeconds(1);
        Assert.Equal(["done"], _journal);
    }

    [Fact]
    public void Moves_land_exactly_on_their_end()
    {
        var node = _host.World.CreateObject("n").transform;
        node.position = new Vector3(0.1f, 0.7f, -3.3f);
        // These values have no exact float form, so start + (end - start) could miss the end by a
        // rounding step. The comparison below has no tolerance, so the last frame must give the
        // end itself.
        var end = new Vector3(0.3f, 1.9f, 17.77f);

        node.MoveTo(end, 0.37f);
        _host.RunSeconds(1);

        Assert.Equal(end, node.position);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_tween_until_time_runs_again()
    {
        var node = _host.World.CreateObject("n").transform;
        var tween = node.MoveTo(new Vector3(10, 0, 0), 1);
        _host.RunSeconds(0.25f);
        var held = node.position;

        _host.Time.timeScale = 0;
        // Three times the tween's length passes here; had any of it counted, the node would have
        // moved on from the held position.
        _host.RunSeconds(3);
        Assert.Equal(held, node.position);
        Assert.True(tween.IsPlaying);

        _host.Time.timeScale = 1;
        // Only 0.25 + 0.8 = 1.05 seconds of scaled time have run by then, just enough for the one
        // second move.
        _host.RunSeconds(0.8f);
        Assert.Equal(new Vector3(10, 0, 0), node.position);
    }

    /// <summary>
    /// The halfway angle tells the two ways apart. From 90 to 300 the long way is +210 and the
    /// short way -150, so halfway is 90 - 75 = 15; the long way would pass through 195.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0)]
    [InlineData(10, 350, 0)]
    [InlineData(0, 270, 315)]
    [InlineData(90, 300, 15)]
    public void A_local_rotation_turns_the_short_way_round(float fromY, float toY, float halfwayY)
    {
        var node = _host.World.CreateObject("n").transform;
        node.localEulerAngles = new Vector3(0, fromY, 0);

        node.RotateLocalTo(new Vector3(0, toY, 0), 1);
        // 30 frames are half of the one second turn.
        _host.RunFrames(30);

        var y = node.localEulerAngles.Y;
        Assert.True(MathF.Abs(DeltaAngle(y, halfwayY)) < 0.5f, $"halfway at {y}");
    }

    [Fact]
    public void Completing_a_node_finishes_its_tweens_with_callbacks_and_leaves_other_nodes_alone()
    {
        var (a, b) = TwoMovingNodes();

        a.CompleteTweens();

        Assert.Equal(new Vector3(10, 0, 0), a.position);
        // No frame has run since CompleteTweens, so the callback must be called within that call.
        Assert.Equal(["a done"], _journal);
        _host.RunSeconds(0.2f);
        // Node b is now about 0.5 seconds into its one second move, so it must be still under way.
        Assert.True(b.position.Z is > 0 and < 10);
        Assert.Equal(["a done"], _journal);
    }

    [Fact]
    public void Killing_a_node_stops_its_tweens_where_they_are_without_callbacks()
    {
        var (a, b) = TwoMovingNodes();
        var stoppedAt = a.position;

        a.KillTweens();
        _host.RunSeconds(2);

        // Two seconds are enough for both moves to end, so b arriving shows that time ran while a
        // stayed put.
        Assert.Equal(stoppedAt, a.position);
        Assert.Equal(new Vector3(0, 0, 10), b.position);
        Assert.Equal(["b done"], _journal);
    }

    [Fact]
    public void Kill_all_stops_every_tween_and_sequence_without_callbacks()
    {
        var (a, b) = TwoMovingNodes();
        var card = _host.World.CreateObject("card").transform;
        _host.World.Tweens.CreateSequence().Append(card.ScaleTo(2, 1)).OnComplete(() => _journal.Add("card done"));
        // Runs one frame so that the sequence is playing, not just built, when everything is
        // killed.
        _host.RunFrame();
        // Vector3 is a value type, so the tuple keeps these values while the transforms could
        // still change.
        var held = (a.position, b.position, card.localScale);

        _host.World.Tweens.KillAll();
        _host.RunSeconds(2);

        Assert.Equal(held, (a.position, b.position, card.localScale));
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_sequence_plays_appended_parts_one_after_another_and_joined_parts_together()
    {
        var card = _host.World.CreateObject("card").transform;
        card.localScale = Vector3.Zero;
        var sequence = _host.World.Tweens.CreateSequence()
            .Append(card.ScaleTo(1, 0.5f))
            .Join(card.MoveTo(new Vector3(0, 4, 0), 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => _journal.Add($"pause over, scale {card.localScale.X}"))
            .Append(card.ScaleTo(0, 0.5f))
            .OnComplete(() => _journal.Add("done"));
        // The joined move runs beside the first scale and adds nothing, nor does the callback: 0.5
        // + 0.25 + 0.5 = 1.25.
        Assert.Equal(1.25f, sequence.Duration);

        // At 0.6 seconds the first two parts have ended at 0.5 and the pause lasts until 0.75, so
        // the callback is still due.
        _host.RunSeconds(0.6f);
        Assert.Equal((Vector3.One, new Vector3(0, 4, 0)), (card.localScale, card.position));
        Assert.Empty(_journal);

        // At about 0.85 seconds the pause is over and the last scale is 0.1 seconds in.
        _host.RunSeconds(0.25f);
        Assert.Equal(["pause over, scale 1"], _journal);
        Assert.True(card.localScale.X is > 0 and < 1);

        _host.RunSeconds(1);
        Assert.Equal(Vector3.Zero, card.localScale);
        Assert.Equal(["pause over, scale 1", "done"], _journal);
    }

    [Fact]
    public void Completing_a_node_completes_a_sequence_that_animates_it()
    {
        var card = _host.World.CreateObject("card").transform;
        _host.World.Tweens.CreateSequence()
            .Append(card.ScaleTo(2, 1))
            .AppendCallback(() => _journal.Add("between"))
            .Append(card.ScaleTo(3, 1))
            .OnComplete(() => _journal.Add("done"));
        // Only the first part has begun by now, so completing must also go through the callback
        // and the second part, in order, to reach scale 3.
        _host.RunFrame();

        card.CompleteTweens();

        Assert.Equal(new Vector3(3), card.localScale);
        Assert.Equal(["between", "done"], _journal);
    }

    [Fact]
    public void A_tween_whose_node_is_destroyed_stops_quietly()
    {
        var node = _host.World.CreateObject("n").transform;
        var tween = node.MoveTo(Vector3.One, 0.5f).OnComplete(() => _journal.Add("done"));
        _host.RunFrame();

        _host.World.Destroy(node.gameObject);
        _host.RunSeconds(1);
        // Completing after the node is gone must do nothing: the tween stays killed, the callback
        // stays silent and no exception is counted.
        tween.Complete();

        Assert.True(tween.IsKilled);
        Assert.Empty(_journal);
        Assert.Equal(0, _host.World.ExceptionCount);
    }

    [Fact]
    public void A_jump_without_hops_rises_straight_into_place()
    {
        var node = _host.World.CreateObject("segment").transform;
        var place = new Vector3(3, 0, 5);
        node.position = place - Vector3.UnitY;
        var highest = float.MinValue;

        // The third argument is the number of hops. The node starts one unit below its place, so a
        // highest point equal to place.Y means it never rose above its end on the way.
        node.JumpTo(place, 0.75f, 0, 0.5f);
        for (var i = 0; i < 40; i++)
        {
            _host.RunFrame();
            highest = MathF.Max(highest, node.position.Y);
        }

        Assert.Equal(place, node.position);
        Assert.Equal(place.Y, highest);
    }

    [Fact]
    public void Shakes_follow_the_world_seed()
    {
        // Builds its own host for each call and shares nothing with the test class, so the seed is
        // the only difference between two runs. The lists are compared point by point, which makes
        // one differing frame enough to tell two paths apart.
        static List<Vector3> Shake(int seed)
        {
            var host = new HeadlessHost(seed);
            var node = host.World.CreateObject("camera").transform;
            node.ShakePosition(0.5f, 1f);
            var path = new List<Vector3>();
            for (var i = 0; i < 20; i++)
            {
                host.RunFrame();
                path.Add(node.localPosition);
            }

            return path;
        }

        Assert.Equal(Shake(7), Shake(7));
        Assert.NotEqual(Shake(7), Shake(8));
    }

    [Fact]
    public void A_callback_that_throws_is_reported_and_the_other_tweens_go_on()
    {
        var (a, b) = TwoMovingNodes();
        // A length of zero must still lead to a callback, although that callback is attached only
        // after MoveTo has returned. Node a also keeps its earlier move, so the failing tween has
        // neighbours on the same node and on another.
        a.MoveTo(Vector3.Zero, 0).OnComplete(() => throw new InvalidOperationException("boom"));

        _host.RunSeconds(2);

        // Exactly one: the exception is counted, and the callback is not tried again in later
        // frames.
        Assert.Equal(1, _host.World.ExceptionCount);
        Assert.Equal(new Vector3(0, 0, 10), b.position);
    }

    /// <summary>
    /// The text picks the branch in Tween_rules: it is matched by how it starts and how it ends, so
    /// rewording a row can send it down another path. The 30 second rows give rounding in summed
    /// frame times the most room to part the tween from the wait.
    /// </summary>
    public static TheoryData<string, Ease, float> Rules => new()
    {
        { "ends in the frame a wait of the same game time ends, both started between frames", Ease.Linear, 0.5f },
        { "ends in the frame a wait of the same game time ends, both started between frames", Ease.Linear, 1f },
        { "ends in the frame a wait of the same game time ends, both started between frames", Ease.Linear, 2f },
        { "ends in the frame a wait of the same game time ends, both started between frames", Ease.Linear, 2.5f },
        { "ends in the frame a wait of the same game time ends, both started between frames", Ease.Linear, 30f },
        { "ends in the frame a wait of the same game time ends, both started in an Update", Ease.Linear, 0.5f },
        { "ends in the frame a wait of the same game time ends, both started in an Update", Ease.Linear, 1f },
        { "ends in the frame a wait of the same game time ends, both started in an Update", Ease.OutQuad, 2.5f },
        { "ends in the frame a wait of the same game time ends, both started in an Update", Ease.Linear, 30f },
        { "passes beyond its end and still lands exactly on it", Ease.OutBack, 1f },
        { "passes beyond its end and still lands exactly on it", Ease.InOutBack, 1f },
        { "passes beyond its end and still lands exactly on it", Ease.OutElastic, 1f },
        { "passes beyond its end and still lands exactly on it", Ease.InOutElastic, 1f },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Tween_rules(string rule, Ease ease, float seconds)
    {
        var node = _host.World.CreateObject("n").transform;
        var end = new Vector3(10, 0, 0);
        if (rule.StartsWith("ends in the frame", StringComparison.Ordinal))
        {
            long waited = 0, tweened = 0;
            // Starts the wait and the tween in one call, so both begin at the same game time. Each
            // notes the number of the frame in which it ends.
            void StartBoth(Behaviour owner)
            {
                owner.StartSequence(After(seconds, () => waited = _host.Time.frameCount));
                node.MoveTo(end, seconds).SetEase(ease).OnComplete(() => tweened = _host.Time.frameCount);
            }

            var starter = node.gameObject.AddComponent<Starter>();
            // Gives the new component a frame before anything starts; in the Update variant, Once
            // is then picked up during the next frame run below.
            _host.RunFrame();
            if (rule.EndsWith("in an Update", StringComparison.Ordinal))
            {
                starter.Once = StartBoth;
            }
            else
            {
                StartBoth(starter);
            }

            _host.RunSeconds(seconds + 0.5f);
            // Both counters start at 0, so without this check two endings that never came would
            // count as equal.
            Assert.NotEqual(0, waited);
            Assert.Equal(waited, tweened);
        }
        else
        {
            var furthest = 0f;
            var completions = 0;
            node.MoveTo(end, seconds).SetEase(ease).OnComplete(() => completions++);
            // 90 frames are 1.5 seconds, so the one second move has ended and any second
            // completion would be counted.
            for (var i = 0; i < 90; i++)
            {
                _host.RunFrame();
                furthest = MathF.Max(furthest, node.position.X);
            }

            // The margin of 0.1 on a distance of 10 asks for a real overshoot of over one percent,
            // not a rounding error.
            Assert.True(furthest > end.X + 0.1f, $"furthest {furthest}");
            Assert.Equal(end, node.position);
            Assert.Equal(1, completions);
        }
    }

    /// <summary>
    /// Puts the node into its starting pose, starts the tween and returns it with a reader for the
    /// animated value and the value expected at the end. The reader is called anew for each look,
    /// as the value changes from frame to frame.
    /// </summary>
    private (Tween Tween, Func<Vector3> Read, Vector3 End) Begin(string kind, Transform node)
    {
        switch (kind)
        {
            case "move":
                return (node.MoveTo(new Vector3(4, 2, -6), 1), () => node.position, new Vector3(4, 2, -6));
            case "local move":
                var parent = _host.World.CreateObject("parent").transform;
                parent.position = new Vector3(10, 0, 0);
                parent.eulerAngles = new Vector3(0, 90, 0);
                node.SetParent(parent, worldPositionStays: false);
                // Read in world space: the parent's quarter turn points local Z along world X, so
                // (0, 0, 2) under a parent at x = 10 ends at (12, 0, 0).
                return (node.MoveLocalTo(new Vector3(0, 0, 2), 1), () => node.position, new Vector3(12, 0, 0));
            case "jump":
                return (node.JumpTo(new Vector3(4, 0, 0), 1, 2, 1), () => node.position, new Vector3(4, 0, 0));
            case "scale":
                return (node.ScaleTo(3, 1), () => node.localScale, new Vector3(3));
            case "punch scale":
                node.localScale = new Vector3(2);
                // A punch swings around the scale it starts from, so the expected end is the 2 set
                // just above.
                return (node.PunchScale(node.localScale * 0.5f, 1, 10, 1), () => node.localScale, new Vector3(2));
            case "shake position":
                node.localPosition = new Vector3(1, 2, 3);
                return (node.ShakePosition(1, 0.5f), () => node.localPosition, new Vector3(1, 2, 3));
            case "local rotate":
                return (node.RotateLocalTo(new Vector3(0, 90, 0), 1), () => node.forward, Vector3.UnitX);
            default:
                // The target lies 10 units up, but with only the vertical axis turning the height
                // is ignored, and the node ends up facing along X.
                return (node.TurnToFace(new Vector3(5, 10, 0), 1, verticalAxisOnly: true), () => node.forward, Vector3.UnitX);
        }
    }

    /// <summary>
    /// Returns with both one second moves 0.3 seconds in, so callers find positions between start
    /// and end and an empty journal.
    /// </summary>
    private (Transform A, Transform B) TwoMovingNodes()
    {
        var a = _host.World.CreateObject("a").transform;
        var b = _host.World.CreateObject("b").transform;
        a.MoveTo(new Vector3(10, 0, 0), 1).OnComplete(() => _journal.Add("a done"));
        b.MoveTo(new Vector3(0, 0, 10), 1).OnComplete(() => _journal.Add("b done"));
        _host.RunSeconds(0.3f);
        return (a, b);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>
    /// Signed difference brought into -180 to 180, so that angles on both sides of 0 count as near.
    /// For 359.8 and 0: 899.8 % 360 = 179.8, less 180 is -0.2. Adding 540 keeps the remainder from
    /// going negative for angles within 0 to 360.
    /// </summary>
    private static float DeltaAngle(float a, float b) => ((a - b + 540f) % 360f) - 180f;

    /// <summary>
    /// Allows a small distance because rotations and parent transforms bring rounding with them.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>Runs an action once, from its next Update.</summary>
    private sealed class Starter : Behaviour
    {
        public Action<Behaviour>? Once { get; set; }

        protected internal override void Update()
        {
            // Cleared before the call, so an action that throws is not run again, and one that
            // sets Once anew is kept for the next Update.
            var once = Once;
            Once = null;
            once?.Invoke(this);
        }
    }
}
