using System.Numerics;
using Foundry.Platform.Tweening;

namespace Foundry.Platform.Scene;

/// <summary>
/// Objects of one template kept for reuse, for things made and retired many times a minute (the
/// goods on the belts): building a tree and destroying it again costs time and garbage. A
/// returned object is hidden at the moment a destroy would have taken it (the end of the frame,
/// after the delay), its tweens killed, and kept; <c>Take</c> shows a kept one under the parent, at
/// the template's own local pose or at a world pose, refitted by the caller's <c>refit</c>, or builds
/// a new one. A kept object destroyed meanwhile (a scene load) is simply never taken again.
/// A pool may be warmed ahead of play with objects built hidden and never woken: taken, such an
/// object wakes in that call as a new one would, so what a level will need is made at its start
/// rather than in the middle of play, and nothing plays differently.
/// </summary>
/// <param name="refit">Puts a kept object's components back as the template builds them.</param>
public sealed class ObjectPool(World world, ObjectTemplate template, Action<GameObject> refit)
{
    private readonly Stack<GameObject> _kept = new();

    // Built by Warm and never shown: as the template built them, so they need no refit.
    private readonly Stack<GameObject> _fresh = new();
    private (Vector3 Position, Quaternion Rotation)? _pose;
    private Vector3? _scale;

    /// <summary>Objects given back, hidden and waiting to be taken.</summary>
    public int KeptCount => _kept.Count;

    /// <summary>Objects built by <see cref="Warm"/> and not yet taken.</summary>
    public int WarmCount => _fresh.Count;

    /// <summary>Objects this pool has built, warmed or made when it had none to hand out.</summary>
    public int MadeCount { get; private set; }

    /// <summary>
    /// Builds hidden objects under the parent until the pool has made this many: what play will
    /// take later is then made now, at a level's start, instead of in the middle of play.
    /// </summary>
    public void Warm(int count, Transform? parent)
    {
        // A pool warmed enough already makes nothing, not even the build's callback: a building is warmed at every belt laid.
        if (MadeCount < count)
        {
            WarmUp(count, parent);
        }
    }

    private void WarmUp(int count, Transform? parent)
    {
        while (MadeCount < count)
        {
            _fresh.Push(world.Build(() =>
            {
                // Hidden before its build ends, so it never wakes until taken.
                var made = Made(world.Instantiate(template, parent));
                made.SetActive(false);
                return made;
            }));
        }
    }

    /// <summary>A kept object shown again, or a new one: as the template builds it, under the parent.</summary>
    public GameObject Take(Transform? parent)
    {
        if (Kept(parent, out var fresh) is not { } obj)
        {
            return Made(world.Instantiate(template, parent));
        }

        var node = obj.transform;
        var (position, rotation) = _pose ?? throw new InvalidOperationException($"The pool of '{template.Name}' has only made objects at a pose of their own.");
        node.localPosition = position;
        node.localRotation = rotation;
        node.localScale = _scale!.Value;
        return Shown(obj, fresh);
    }

    /// <summary>A kept object shown again, or a new one: as the template builds it, at the world pose under the parent.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (Kept(parent, out var fresh) is not { } obj)
        {
            return Made(world.Instantiate(template, position, rotation, parent), atOwnPose: false);
        }

        obj.transform.localScale = _scale!.Value;
        obj.transform.SetPositionAndRotation(position, rotation);
        return Shown(obj, fresh);
    }

    /// <summary>One just built; one at the template's own pose tells the pose objects taken again go back to.</summary>
    private GameObject Made(GameObject made, bool atOwnPose = true)
    {
        _scale ??= made.transform.localScale;
        if (atOwnPose)
        {
            _pose ??= (made.transform.localPosition, made.transform.localRotation);
        }

        // Room for every object made to come back, kept as it is made: a return in play never grows the stack.
        MadeCount++;
        _kept.EnsureCapacity(MadeCount);
        return made;
    }

    /// <summary>
    /// A kept object still alive, under the parent and born again: last among its siblings, and last
    /// in the order of ticks and lookups. Those given back go first, then the warmed ones.
    /// </summary>
    private GameObject? Kept(Transform? parent, out bool fresh)
    {
        while (Next(out fresh) is { } obj)
        {
            if (!obj.IsAlive())
            {
                continue;
            }

            var node = obj.transform;
            if (node.parent != parent)
            {
                node.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                node.SetAsLastSibling();
            }

            world.Renew(obj);
            return obj;
        }

        return null;
    }

    private GameObject? Next(out bool fresh)
    {
        fresh = _kept.Count == 0;
        return _kept.TryPop(out var obj) || _fresh.TryPop(out obj) ? obj : null;
    }

    private GameObject Shown(GameObject obj, bool fresh)
    {
        // A warmed object was never woken: it is as the template built it, and wakes as it shows.
        if (!fresh)
        {
            refit(obj);
        }

        obj.SetActive(true);
        return obj;
    }

    /// <summary>Takes the object back at the end of the frame the delay ends in, where a destroy would have taken it.</summary>
    public void Return(GameObject obj, float delaySeconds = 0) => world.Destroys.Return(obj, delaySeconds, this);

    internal void Keep(GameObject obj)
    {
        // Returned twice: it must not be handed out twice.
        if (_kept.Contains(obj))
        {
            return;
        }

        obj.SetActive(false);
        obj.transform.KillTweens();
        _kept.Push(obj);
    }
}
