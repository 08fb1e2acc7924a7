/*
 * Plays TapGesture by hand, without a host. A gesture is a sequence of waits, and each step moves
 * the BotHand, so walking through the sequence and noting the hand after each step gives a text
 * such as "down up end". The target is looked up once per tap; a lost target skips that tap, and
 * the closing callback runs when the gesture has played out.
 */
using System.Numerics;
using Foundry.Game.Autoplay;

namespace Foundry.Game.Tests.Autoplay;

/// <summary>The bot's taps, step by step: what the finger does at each frame, and a kept gesture played again.</summary>
public class TapGestureTests
{
    private static readonly Vector2 Spot = new(100, 200);

    /// <summary>Where the target shows at each look (empty: lost), and the finger after each step ("down", "up"), then the end.</summary>
    [Theory]
    [InlineData(1, "seen", "down up end")]
    [InlineData(1, "lost", "end")]
    [InlineData(2, "seen seen", "down up down up end")]
    [InlineData(2, "lost seen", "down up end")]
    [InlineData(2, "seen lost", "down up end")]
    [InlineData(2, "lost lost", "end")]
    public void Each_tap_presses_for_a_frame_and_a_lost_target_leaves_its_tap_out(int taps, string looks, string steps)
    {
        var hand = new BotHand();
        var seen = new Queue<bool>(looks.Split(' ').Select(l => l == "seen"));
        var ended = 0;
        // Each look takes one answer from the queue. One look too many would throw on the empty
        // queue, and one too few leaves an answer behind for the check below.
        var gesture = new TapGesture(hand, () => seen.Dequeue() ? Spot : null, taps, then: () => ended++);

        Assert.Equal(steps, Trace(gesture, hand));
        Assert.Empty(seen);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_kept_gesture_cut_short_or_played_out_plays_again_from_its_start()
    {
        var hand = new BotHand();
        var ended = 0;
        var gesture = new TapGesture(hand, () => Spot, taps: 2, then: () => ended++);
        using (var cut = gesture.GetEnumerator())
        {
            cut.MoveNext();
            cut.MoveNext();
            // The third step is the second press, so the gesture is cut with the finger down;
            // hence the Lift that follows.
            cut.MoveNext();
        }

        hand.Lift();
        Assert.Equal("down up down up end", Trace(gesture, hand));
        Assert.Equal("down up down up end", Trace(gesture, hand));
        // Two, not three: the gesture that was cut short never reached its callback.
        Assert.Equal(2, ended);
    }

    private static string Trace(IEnumerable<float> gesture, BotHand hand)
    {
        var steps = new List<string>();
        foreach (var wait in gesture)
        {
            // A wait of 0 means the gesture goes on at the next frame.
            Assert.Equal(0, wait);
            steps.Add(hand.IsDown ? "down" : "up");
            if (hand.IsDown)
            {
                Assert.Equal(Spot, hand.Position);
            }
        }

        steps.Add("end");
        return string.Join(' ', steps);
    }
}
