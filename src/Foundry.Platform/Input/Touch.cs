using System.Numerics;

namespace Foundry.Platform.Input;

/// <summary>A finger's touch in this frame. Screen pixels, origin top left, y down.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 screenPosition, Vector2 startScreenPosition, Vector2 delta);
