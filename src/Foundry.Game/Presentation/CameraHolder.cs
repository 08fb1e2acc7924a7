using System.Numerics;
using Foundry.Game.Army;
using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Tweening;

namespace Foundry.Game.Presentation;

/// <summary>
/// The camera rig: a holder node that may follow the player, with the game camera inside it
/// easing towards the pose of the play state's current step. Its rates are shares of the way per
/// physics tick, but it moves on every frame by the share that many ticks would cover: a glide in
/// physics ticks under a faster frame rate would repeat a pose every few frames. It runs in game
/// time, so it follows the game speed and stands still at speed 0, and before the frame's other
/// ticks, so floating widgets project with the camera the frame is drawn with.
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public sealed class CameraHolder : Behaviour, ICameraViewSteps
{
    /// <summary>The poses of one play state, one entry per step in each list.</summary>
    public sealed class CameraTransformStates
    {
        /// <summary>Label for content authors.</summary>
        public string cameraState = string.Empty;
        public int stepCount;
        public List<Vector3> positionSteps = [];
        public List<Vector3> rotationSteps = [];
        public List<float> fieldOfViewSteps = [];

        /// <summary>Share of the remaining way covered per second of game time.</summary>
        public List<float> smoothTimes = [];

        /// <summary>Whether the current step names an entry of every list.</summary>
        public bool HasStep(int step) =>
            step >= 0 && step < positionSteps.Count && step < rotationSteps.Count
            && step < fieldOfViewSteps.Count && step < smoothTimes.Count;
    }

    public const int ExecutionOrder = -500;

    public static CameraHolder? instance;

    public Camera? mainCamera;
    public bool isFollowing;
    public float followingSmoothTime;
    public CameraTransformStates playingTransformState = new();
    public bool isEolAvailable;
    public CameraTransformStates eolTransformState = new();
    public bool isWinningAvailable;
    public CameraTransformStates winningTransformState = new();
    public bool isLosingAvailable;
    public CameraTransformStates losingTransformState = new();
    public ParticleEffect? windSpeed;

    /// <summary>The view buttons switch the playing state's step: the base or the battlefield.</summary>
    int ICameraViewSteps.stepCount
    {
        get => playingTransformState.stepCount;
        set => playingTransformState.stepCount = value;
    }

    /// <summary>The poses of the play state now; none in the states where the camera keeps its pose.</summary>
    public CameraTransformStates? CurrentState => GameManager.instance?.playingState switch
    {
        GameManager.PlayingState.Playing => playingTransformState,
        GameManager.PlayingState.Eol => eolTransformState,
        GameManager.PlayingState.Winning => winningTransformState,
        GameManager.PlayingState.Losing => losingTransformState,
        _ => null,
    };

    /// <summary>The way from angle a to angle b in degrees, the short way round: -180 to 180.</summary>
    public static float ShortWay(float a, float b) => EulerAngles.ShortWay(a, b);

    /// <summary>Shakes the camera inside the rig for a while, fading out.</summary>
    public void CameraShake(float Duration, float Intensity)
    {
        if (mainCamera.IsAlive())
        {
            mainCamera.transform.ShakePosition(Duration, Intensity, vibrato: 10, randomness: 90f, fadeOut: true);
        }
    }

    protected override void Awake()
    {
        instance = this;
        if (!mainCamera.IsAlive())
        {
            mainCamera = Camera.Main(World);
        }
    }

    /// <summary>The share of the way covered in <paramref name="seconds"/> at a share of <paramref name="perTick"/> each physics tick.</summary>
    public static float ShareOver(float perTick, float seconds, float tick)
    {
        var share = Math.Clamp(perTick, 0f, 1f);
        if (seconds <= 0f || tick <= 0f)
        {
            return 0f;
        }

        return 1f - MathF.Pow(1f - share, seconds / tick);
    }

    protected override void Update() => CameraMovement();

    private void CameraMovement()
    {
        var seconds = Time.deltaTime;
        var tick = Time.fixedDeltaTime;
        if (isFollowing && PlayerController.instance.IsAlive())
        {
            var f = ShareOver(followingSmoothTime, seconds, tick);
            var p = transform.position;
            transform.position = p + ((PlayerController.instance.transform.position - p) * f);
        }

        var state = CurrentState;
        if (state is null || !mainCamera.IsAlive() || !state.HasStep(state.stepCount))
        {
            return;
        }

        var k = state.stepCount;
        var t = ShareOver(state.smoothTimes[k] * tick, seconds, tick);
        var node = mainCamera.transform;
        var c = node.localPosition;
        node.localPosition = c + ((state.positionSteps[k] - c) * t);

        var a = node.localEulerAngles;
        var b = state.rotationSteps[k];
        node.localEulerAngles = new Vector3(
            a.X + (ShortWay(a.X, b.X) * t),
            a.Y + (ShortWay(a.Y, b.Y) * t),
            a.Z + (ShortWay(a.Z, b.Z) * t));

        var v = mainCamera.fieldOfView;
        mainCamera.fieldOfView = v + ((state.fieldOfViewSteps[k] - v) * t);
    }
}
