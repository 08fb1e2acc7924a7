using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Logistics;

/// <summary>
/// One-shot spark effects of one template, kept and played again from their start: a belt's
/// landing, an unlock, an upgrade, a boost each show one, many a minute in a long play. The
/// template must not destroy itself when it has played; the pool takes it back instead.
/// </summary>
public sealed class EffectPool(World world, ObjectTemplate template)
{
    /// <summary>An effect has played out by then (the longest sparks burn for 0.85 s).</summary>
    public const float PlaysFor = 1f;

    private readonly ObjectPool _kept = new(world, template, static effect => effect.GetComponent<ParticleEffect>()!.Play());

    /// <summary>Plays an effect at the pose, the template's size times <paramref name="scale"/>.</summary>
    public void Play(Vector3 at, Quaternion rotation, float scale = 1f)
    {
        var effect = _kept.Take(at, rotation, null);
        effect.transform.localScale *= scale;
        _kept.Return(effect, PlaysFor);
    }
}
