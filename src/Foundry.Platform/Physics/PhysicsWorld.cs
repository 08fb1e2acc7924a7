using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Physics;

/// <summary>
/// Ray casts, trigger entries and rigid bodies of one world. Each physics tick moves the
/// non-kinematic bodies by their velocity, then reports every trigger overlap that is new since
/// the last tick, to both sides: the behaviours on each collider's object (and on its body's
/// object, if that is another). Leaving and coming back counts as a new entry.
/// </summary>
public sealed class PhysicsWorld(World world)
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<(Collider Trigger, Collider Other)> _touching = [];
    private HashSet<(Collider, Collider)> _touchingKeys = [];
    private HashSet<(Collider, Collider)> _touchedBefore = [];

    // Moves on whenever a node changes parent or a body comes or goes: the colliders' bodies may have changed.
    private int _bodiesVersion;

    // The shapes version the touching pairs were last found at.
    private int _touchingAt = -1;

    /// <summary>
    /// Moves on whenever anything a trigger test or ray reads may have changed: a collider moved,
    /// came, went or changed its shape, or a body came or went. Shapes and touching pairs worked out
    /// at one version hold until the next, so a base where nothing moves tests nothing again.
    /// </summary>
    internal int ShapesVersion { get; private set; }

    internal World World { get; } = world;

    /// <summary>The nearest solid collider the ray meets on the default layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, out hit, LayerMask.Default);

    /// <summary>The nearest solid collider the ray meets within the distance on the mask's layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, LayerMask layerMask, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Collider? nearest = null;
        var nearestDistance = maxDistance;
        foreach (var collider in _colliders)
        {
            if (collider.isTrigger || !layerMask.Contains(collider.gameObject.layer))
            {
                continue;
            }

            // Equal distances keep the collider that was enabled first.
            if (collider.Raycast(ray, out var distance) && distance <= nearestDistance && (nearest is null || distance < nearestDistance))
            {
                nearest = collider;
                nearestDistance = distance;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, ray.GetPoint(nearestDistance), nearestDistance);
        return true;
    }

    internal void Add(Collider collider)
    {
        _colliders.Add(collider);
        ShapesVersion++;
    }

    internal void Remove(Collider collider)
    {
        _colliders.Remove(collider);
        ShapesVersion++;
    }

    internal void Add(Rigidbody body)
    {
        _bodies.Add(body);
        ShapesVersion++;
    }

    internal void Remove(Rigidbody body)
    {
        _bodies.Remove(body);
        ShapesVersion++;
    }

    internal void OnBodiesChanged()
    {
        _bodiesVersion++;
        ShapesVersion++;
    }

    internal void OnShapesChanged() => ShapesVersion++;

    /// <summary>One physics tick: bodies move by their velocity, then triggers report new entries.</summary>
    internal void Step(float deltaTime)
    {
        foreach (var body in _bodies)
        {
            if (!body.isKinematic && body.velocity != Vector3.Zero)
            {
                body.transform.position += body.velocity * deltaTime;
            }
        }

        // Nothing moved or changed since the last test: the same pairs touch, and none is new.
        if (_touchingAt == ShapesVersion)
        {
            return;
        }

        // Entry handlers may move things, which moves the version on: then the next tick looks again.
        var version = ShapesVersion;
        FindTouching();
        ReportEntries();
        _touchingAt = version;
    }

    private void FindTouching()
    {
        _touching.Clear();
        (_touchedBefore, _touchingKeys) = (_touchingKeys, _touchedBefore);
        _touchingKeys.Clear();

        var anyTrigger = false;
        foreach (var collider in _colliders)
        {
            var body = collider.AttachedBody(_bodiesVersion);
            collider.TickBody = body is not null && body.isActiveAndEnabled ? body : null;
            anyTrigger |= collider.isTrigger;
        }

        if (!anyTrigger)
        {
            return;
        }

        foreach (var collider in _colliders)
        {
            collider.TakeTickShape();
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.isTrigger)
            {
                continue;
            }

            for (var j = 0; j < _colliders.Count; j++)
            {
                var other = _colliders[j];

                // Two triggers make one pair, met from the first of them.
                if (j == i || (other.isTrigger && j < i) || !MayTouch(trigger, other) || !Overlap(trigger, other))
                {
                    continue;
                }

                _touching.Add((trigger, other));
                _touchingKeys.Add(Key(trigger, other));
            }
        }
    }

    private void ReportEntries()
    {
        foreach (var (trigger, other) in _touching)
        {
            if (_touchedBefore.Contains(Key(trigger, other)))
            {
                continue;
            }

            // An earlier entry's handler may have hidden one of them.
            if (!trigger.isActiveAndEnabled || !other.isActiveAndEnabled)
            {
                _touchingKeys.Remove(Key(trigger, other));
                continue;
            }

            Tell(trigger, other);
            Tell(other, trigger);
        }
    }

    /// <summary>Lets the collider's side know that it met the other collider.</summary>
    private void Tell(Collider side, Collider met)
    {
        Notify(side.gameObject, met);
        var bodyObject = side.TickBody?.gameObject;
        if (bodyObject is not null && bodyObject != side.gameObject)
        {
            Notify(bodyObject, met);
        }
    }

    private void Notify(GameObject obj, Collider met)
    {
        foreach (var behaviour in obj.GetComponents<Behaviour>())
        {
            if (!behaviour.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                behaviour.OnTriggerEnter(met);
            }
            catch (Exception exception)
            {
                World.Report(exception, $"{behaviour.GetType().Name}.OnTriggerEnter on '{obj.name}'");
            }
        }
    }

    /// <summary>Entries need a body on at least one side, and the parts of one body never meet.</summary>
    private static bool MayTouch(Collider a, Collider b)
    {
        if (a.TickBody is null && b.TickBody is null)
        {
            return false;
        }

        return a.gameObject != b.gameObject && a.TickBody != b.TickBody;
    }

    private static (Collider, Collider) Key(Collider a, Collider b) => a.CreationIndex < b.CreationIndex ? (a, b) : (b, a);

    private static bool Overlap(Collider a, Collider b)
    {
        // Shapes whose reaches do not meet cannot touch; the margin leaves every close call to the exact test.
        var reach = ((a.TickReach + b.TickReach) * 1.001f) + 1e-4f;
        if (Vector3.DistanceSquared(a.TickCenter, b.TickCenter) > reach * reach)
        {
            return false;
        }

        return (a, b) switch
        {
            (BoxCollider x, BoxCollider y) => x.TickBox.Overlaps(y.TickBox),
            (BoxCollider x, SphereCollider s) => SphereTouchesBox(s, x.TickBox),
            (SphereCollider s, BoxCollider x) => SphereTouchesBox(s, x.TickBox),
            (SphereCollider s, SphereCollider t) => Vector3.DistanceSquared(s.TickCenter, t.TickCenter) <= MathF.Pow(s.TickReach + t.TickReach, 2),
            _ => false,
        };
    }

    private static bool SphereTouchesBox(SphereCollider sphere, in OrientedBox box)
    {
        var center = sphere.TickCenter;
        var radius = sphere.TickReach;
        return Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;
    }
}
