using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>One live particle as the Desktop draws it: a small camera-facing quad.</summary>
public readonly record struct Particle(Vector3 position, float size, Color color, float rotationDegrees);
