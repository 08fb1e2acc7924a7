using System.Numerics;
using Foundry.Platform.Tweening;

namespace Foundry.Platform.Scene;

/// <summary>
/// Objects of one template kept for reuse, for things made and retired many times a minute (the
/// goods on the belts): building a tree and destroying it again costs time and garbage. A
/// returned object is hidden at the moment a destroy would have taken it (the end of the frame,
/// after the delay), its tweens killed, and kept; <see cref="Take"/> shows a kept one under the
/// parent at the template's own local pose, refitted by the caller's <c>refit</c>, or builds a new
/// one. A kept object destroyed meanwhile (a scene load) is simply never taken again.
/// </summary>
/// <param name="refit">Puts a kept object's components back as the template builds them.</param>
public sealed class ObjectPool(World world, ObjectTemplate template, Action<GameObject> refit)
{
    private readonly Stack<GameObject> _kept = new();
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)? _pose;

    /// <summary>Objects hidden and waiting to be taken.</summary>
    public int KeptCount => _kept.Count;

    /// <summary>A kept object shown again, or a new one: as the template builds it, under the parent.</summary>
    public GameObject Take(Transform? parent)
    {
        while (_kept.TryPop(out var obj))
        {
            if (!obj.IsAlive())
            {
                continue;
            }

            // Born again: last among its siblings, and last in the order of ticks and lookups.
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

            var (position, rotation, scale) = _pose!.Value;
            node.localPosition = position;
            node.localRotation = rotation;
            node.localScale = scale;
            refit(obj);
            obj.SetActive(true);
            return obj;
        }

        var made = world.Instantiate(template, parent);
        _pose ??= (made.transform.localPosition, made.transform.localRotation, made.transform.localScale);
        return made;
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
