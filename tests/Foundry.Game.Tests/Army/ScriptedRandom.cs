using Foundry.Platform.Services;

namespace Foundry.Game.Tests.Army;

/// <summary>Answers whole-number draws from a script (then the lowest value) and records every draw asked for.</summary>
internal sealed class ScriptedRandom(params int[] script) : IRandomService
{
    private readonly Queue<int> _script = new(script);

    public List<(int Min, int Max)> IntDraws { get; } = [];

    public float Value => 0.5f;

    public int Range(int min, int max)
    {
        IntDraws.Add((min, max));
        return _script.Count > 0 ? _script.Dequeue() : min;
    }

    public float Range(float min, float max) => (min + max) / 2;
}
