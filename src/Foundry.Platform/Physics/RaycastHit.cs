using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, float distance)
{
    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;
}
