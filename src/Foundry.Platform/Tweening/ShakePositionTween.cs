using System.Numerics;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;

namespace Foundry.Platform.Tweening;

/// <summary>
/// Shakes a node's local position about where it started and puts it back there at the end.
/// Vibrato is shakes per second; each shake heads roughly opposite the last, turned aside by up
/// to the randomness in degrees (180: any direction); strength scales each axis; fading out
/// shrinks the shakes towards the end. Directions come from the world's seeded random numbers.
/// </summary>
public sealed class ShakePositionTween : Tween
{
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private Vector3 _start;
    private Vector3[] _offsets = [];

    internal ShakePositionTween(Transform node, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(node.World.Tweens, node, duration)
    {
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    private protected override void Begin()
    {
        _start = Node.localPosition;
        var shakes = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        var random = Node.World.Services.Random;

        // Offsets from the start: at rest, one per shake, at rest again.
        _offsets = new Vector3[shakes + 2];
        var direction = RandomDirection(random);
        for (var i = 1; i <= shakes; i++)
        {
            var fade = _fadeOut ? 1f - ((i - 1f) / shakes) : 1f;
            _offsets[i] = direction * _strength * fade;
            direction = TurnAside(-direction, random);
        }
    }

    private protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            Node.localPosition = _start;
            return;
        }

        var along = progress * (_offsets.Length - 1);
        var index = (int)along;
        var offset = Vector3.Lerp(_offsets[index], _offsets[index + 1], along - index);
        Node.localPosition = _start + offset;
    }

    private Vector3 TurnAside(Vector3 direction, IRandomService random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f)
        {
            return direction;
        }

        var angle = random.Range(0f, _randomness) * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    private static Vector3 RandomDirection(IRandomService random)
    {
        var z = random.Range(-1f, 1f);
        var turn = random.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
    }
}
