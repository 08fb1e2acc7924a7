/*
 * Tests how CameraHolder glides the camera towards the pose of the current step and moves its own
 * object after the player. BuildRig makes a playing rig with a single step, runs the frame in
 * which it starts, and puts the camera back at the origin. Each test then changes one condition,
 * runs frames and compares the pose with a value worked out by hand. Most expectations rest on a
 * frame lasting exactly one physics tick, which makes the share covered per frame a plain
 * fraction.
 */
using System.Numerics;
using Foundry.Game.Core;
using Foundry.Game.Presentation;
using Foundry.Game.Tests.Fixtures;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Tests.Presentation;

[Collection(SceneCollection.Name)]
public class CameraHolderTests
{
    // Frames of one physics tick each; a smooth time of 12.5 then covers a quarter of the way per tick.
    private const float Tick = 0.02f;
    private const float QuarterPerTick = 12.5f;

    /// <summary>
    /// From 350 to 10 the short way is +20, and a quarter of it gives 355. From 10 to 350 it is
    /// -20, giving 5. A half turn, 90 to 270, goes upwards: 90 + 45 = 135.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 355f)]
    [InlineData(10f, 350f, 5f)]
    [InlineData(90f, 270f, 135f)]
    [InlineData(40f, 40f, 40f)]
    public void Each_angle_turns_the_short_way_round(float from, float to, float afterOneTick)
    {
        var (scene, rig) = BuildRig(smoothTime: QuarterPerTick, targetYaw: to);
        rig.mainCamera!.transform.localEulerAngles = new Vector3(0f, from, 0f);

        scene.Host.RunFrame();

        Assert.Equal(afterOneTick, rig.mainCamera.transform.localEulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// Whole turns drop out, so -720 to 45 is just 45. An exact half turn comes back as +180, not
    /// -180, which fixes the direction for that tie.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void The_short_way_is_never_more_than_half_a_turn(float from, float to, float way) =>
        Assert.Equal(way, CameraHolder.ShortWay(from, to), 0.001f);

    /// <summary>
    /// Conditions under which the camera must hold still, each applied alone to a rig that would
    /// otherwise move.
    /// </summary>
    public enum Stillness
    {
        SmoothTimeZero,
        TimeScaleZero,
        /// <summary>
        /// The rig has one step, at index 0, so a step count of 1 points past every list; the
        /// camera must stay put and not throw.
        /// </summary>
        StepPastTheLists,
        IdleState,
    }

    [Theory]
    [InlineData(Stillness.SmoothTimeZero)]
    [InlineData(Stillness.TimeScaleZero)]
    [InlineData(Stillness.StepPastTheLists)]
    [InlineData(Stillness.IdleState)]
    public void The_camera_keeps_its_pose(Stillness why)
    {
        // The target yaw of 90, like the position and field of view set below, differs from the
        // current pose, so any movement would show.
        var (scene, rig) = BuildRig(smoothTime: why == Stillness.SmoothTimeZero ? 0f : QuarterPerTick, targetYaw: 90f);
        var camera = rig.mainCamera!;
        camera.transform.localPosition = new Vector3(1f, 2f, 3f);
        camera.fieldOfView = 50f;
        switch (why)
        {
            case Stillness.TimeScaleZero:
                scene.Host.Time.timeScale = 0f;
                break;
            case Stillness.StepPastTheLists:
                rig.playingTransformState.stepCount = 1;
                break;
            case Stillness.IdleState:
                scene.Game.playingState = GameManager.PlayingState.Idle;
                break;
        }

        scene.Host.RunFrames(20);

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.transform.localPosition);
        Assert.Equal(0f, camera.transform.localEulerAngles.Y, 0.001f);
        Assert.Equal(50f, camera.fieldOfView);
    }

    [Fact]
    public void The_camera_eases_into_the_pose_of_the_current_step_and_glides_on_when_the_step_changes()
    {
        var (scene, rig) = BuildRig(smoothTime: QuarterPerTick, targetYaw: 0f);
        var state = rig.playingTransformState;
        // The four lists are read by the same step index, so a new step needs an entry in each.
        state.positionSteps.Add(new Vector3(0f, 20f, -10f));
        state.rotationSteps.Add(new Vector3(50f, 0f, 0f));
        state.fieldOfViewSteps.Add(30f);
        state.smoothTimes.Add(QuarterPerTick);
        var camera = rig.mainCamera!;
        camera.fieldOfView = 60f;

        scene.Host.RunFrame();
        // A quarter of the way from 60 to 40 is 55; the position likewise covers a quarter of (0,
        // 10, -10) from the origin.
        Assert.Equal(60f + ((40f - 60f) * 0.25f), camera.fieldOfView, 0.001f);
        Assert.Equal(new Vector3(0f, 2.5f, -2.5f), camera.transform.localPosition);

        state.stepCount = 1;
        // Each tick leaves three quarters of the distance, so after 80 ticks practically nothing
        // remains.
        scene.Host.RunFrames(80);
        Assert.Equal(30f, camera.fieldOfView, 0.01f);
        Assert.Equal(50f, camera.transform.localEulerAngles.X, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(0f, 20f, -10f), camera.transform.localPosition) < 0.01f);
    }

    /// <summary>
    /// The share is applied per tick and held between 0 and 1: with the player at 10, 0.5 moves the
    /// holder to 5, 3 stops at 10 without overshooting, and -1 doesn't back away.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void The_holder_covers_a_share_of_the_way_to_the_player_each_tick_even_when_idle(float share, float expectedX)
    {
        var (scene, rig) = BuildRig(smoothTime: QuarterPerTick, targetYaw: 0f);
        // Idle freezes the camera's own glide, as tested above, but must not stop the holder from
        // following.
        scene.Game.playingState = GameManager.PlayingState.Idle;
        rig.isFollowing = true;
        rig.followingSmoothTime = share;
        scene.Build(world => world.CreateObject("player").AddComponent<PlayerController>()).transform.position = new Vector3(10f, 0f, 0f);

        scene.Host.RunFrame();

        Assert.Equal(expectedX, rig.transform.position.X, 0.001f);
    }

    [Fact]
    public void Under_sixty_frames_a_second_the_camera_moves_on_every_frame_and_keeps_the_pace_of_its_ticks()
    {
        const float SmoothTime = 3f;
        // Frames are shorter than a tick here, so a camera moved only on ticks would stand still
        // in some of them.
        var (scene, rig) = BuildRig(smoothTime: SmoothTime, targetYaw: 0f, step: 1f / 60f);
        var camera = rig.mainCamera!.transform;
        var start = camera.localPosition;
        var steps = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            var before = camera.localPosition;
            scene.Host.RunFrame();
            steps.Add(Vector3.Distance(before, camera.localPosition));
        }

        // An exponential glide: every frame a little shorter than the one before, none standing still.
        Assert.All(steps, step => Assert.True(step > 0f));
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second < pair.First));

        // A second of 60 frames covers what a second of 50 ticks covers.
        var afterFiftyTicks = 1f - MathF.Pow(1f - (SmoothTime * Tick), 50f);
        var target = new Vector3(0f, 10f, -10f);
        var expected = start + ((target - start) * afterFiftyTicks);
        Assert.True(Vector3.Distance(expected, camera.localPosition) < 0.01f, $"at {camera.localPosition}, expected {expected}");
    }

    /// <summary>A started, playing rig whose one step turns the camera to the given yaw, with a field of view of 40.</summary>
    private static (HudScene Scene, CameraHolder Rig) BuildRig(float smoothTime, float targetYaw, float step = Tick)
    {
        using var scene = new HudScene(step: step);
        scene.Game.playingState = GameManager.PlayingState.Playing;
        var rig = scene.Build(world =>
        {
            var holder = world.CreateObject("camera holder");
            var camera = holder.AddChild("main camera");
            camera.tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            var holderRig = holder.AddComponent<CameraHolder>();
            // One entry per list makes step 0 the only valid step.
            holderRig.playingTransformState = new CameraHolder.CameraTransformStates
            {
                cameraState = "playing",
                positionSteps = [new Vector3(0f, 10f, -10f)],
                rotationSteps = [new Vector3(0f, targetYaw, 0f)],
                fieldOfViewSteps = [40f],
                smoothTimes = [smoothTime],
            };
            return holderRig;
        });

        // The rig starts and takes its first step in the first frame; each test starts from the rig's origin.
        scene.Host.RunFrame();
        // Only position and rotation are reset. The field of view has already begun to move
        // towards 40, so tests that check it set their own start.
        rig.mainCamera!.transform.localPosition = Vector3.Zero;
        rig.mainCamera.transform.localEulerAngles = Vector3.Zero;
        return (scene, rig);
    }
}
