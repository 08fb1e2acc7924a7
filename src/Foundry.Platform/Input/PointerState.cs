using System.Numerics;

namespace Foundry.Platform.Input;

/// <summary>What a source reports of one pointer: where it is and whether it is pressed.</summary>
public readonly record struct PointerState(int Id, Vector2 Position, bool Down, bool Canceled = false);
