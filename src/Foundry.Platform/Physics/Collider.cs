using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Physics;

/// <summary>
/// A shape on its object's layer. Ray casts hit solid colliders; a trigger is a volume that hits
/// nothing and instead reports each entry of another collider (<see cref="Behaviour.OnTriggerEnter"/>),
/// provided one of the two belongs to a <see cref="Rigidbody"/>. Only enabled colliders on
/// active objects take part.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body on this object or the nearest parent, if any.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The live body this collider moves with, read once per physics tick.</summary>
    internal Rigidbody? TickBody { get; set; }

    /// <summary>The shape's centre in the world at this physics tick.</summary>
    internal Vector3 TickCenter { get; set; }

    /// <summary>How far from <see cref="TickCenter"/> the shape reaches at most, at this physics tick.</summary>
    internal float TickReach { get; set; }

    private Rigidbody? _attached;
    private int _attachedAt = -1;

    /// <summary>As <see cref="attachedRigidbody"/>, looked up again only after a parent or a body changed somewhere.</summary>
    internal Rigidbody? AttachedBody(int bodiesVersion)
    {
        if (_attachedAt != bodiesVersion)
        {
            _attached = attachedRigidbody;
            _attachedAt = bodiesVersion;
        }

        return _attached;
    }

    protected internal override void OnEnable()
    {
        transform.colliders++;
        World.Physics.Add(this);
    }

    protected internal override void OnDisable()
    {
        transform.colliders--;
        World.Physics.Remove(this);
    }

    /// <summary>A size, centre or kind changed: the shapes in the world are no longer what they were.</summary>
    protected void ShapeChanged()
    {
        if (IsAttached)
        {
            World.Physics.OnShapesChanged();
        }
    }

    /// <summary>Takes the shape's place in the world for this physics tick's overlap tests.</summary>
    internal abstract void TakeTickShape();

    /// <summary>Distance along the ray to the shape's surface; rays from inside do not hit.</summary>
    internal abstract bool Raycast(in Ray ray, out float distance);
}
