/*
 * Checks the buttons that switch between the battle and base views, and the confetti set off at
 * the end of a level. The constructor builds a switch with its two buttons and a fake camera that
 * only records the step it is given. A test may add a fake tutorial before the first frame, which
 * changes what a switch does to the buttons. The confetti test uses the same host but moves
 * physics bodies into a trigger zone instead.
 */
using Foundry.Game.Army;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Hosting;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Tests.Army;

[Collection(SceneCollection.Name)]
public class ViewSwitchTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host, switch and camera start
    /// fresh every time.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SwithcersController _switch;
    private readonly FakeCamera _camera;

    public ViewSwitchTests()
    {
        var world = _host.World;
        _camera = world.CreateObject("camera rig").AddComponent<FakeCamera>();
        _switch = world.CreateObject("switch").AddComponent<SwithcersController>();
        _switch.battleBtn = world.CreateObject("battle button");
        _switch.baseBtn = world.CreateObject("base button");
        // The scene starts in the base view: the battle button shows and the base button is
        // hidden.
        _switch.baseBtn.SetActive(false);
    }

    [Fact]
    public void Outside_the_tutorial_each_switch_moves_the_camera_and_shows_the_other_button()
    {
        _host.RunFrame();

        _switch.SwithceToBattleView();
        // The tuple reads camera step, battle button shown, base button shown. Step 1 is the
        // battle view and step 0 the base view.
        Assert.Equal((1, false, true), (_camera.stepCount, _switch.battleBtn!.activeSelf, _switch.baseBtn!.activeSelf));

        _switch.SwithceToBaseView();
        Assert.Equal((0, true, false), (_camera.stepCount, _switch.battleBtn.activeSelf, _switch.baseBtn.activeSelf));
    }

    [Fact]
    public void During_the_tutorial_each_switch_hides_its_own_button_and_tells_the_tutorial()
    {
        var tutorial = _host.World.CreateObject("tutorial").AddComponent<FakeTutorial>();
        tutorial.FirstTime = true;
        _host.RunFrame();

        _switch.SwithceToBattleView();
        Assert.Equal((1, false, false), (_camera.stepCount, _switch.battleBtn!.activeSelf, _switch.baseBtn!.activeSelf));
        Assert.Equal((1, 1), (tutorial.InstructionsFollowed, tutorial.WarBarShown));

        // During the tutorial the battle switch leaves both buttons hidden, so the base button is
        // shown by hand here. Otherwise the check that its own switch hides it would prove
        // nothing.
        _switch.baseBtn.SetActive(true);
        _switch.SwithceToBaseView();
        Assert.Equal((0, false, false), (_camera.stepCount, _switch.battleBtn.activeSelf, _switch.baseBtn.activeSelf));
        // Both switches count as an instruction followed, but only the one to the battle view
        // shows the war bar, so that count stays at 1.
        Assert.Equal((2, 1), (tutorial.InstructionsFollowed, tutorial.WarBarShown));
    }

    [Fact]
    public void The_confetti_goes_off_once_and_only_for_the_player()
    {
        var world = _host.World;
        var zone = world.CreateObject("end of level");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var eol = zone.AddComponent<EolController>();
        eol.confettiHolder = world.CreateObject("confetti");
        eol.confettiHolder.SetActive(false);
        var stranger = Body("tank", "Untagged");
        var player = Body("player", EolController.PlayerTag);
        // This frame runs with both bodies away from the zone, so that each later move into it is
        // an entry.
        _host.RunFrame();

        stranger.position = zone.transform.position;
        _host.RunFrame();
        Assert.False(eol.confettiHolder.activeSelf);

        player.position = zone.transform.position;
        _host.RunFrame();
        Assert.True(eol.confettiHolder.activeSelf);

        // Leaving and coming back is a new entry, and it changes nothing.
        eol.confettiHolder.SetActive(false);
        player.position = new(0, 0, 50);
        _host.RunFrame();
        player.position = zone.transform.position;
        _host.RunFrame();
        Assert.False(eol.confettiHolder.activeSelf);
    }

    private Transform Body(string name, string tag)
    {
        var body = _host.World.CreateObject(name);
        body.tag = tag;
        body.transform.position = new(0, 0, 50);
        body.AddComponent<SphereCollider>();
        // A kinematic body is not moved by gravity or forces, so it stays where the test puts it.
        body.AddComponent<Rigidbody>().isKinematic = true;
        return body.transform;
    }

    private sealed class FakeCamera : Behaviour, ICameraViewSteps
    {
        /// <summary>
        /// Starts at -1, which neither view uses, so a switch that never reaches the camera cannot
        /// pass.
        /// </summary>
        public int stepCount { get; set; } = -1;
    }
}
