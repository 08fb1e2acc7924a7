using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// Draws one primitive mesh with the object's transform. It is in the world's registry exactly
/// while it is active and enabled, so the Desktop never searches the scene for what to draw.
/// </summary>
public sealed class MeshRenderer : Behaviour, IRegistryMember
{
    private string _mesh = MeshNames.Cube;

    /// <summary>One of <see cref="MeshNames"/>.</summary>
    public string mesh
    {
        get => _mesh;
        set => _mesh = MeshNames.IsKnown(value)
            ? value
            : throw new ArgumentException($"Unknown mesh '{value}'; the meshes are {string.Join(", ", MeshNames.All)}.", nameof(value));
    }

    public Material material { get; set; } = new("default", new Color(0.7f, 0.7f, 0.7f));

    /// <summary>The world matrix (row vectors), cached by the transform until something moves.</summary>
    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    int IRegistryMember.RegistrySlot { get; set; } = -1;

    protected internal override void OnEnable() => World.Graphics.Add(this);

    protected internal override void OnDisable() => World.Graphics.Remove(this);
}
