using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation.Look;

/// <summary>Keeps a moving object's blob shadow flat on the ground under it, whatever the object's height or tilt.</summary>
public sealed class GroundedShadow : Behaviour
{
    public Transform? shadow;
    public float groundY;

    protected override void LateUpdate()
    {
        if (shadow is null)
        {
            return;
        }

        var at = transform.position;
        shadow.position = new Vector3(at.X, groundY + BlobShadow.Height, at.Z);
        shadow.rotation = Quaternion.Identity;
    }
}
