using System.Numerics;
using Foundry.Platform.Rendering;

namespace Foundry.Game.Content;

/// <summary>A particle effect the recording keys play: its preset and where in the world.</summary>
public sealed class RecordingEffectContent
{
    public required string Effect { get; init; }

    public required Vector3 Position { get; init; }

    public void Validate(ContentCheck check)
    {
        check.Member("effect", ParticlePreset.Find(Effect) is not null, $"\"{Effect}\" is not an effect; the effects are {string.Join(", ", ParticlePreset.All.Select(p => p.name))}");
        check.Member("position", RecordingContent.IsFinite(Position), $"{Position} is not a place");
    }
}
