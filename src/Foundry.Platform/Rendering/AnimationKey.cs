using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>A value at a time of a clip; a 3-vector uses x, y, z and a colour r, g, b, a.</summary>
public readonly record struct AnimationKey(float time, Vector4 value);
