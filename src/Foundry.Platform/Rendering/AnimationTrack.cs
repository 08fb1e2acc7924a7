/*
 * Animates one property of a transform or tintable object. The constructor checks the target
 * against the property and sorts the keys; Apply then samples them at a given time and writes the
 * result to the target. The casts in Apply rest on that check, and Sample rests on the keys being
 * sorted and never empty.
 */
using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>One property of one target, driven through keys with straight lines between them.</summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;

    public AnimationTrack(object target, AnimatedProperty property, IEnumerable<AnimationKey> keys)
    {
        var ok = property == AnimatedProperty.Color ? target is ITintable : target is Transform;
        if (!ok)
        {
            throw new ArgumentException($"A {property} track needs a {(property == AnimatedProperty.Color ? "widget" : "transform")}, not {target.GetType().Name}.", nameof(target));
        }

        // The sort is stable, so keys sharing a time keep the order they were given in.
        _keys = [.. keys.OrderBy(k => k.time)];
        if (_keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        this.target = target;
        this.property = property;
    }

    public object target { get; }

    public AnimatedProperty property { get; }

    public IReadOnlyList<AnimationKey> keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float length => _keys[^1].time;

    /// <summary>The value at time t: held before the first key and after the last.</summary>
    public Vector4 Sample(float t)
    {
        if (t <= _keys[0].time)
        {
            return _keys[0].value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            // Strictly less, so the span below is above zero; past the first key, keys sharing a
            // time make a jump to the last of them.
            if (t < next.time)
            {
                var previous = _keys[i - 1];
                var span = next.time - previous.time;
                // Keys at 1 and 3 sampled at 1.5 give 0.5 / 2, a quarter of the way.
                return Vector4.Lerp(previous.value, next.value, (t - previous.time) / span);
            }
        }

        return _keys[^1].value;
    }

    internal void Apply(float t)
    {
        // A scene entity can die while the track still holds it, and is then left alone.
        if (target is SceneEntity entity && !entity.IsAlive())
        {
            return;
        }

        var value = Sample(t);
        var xyz = new Vector3(value.X, value.Y, value.Z);
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                ((Transform)target).localPosition = xyz;
                break;
            case AnimatedProperty.LocalScale:
                ((Transform)target).localScale = xyz;
                break;
            // Angles blend as plain numbers: 350 to 10 passes through 180, not 0.
            case AnimatedProperty.LocalEulerAngles:
                ((Transform)target).localEulerAngles = xyz;
                break;
            case AnimatedProperty.Color:
                ((ITintable)target).color = Color.FromVector(value);
                break;
        }
    }
}
