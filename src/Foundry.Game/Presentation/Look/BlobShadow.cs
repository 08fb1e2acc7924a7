using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// A soft dark blob on the ground under a unit, building or decoration: three thin translucent
/// discs, each smaller and darker towards the middle. Things that move up and down keep theirs on
/// the ground with a <see cref="GroundedShadow"/>.
/// </summary>
public static class BlobShadow
{
    /// <summary>Just above the ground and its patches, below everything that stands on it.</summary>
    public const float Height = 0.07f;

    /// <summary>Adds the blob under the object's origin; radius and height are in the object's own units.</summary>
    public static GameObject Add(GameObject owner, float radius, float localGroundY = 0f)
    {
        var shadow = owner.AddChild("shadow");
        shadow.transform.localPosition = new Vector3(0f, localGroundY + Height, 0f);
        Disc(shadow, Palette.ShadowOuter, radius * 2f, 0f);
        Disc(shadow, Palette.ShadowMiddle, radius * 1.5f, 0.004f);
        Disc(shadow, Palette.ShadowInner, radius * 1.05f, 0.008f);
        return shadow;
    }

    /// <summary>A blob that stays on the ground while its owner jumps or drives over bumps.</summary>
    public static GroundedShadow AddGrounded(GameObject owner, float radius)
    {
        var pin = owner.AddComponent<GroundedShadow>();
        pin.shadow = Add(owner, radius).transform;
        return pin;
    }

    private static void Disc(GameObject shadow, Material material, float diameter, float lift) =>
        Shapes.Part(shadow, MeshNames.Cylinder, material, new Vector3(0f, lift, 0f), new Vector3(diameter, 0.004f, diameter));
}
