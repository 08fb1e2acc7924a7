using System.Numerics;

namespace Foundry.Platform.Input;

/// <summary>One sample of a source: pointers, held keys and the "Move" stick.</summary>
public sealed class InputFrame
{
    public List<PointerState> Pointers { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>Keys pressed and released again between two samples still count as pressed once.</summary>
    public HashSet<Key> KeysTapped { get; } = [];

    public Vector2 Move { get; set; }

    public void Clear()
    {
        Pointers.Clear();
        KeysHeld.Clear();
        KeysTapped.Clear();
        Move = Vector2.Zero;
    }
}
