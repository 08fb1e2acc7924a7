using System.Numerics;
using Foundry.Game.Content;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>
/// A soft dark blob on the ground under a unit, building or decoration: one flat blob whose rings
/// deepen towards the middle and fade at the rim. Things that leave the ground keep theirs down
/// with <see cref="AddGrounded"/>.
/// </summary>
public static class BlobShadow
{
    /// <summary>Just above the ground and its patches, below everything that stands on it.</summary>
    public const float Height = 0.08f;

    // A blob is flat whatever its height; this thin, its box hugs the ground.
    private const float Thickness = 0.004f;

    // Every shadow in every scene wears this; it is never tinted, so sharing it is safe and keeps
    // all shadows in one draw. The rings take 4/5, 9/10 and all of its alpha: 0.16, 0.18 and 0.2.
    private static readonly Material Shade = new("shadow", new Color(0.10f, 0.08f, 0.03f, 0.2f)) { unlit = true };

    /// <summary>Adds the blob under the object's origin; the radius is in the object's own units.</summary>
    public static GameObject Add(GameObject owner, float radius) =>
        Shapes.Part(owner, "shadow", MeshNames.Blob, Shade, new Vector3(0f, Height, 0f), new Vector3(radius * 2f, Thickness, radius * 2f));

    /// <summary>A blob that stays flat on the ground while its owner jumps, tilts or drives over bumps.</summary>
    public static GroundedShadow AddGrounded(GameObject owner, float radius)
    {
        var pin = owner.AddComponent<GroundedShadow>();
        pin.shadow = Add(owner, radius).transform;
        return pin;
    }
}
