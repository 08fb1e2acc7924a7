using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>One live piece of an effect, in world space; drawn as the effect's mesh.</summary>
public readonly record struct Particle(Vector3 position, Vector3 scale, Quaternion rotation, Color color)
{
    /// <summary>The piece's world matrix (row vectors), ready for instanced drawing.</summary>
    public Matrix4x4 localToWorldMatrix =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
