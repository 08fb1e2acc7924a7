using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// A small procedural animation: tracks of transforms and widget colours, built in code by the
/// template that owns the targets, for example
/// <c>new AnimationClip("pop").Scale(icon, (0, one), (0.1f, 1.3f * one), (0.25f, one))</c>.
/// Its first instant is the rest pose that <see cref="AnimationPlayer.Stop()"/> returns to.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<AnimationTrack> _tracks = [];

    public string name { get; } = name;

    /// <summary>Starts again from the beginning when it ends, until stopped.</summary>
    public bool loop { get; set; }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>Seconds from the first instant to the last key of any track.</summary>
    public float length { get; private set; }

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        length = Math.Max(length, track.length);
        return this;
    }

    public AnimationClip Move(Transform target, params (float time, Vector3 localPosition)[] keys) =>
        Add(new AnimationTrack(target, AnimatedProperty.LocalPosition, keys.Select(k => new AnimationKey(k.time, new Vector4(k.localPosition, 0)))));

    public AnimationClip Scale(Transform target, params (float time, Vector3 localScale)[] keys) =>
        Add(new AnimationTrack(target, AnimatedProperty.LocalScale, keys.Select(k => new AnimationKey(k.time, new Vector4(k.localScale, 0)))));

    public AnimationClip Rotate(Transform target, params (float time, Vector3 localEulerAngles)[] keys) =>
        Add(new AnimationTrack(target, AnimatedProperty.LocalEulerAngles, keys.Select(k => new AnimationKey(k.time, new Vector4(k.localEulerAngles, 0)))));

    public AnimationClip Tint(ITintable target, params (float time, Color color)[] keys) =>
        Add(new AnimationTrack(target, AnimatedProperty.Color, keys.Select(k => new AnimationKey(k.time, k.color.ToVector()))));

    /// <summary>Puts every target where the clip has it at time t.</summary>
    public void SampleAt(float t)
    {
        foreach (var track in _tracks)
        {
            track.Apply(t);
        }
    }
}
