using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// A soft dark blob on the ground under a unit, building or decoration: three thin translucent
/// discs, each smaller than the last, so the shade deepens towards the middle and fades at the
/// rim. Things that leave the ground keep theirs down with <see cref="AddGrounded"/>.
/// </summary>
public static class BlobShadow
{
    /// <summary>Just above the ground and its patches, below everything that stands on it.</summary>
    public const float Height = 0.08f;

    // Every shadow in every scene wears these; they are never tinted, so sharing them is safe
    // and keeps all shadows in three draws.
    private static readonly Material Outer = new("shadow outer", new Color(0.10f, 0.08f, 0.03f, 0.16f)) { unlit = true };
    private static readonly Material Middle = new("shadow middle", new Color(0.10f, 0.08f, 0.03f, 0.18f)) { unlit = true };
    private static readonly Material Inner = new("shadow inner", new Color(0.10f, 0.08f, 0.03f, 0.2f)) { unlit = true };

    /// <summary>Adds the blob under the object's origin; the radius is in the object's own units.</summary>
    public static GameObject Add(GameObject owner, float radius)
    {
        var shadow = owner.AddChild("shadow");
        shadow.transform.localPosition = new Vector3(0f, Height, 0f);
        Disc(shadow, Outer, radius * 2f, 0f);
        Disc(shadow, Middle, radius * 1.5f, 0.004f);
        Disc(shadow, Inner, radius * 1.05f, 0.008f);
        return shadow;
    }

    /// <summary>A blob that stays flat on the ground while its owner jumps, tilts or drives over bumps.</summary>
    public static GroundedShadow AddGrounded(GameObject owner, float radius)
    {
        var pin = owner.AddComponent<GroundedShadow>();
        pin.shadow = Add(owner, radius).transform;
        return pin;
    }

    private static void Disc(GameObject shadow, Material material, float diameter, float lift) =>
        Shapes.Part(shadow, "disc", MeshNames.Cylinder, material, new Vector3(0f, lift, 0f), new Vector3(diameter, 0.004f, diameter));
}
