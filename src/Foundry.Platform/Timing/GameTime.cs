namespace Foundry.Platform.Timing;

/// <summary>
/// The host's clock. Game time follows the time scale; unscaled time does not. A frame counts at
/// most a third of a second, so a stalled window never makes the game jump.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameSeconds = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Game seconds since the host started.</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble { get; private set; }

    public float unscaledTime => (float)unscaledTimeAsDouble;

    public double unscaledTimeAsDouble { get; private set; }

    /// <summary>This frame's game seconds; inside a physics tick, the tick's length.</summary>
    public float deltaTime => InPhysicsTick ? fixedDeltaTime : _frameDelta;

    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    internal bool InPhysicsTick { get; set; }

    internal void BeginFrame(double unscaledSeconds)
    {
        var counted = (float)Math.Clamp(unscaledSeconds, 0, MaxFrameSeconds);
        frameCount++;
        unscaledDeltaTime = counted;
        unscaledTimeAsDouble += counted;
        _frameDelta = counted * _timeScale;
        timeAsDouble += _frameDelta;
    }
}
