using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Pops a node's scale by the punch and lets it wobble back to where it started. Vibrato is
/// wobbles per second (at least one); elasticity (0 to 1) is how far each back-swing passes the
/// start, 0 never going below it. The wobble dies away and ends exactly on the start scale.
/// </summary>
public sealed class PunchScaleTween : Tween
{
    private Vector3 _punch;
    private float _wobbles;
    private float _elasticity;
    private Vector3 _start;

    internal PunchScaleTween(Transform node, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(node.World.Tweens, node, duration) => Shape(punch, vibrato, elasticity);

    /// <summary>A spare punch played again, as new.</summary>
    internal void Replay(Transform node, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Play(node, duration);
        Shape(punch, vibrato, elasticity);
    }

    private void Shape(Vector3 punch, int vibrato, float elasticity)
    {
        _punch = punch;
        _wobbles = MathF.Max(1f, MathF.Round(vibrato * Duration));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Begin() => _start = Node.localScale;

    private protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            Node.localScale = _start;
            return;
        }

        var swing = MathF.Sin(2f * MathF.PI * _wobbles * progress);
        if (swing < 0)
        {
            swing *= _elasticity;
        }

        Node.localScale = _start + (_punch * (swing * (1f - progress)));
    }
}
