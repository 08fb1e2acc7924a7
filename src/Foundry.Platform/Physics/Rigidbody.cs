using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Physics;

/// <summary>
/// A body that the physics tick moves by its velocity (world units per second), unless it is
/// kinematic, in which case only code moves it. Nothing collides: there is no gravity and no
/// response, but its colliders set off trigger entries.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public Vector3 velocity { get; set; }

    public bool isKinematic { get; set; }

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);
}
