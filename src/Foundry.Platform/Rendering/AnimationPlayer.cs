using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// Plays one of its named clips at a time, in game time, after the game's own frame ticks so the
/// clip's pose is what gets drawn. Playing the clip that is already playing carries on (callers may
/// ask every frame); playing another one stops the first. A clip that ends keeps its last pose;
/// <see cref="Stop()"/> puts the targets back to the clip's first instant.
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public sealed class AnimationPlayer : Behaviour
{
    /// <summary>After every game behaviour's frame tick.</summary>
    public const int ExecutionOrder = 20_000;

    private readonly List<AnimationClip> _clips = [];
    private AnimationClip? _playing;
    private float _time;

    /// <summary>The clip <see cref="Play()"/> plays; the first one added unless set.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Plays the default clip when first enabled.</summary>
    public bool playAutomatically { get; set; }

    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> clips => _clips;

    public bool isPlaying => _playing is not null;

    /// <summary>The clip playing now, if any.</summary>
    public AnimationClip? current => _playing;

    /// <summary>Seconds into the playing clip.</summary>
    public float time => _time;

    public AnimationPlayer AddClip(AnimationClip animation)
    {
        if (GetClip(animation.name) is not null)
        {
            throw new ArgumentException($"'{name}' already has a clip named '{animation.name}'.", nameof(animation));
        }

        _clips.Add(animation);
        clip ??= animation;
        return this;
    }

    public AnimationClip? GetClip(string clipName)
    {
        foreach (var candidate in _clips)
        {
            if (string.Equals(candidate.name, clipName, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        return null;
    }

    public bool IsPlaying(string clipName) => _playing is not null && string.Equals(_playing.name, clipName, StringComparison.Ordinal);

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Play(clip);

    /// <summary>Plays the named clip; an unknown name is logged and plays nothing.</summary>
    public bool Play(string clipName)
    {
        var found = GetClip(clipName);
        if (found is null)
        {
            Services.Log.Error($"'{name}' has no animation clip '{clipName}'.");
            return false;
        }

        return Play(found);
    }

    /// <summary>Stops the playing clip and puts its targets back to its first instant.</summary>
    public void Stop()
    {
        var stopped = _playing;
        _playing = null;
        _time = 0f;
        stopped?.SampleAt(0f);
    }

    /// <summary>Stops the named clip if it is the one playing.</summary>
    public void Stop(string clipName)
    {
        if (IsPlaying(clipName))
        {
            Stop();
        }
    }

    protected internal override void Start()
    {
        if (playAutomatically)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        // At rest until the next Play.
        if (_playing is null)
        {
            Sleep();
            return;
        }

        _time += Time.deltaTime * speed;
        var length = _playing.length;
        if (_playing.loop)
        {
            _playing.SampleAt(length > 0f ? _time % length : 0f);
            return;
        }

        _playing.SampleAt(Math.Min(_time, length));
        if (_time >= length)
        {
            _playing = null;
        }
    }

    private bool Play(AnimationClip animation)
    {
        if (_playing == animation)
        {
            return true;
        }

        if (_playing is not null)
        {
            Stop();
        }

        _playing = animation;
        _time = 0f;
        animation.SampleAt(0f);
        WakeUp();
        return true;
    }
}
