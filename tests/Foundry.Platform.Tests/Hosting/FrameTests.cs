/*
 * Checks how the headless host turns frame time into physics ticks, frame updates and late
 * updates. TickCounter counts the first two, while Pose and Follow write their late updates into a
 * shared journal that shows their order. The tests first run a frame and clear the counters, so
 * that they count the frames under test alone.
 */
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Hosting;

public class FrameTests
{
    /// <summary>
    /// With a tick of 0.02 seconds, a frame of 1/60 is too short for one, and 0.05 holds two with
    /// 0.01 left over. Five seconds are cut to a third of a second: 0.333 / 0.02 = 16.7, so 16
    /// ticks.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0)]
    [InlineData(0.05, 2)]
    [InlineData(5.0, 16)]
    public void Physics_ticks_follow_game_time_and_a_stalled_frame_counts_at_most_a_third_of_a_second(double frameSeconds, int ticks)
    {
        // Frames of exactly one tick leave nothing over for the frame under test.
        var host = new HeadlessHost(step: 0.02f);
        var counter = host.World.CreateObject("c").AddComponent<TickCounter>();
        host.RunFrame();
        counter.Ticks = 0;

        host.Frame(frameSeconds);

        Assert.Equal(ticks, counter.Ticks);
        Assert.True(host.Time.unscaledDeltaTime <= 1f / 3f);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_physics_while_frames_go_on()
    {
        var host = new HeadlessHost();
        var counter = host.World.CreateObject("c").AddComponent<TickCounter>();
        host.RunFrame();
        var before = host.Time.time;
        counter.Ticks = 0;
        counter.Frames = 0;

        host.Time.timeScale = 0;
        host.RunFrames(30);

        Assert.Equal(0, counter.Ticks);
        Assert.Equal(30, counter.Frames);
        Assert.Equal(before, host.Time.time);
        Assert.Equal(0, host.Time.deltaTime);
    }

    [Fact]
    public void A_late_tick_only_for_the_picture_runs_in_drawn_frames_alone_after_the_other_late_ticks()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Created before the label, yet "pose" comes after "follow" below: the attribute decides
        // the order, not the creation.
        var figure = host.World.CreateObject("figure").AddComponent<Pose>();
        figure.Journal = journal;
        var label = host.World.CreateObject("label").AddComponent<Follow>();
        label.Journal = journal;

        host.RunFrames(3);
        Assert.Equal(["follow", "follow", "follow"], journal);

        journal.Clear();
        // A Draw handler is what makes the following frames drawn ones; without it Pose's late
        // update was skipped.
        host.Draw += () => journal.Add("draw");
        host.RunFrames(2);

        Assert.Equal(["follow", "pose", "draw", "follow", "pose", "draw"], journal);
    }

    [OnlyWhenDrawn]
    private sealed class Pose : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void LateUpdate() => Journal.Add("pose");
    }

    private sealed class Follow : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void LateUpdate() => Journal.Add("follow");
    }

    private sealed class TickCounter : Behaviour
    {
        public int Ticks { get; set; }

        public int Frames { get; set; }

        protected internal override void FixedUpdate() => Ticks++;

        protected internal override void Update() => Frames++;
    }
}
