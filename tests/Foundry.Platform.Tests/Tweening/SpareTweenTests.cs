/*
 * Plays the same tween on two transforms, one through an AndForget call and one through the call
 * that returns a handle, and compares them exactly after each frame. Beforehand the first
 * transform has started and ended an AndForget tween with other values, so anything left over from
 * it would show as a difference. Both transforms get the same start value just before the compared
 * pair begins.
 */
using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Tweening;

namespace Foundry.Platform.Tests.Tweening;

/// <summary>Tweens started without a handle play as those with one, and come back as new once they end.</summary>
public class SpareTweenTests
{
    private readonly HeadlessHost _host = new();

    public static TheoryData<string> Ends => ["completed", "killed", "played out"];

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_move_without_a_handle_plays_as_one_with_a_handle_also_after_an_earlier_one_ended(string end)
    {
        var spare = _host.World.CreateObject("spare").transform;
        var handled = _host.World.CreateObject("handled").transform;
        spare.MoveToAndForget(new Vector3(5, 0, 0), 0.5f);
        _host.RunFrames(3);
        switch (end)
        {
            case "completed":
                spare.CompleteTweens();
                break;
            case "killed":
                spare.KillTweens();
                break;
            default:
                // One second outlasts the 0.5 second move, so it ends by itself.
                _host.RunSeconds(1);
                break;
        }

        _host.RunFrame();
        spare.position = handled.position = new Vector3(1, 2, 3);
        spare.MoveToAndForget(new Vector3(-4, 1, 0), 0.3f);
        handled.MoveTo(new Vector3(-4, 1, 0), 0.3f);
        // The frames outlast the 0.3 second move, so the landing and the rest after it are
        // compared too.
        for (var i = 0; i < 30; i++)
        {
            _host.RunFrame();
            Assert.Equal(handled.position, spare.position);
        }
    }

    [Fact]
    public void A_punch_without_a_handle_plays_as_one_with_a_handle_also_after_an_earlier_one_ended()
    {
        var spare = _host.World.CreateObject("spare").transform;
        var handled = _host.World.CreateObject("handled").transform;
        spare.PunchScaleAndForget(new Vector3(2f), 0.4f, 3, 0.2f);
        _host.RunFrames(4);
        spare.CompleteTweens();
        _host.RunFrame();

        spare.localScale = handled.localScale = new Vector3(1.5f);
        // The last two arguments are left out here, so the 3 and 0.2 given to the earlier punch
        // must not carry over.
        spare.PunchScaleAndForget(new Vector3(0.5f), 0.2f);
        handled.PunchScale(new Vector3(0.5f), 0.2f);
        for (var i = 0; i < 20; i++)
        {
            _host.RunFrame();
            Assert.Equal(handled.localScale, spare.localScale);
        }
    }
}
