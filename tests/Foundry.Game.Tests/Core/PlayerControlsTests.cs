/*
 * Checks how drags and the stick move the player, both on open ground and along a path. The
 * constructor builds a game manager, an input manager and a player with a separate body; the root
 * travels while the body carries the side offset, lean and facing. Tests choose a control type,
 * script input through Drag or Script.Move, and run frames, each of which is one physics tick.
 * OnPath switches the player to a straight path, so sideways results can be checked apart from
 * forward travel.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Input;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;
using static Foundry.Game.Core.VariablesExtensions;

namespace Foundry.Game.Tests.Core;

[Collection(SceneCollection.Name)]
public sealed class PlayerControlsTests : IDisposable
{
    /// <summary>One frame is one physics tick.</summary>
    private const float Step = 0.02f;

    private static readonly Vector2 Start = new(300, 600);

    private readonly GameWorld _game = new(step: Step);
    private readonly GameManager _manager;
    private readonly PlayerController _player;
    private readonly Transform _body;

    public PlayerControlsTests()
    {
        var world = _game.Host.World;
        // The sensitivity of 0.5 enters the drag sums: with the 0.02 step, 100 pixels give 100 *
        // 0.5 * 0.02 = 1 unit.
        _manager = world.CreateObject("GameManager").AddComponent(new GameManager { gameInputEnabled = true, sensitivity = 0.5f });
        world.CreateObject("InputManager").AddComponent<InputManager>();
        var root = world.CreateObject("Player");
        _body = root.AddChild("Body").transform;
        // The side clamp of -2 to 2 and the lean clamp of -30 to 30 are the limits the path tests
        // reach. Layer 11 is the only one that counts as ground.
        _player = root.AddComponent(new PlayerController
        {
            characterHolder = _body,
            Rb = root.AddComponent<Rigidbody>(),
            lookAt = root.AddChild("LookAt"),
            playerGroundSight = _body.gameObject.AddChild("GroundSight").transform,
            walkingLayers = LayerMask.Of(11),
            playerSpeed = 5,
            rotationSpeed = 5,
            pathRotationSpeed = 5,
            pathWidthClampMovement = new Vector2(-2, 2),
            pathRotationClampAngle = new Vector2(-30, 30),
        });
        // One unit up and one ahead of the body, so the ground is tested in front of the player
        // and not beneath it.
        _player.playerGroundSight!.localPosition = new Vector3(0, 1, 1);

        // Physics ticks come before Start in a frame, so the first frame only starts the controller.
        _game.Host.RunFrame();
    }

    private ScriptedInput Script => _game.Host.Script;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0.5f, 0.02f, 100f, 1f)]
    [InlineData(0.5f, 0.02f, -100f, -1f)]
    [InlineData(2f, 0.01f, 25f, 0.5f)]
    public void A_drag_scales_the_frame_s_movement_by_sensitivity_and_frame_time(float sensitivity, float frameTime, float pixels, float expected)
    {
        // Each row needs its own world because the frame time is fixed when the world is made.
        using var game = new GameWorld(step: frameTime);
        var world = game.Host.World;
        world.CreateObject("GameManager").AddComponent(new GameManager { gameInputEnabled = true, sensitivity = sensitivity });
        world.CreateObject("InputManager").AddComponent<InputManager>();
        var player = world.CreateObject("Player").AddComponent(new PlayerController { controlType = ControlType.Drag });

        // The press gets a frame of its own, so the next frame has an earlier position to measure
        // the movement from.
        game.Host.Script.Press(Start);
        game.Host.RunFrame();
        game.Host.Script.MoveTo(Start + new Vector2(pixels, pixels / 2));
        game.Host.RunFrame();

        // Movement times sensitivity times frame time: 25 * 2 * 0.01 = 0.5. Half as many pixels on
        // y give half the result.
        Assert.Equal(expected, player.touchDrag.X, 4);
        Assert.Equal(expected / 2, player.touchDrag.Y, 4);
        Assert.True(GameManager.instance!.HasStarted);
    }

    [Fact]
    public void Two_fingers_move_nothing_and_keep_the_last_drag()
    {
        _player.controlType = ControlType.Drag;
        Drag(100);
        var before = _player.touchDrag;

        Script.Press(new Vector2(50, 50), id: 1);
        // The first finger moves on while the second is down; both the drag and the stored swipe
        // position stay at the last one-finger frame.
        Script.MoveTo(Start + new Vector2(300, 0));
        _game.Host.RunFrame();

        Assert.Equal(before, _player.touchDrag);
        Assert.Equal(Start + new Vector2(100, 0), _manager.swipe);
    }

    [Fact]
    public void A_resting_finger_keeps_the_body_drifting_until_it_lifts()
    {
        _player.controlType = ControlType.Drag;
        OnPath(length: 1000);
        // 50 pixels give a drift of 0.5 a tick, small enough for the three ticks below to stay
        // inside the side clamp of 2.
        Drag(50);
        var drift = _player.touchDrag.X;
        Assert.True(drift > 0);
        var x = _body.localPosition.X;

        _game.Host.RunFrames(3);
        Assert.Equal(x + (3 * drift), _body.localPosition.X, 4);

        Script.Release();
        _game.Host.RunFrame();
        // The resting place is read after the frame that lifts the finger, so a last step within
        // that frame does not count as drift.
        var lifted = _body.localPosition.X;
        _game.Host.RunFrames(3);
        Assert.Equal(Vector2.Zero, _player.touchDrag);
        Assert.Equal(lifted, _body.localPosition.X);
    }

    [Fact]
    public void The_stick_at_rest_writes_has_started_false_on_every_physics_tick_and_play_stays_started()
    {
        _player.controlType = ControlType.Joystick;
        Script.Move = new Vector2(1, 0);
        _game.Host.RunFrame();
        Assert.True(_manager.hasStarted);
        Assert.Equal(GameManager.PlayingState.Playing, _manager.playingState);

        Script.Move = Vector2.Zero;
        for (var tick = 0; tick < 3; tick++)
        {
            // The flag is set by hand before each tick, so finding it false shows that every tick
            // writes it, not just the first one at rest. This is the bare field, not the
            // HasStarted property, so the playing state is untouched.
            _manager.hasStarted = true;
            _game.Host.RunFrame();
            Assert.False(_manager.hasStarted);
        }

        Assert.Equal(GameManager.PlayingState.Playing, _manager.playingState);
    }

    [Fact]
    public void The_stick_drives_over_ground_turns_towards_where_it_goes_and_stops_where_the_ground_ends()
    {
        _player.controlType = ControlType.Joystick;
        var ground = _game.Host.World.CreateObject("Ground");
        ground.layer = 11;
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(10, 0.1f, 10);
        // Half the thickness below zero puts the top of the box at y = 0. With a width of 10 its
        // edge is at x = 5.
        box.center = new Vector3(0, -0.05f, 0);
        Script.Move = new Vector2(1, 0);

        _game.Host.RunSeconds(3);

        // The ground sight looks one unit ahead, so the body stops about a unit short of the edge.
        var x = _player.transform.position.X;
        // Edge 5 minus the one-unit sight gives about 4; the range leaves room for the tick in
        // which the ground is first missed.
        Assert.InRange(x, 3.5f, 4.2f);
        Assert.False(_player.canMove);
        Assert.Equal(Vector3.Zero, _player.Rb!.velocity);
        // The body's forward axis is z, so its rotated x part nears 1 once the body has turned to
        // face the drive direction.
        Assert.True(Vector3.Transform(Vector3.UnitZ, _body.rotation).X > 0.99f, "the body faces +x");

        // Turning back puts the sight over the ground again.
        Script.Move = new Vector2(-1, 0);
        _game.Host.RunSeconds(1);
        Assert.True(_player.transform.position.X < x - 1, "the body drives back");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(100f)]
    public void On_a_path_the_body_holds_at_the_end(float seconds)
    {
        _manager.playingState = GameManager.PlayingState.Playing;
        OnPath(length: 20);

        _game.Host.RunSeconds(seconds);

        // Both durations end at the same place, so the player neither starts the path again nor
        // drifts past its end.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20), _player.transform.position) < 1e-3f, $"at {_player.transform.position}");
        Assert.True(_player.Rb!.isKinematic);
    }

    [Fact]
    public void The_side_offset_and_lean_stay_within_their_ranges()
    {
        _player.controlType = ControlType.Drag;
        OnPath(length: 1000);
        // 400 pixels give 400 * 0.5 * 0.02 = 4, past the limit, so the offset stops at exactly 2
        // and the lean at 30.
        Drag(400);
        _game.Host.RunFrames(10);

        Assert.Equal(2f, _body.localPosition.X);
        Assert.Equal(30f, _player.pathRotationAngle);

        // The finger is still down, so this drag goes on from the last place. Its -20 must bring
        // the offset to the opposite limit.
        Drag(-2000);
        _game.Host.RunFrames(10);
        Assert.Equal(-2f, _body.localPosition.X);
    }

    // With no drag the lean eases to 0 by 10 x 0.02 = a fifth of the short way each tick.
    [Theory]
    [InlineData(350f, 352f)]
    [InlineData(10f, 8f)]
    [InlineData(190f, 224f)]
    [InlineData(170f, 136f)]
    public void Without_a_drag_the_lean_turns_back_to_0_the_short_way(float from, float after)
    {
        OnPath(length: 1000);
        // From 350 the short way is up by 10, a fifth of which is 2, giving 352. From 190 it is up
        // by 170, so 34 gives 224, while 170 goes down by 34 to 136. The direction changes at 180.
        _body.localEulerAngles = new Vector3(0, from, 0);

        _game.Host.RunFrame();

        Assert.Equal(after, _body.localEulerAngles.Y, 2);
    }

    /// <summary>
    /// Puts the player on a straight path from the origin along z. A length of 1000 keeps the end
    /// out of reach in tests that look only at sideways movement.
    /// </summary>
    private void OnPath(float length)
    {
        _manager.playingState = GameManager.PlayingState.Playing;
        _player.levelType = LevelType.Path;
        _player.pathCreator = new CurvePath([Vector3.Zero, new Vector3(0, 0, length)]);
    }

    /// <summary>Presses at the start (or the last place) and moves by the pixels in one frame; the finger stays down.</summary>
    private void Drag(float pixels)
    {
        // A pointer position of zero is taken to mean that nothing has been pressed yet, so Start
        // is used.
        var from = _game.Host.Input.pointerPosition == Vector2.Zero ? Start : _game.Host.Input.pointerPosition;
        // A new press needs a frame before the move; a finger already held is simply moved on.
        if (!_game.Host.Input.primaryPointerHeld)
        {
            Script.Press(from);
            _game.Host.RunFrame();
        }

        Script.MoveTo(from + new Vector2(pixels, 0));
        _game.Host.RunFrame();
    }
}
