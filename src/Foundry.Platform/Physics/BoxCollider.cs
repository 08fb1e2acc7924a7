using System.Numerics;

namespace Foundry.Platform.Physics;

/// <summary>A box of a local size about a local centre; it turns and scales with its node.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    internal OrientedBox TickBox { get; private set; }

    internal OrientedBox WorldBox() => OrientedBox.FromLocal(center, size, transform.localToWorldMatrix);

    internal override void TakeTickShape()
    {
        TickBox = WorldBox();
        TickCenter = TickBox.Center;
        TickReach = TickBox.HalfSize.Length();
    }

    internal override bool Raycast(in Ray ray, out float distance) => WorldBox().Raycast(ray, out distance);
}
