using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// Named bool flags that pick a figure's pose ("isWalking", "isFiring"), and the game seconds
/// the current set of flags has held, which procedural poses (a leg swing, a recoil) are timed by.
/// A flag never set reads false.
/// </summary>
public sealed class Animator : Behaviour
{
    // Room for a figure's few flags as it is built (a soldier uses three), not at its first step in play.
    private readonly Dictionary<string, bool> _flags = new(4, StringComparer.Ordinal);
    private double _changedAt;

    /// <summary>How fast <see cref="stateTime"/> runs against game time.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Game seconds, times <see cref="speed"/>, since a flag last changed.</summary>
    public float stateTime => (float)(World.Time.timeAsDouble - _changedAt) * speed;

    public bool GetBool(string flag) => _flags.TryGetValue(flag, out var value) && value;

    public void SetBool(string flag, bool value)
    {
        if (GetBool(flag) == value)
        {
            return;
        }

        _flags[flag] = value;
        _changedAt = World.Time.timeAsDouble;
    }

    protected internal override void Awake() => _changedAt = World.Time.timeAsDouble;
}
