using System.Numerics;

namespace Foundry.Platform.Scene;

/// <summary>
/// A smooth curve through anchor points (a Catmull-Rom spline, so it passes through every
/// anchor), measured by distance along it. Distances before the start read as the start and
/// past the end as the end, so a follower that keeps counting comes to rest at the last anchor.
/// </summary>
public sealed class CurvePath
{
    /// <summary>Straight pieces per span between two anchors; plenty for a body steered along it.</summary>
    private const int PiecesPerSpan = 16;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public CurvePath(IReadOnlyList<Vector3> anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count == 0)
        {
            throw new ArgumentException("A path needs at least one anchor point.", nameof(anchors));
        }

        foreach (var anchor in anchors)
        {
            if (!float.IsFinite(anchor.X) || !float.IsFinite(anchor.Y) || !float.IsFinite(anchor.Z))
            {
                throw new ArgumentException("Anchor points must be finite.", nameof(anchors));
            }
        }

        Vector3[] copy = [.. anchors];
        Anchors = copy;
        _points = Sample(copy);
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    public IReadOnlyList<Vector3> Anchors { get; }

    public float length => _distances[^1];

    public Vector3 GetPointAtDistance(float distance)
    {
        var (i, t) = Locate(distance);
        return i + 1 < _points.Length ? Vector3.Lerp(_points[i], _points[i + 1], t) : _points[i];
    }

    /// <summary>Facing along the path (forward = +z) with world up kept; the identity for a path of one point.</summary>
    public Quaternion GetRotationAtDistance(float distance)
    {
        var (i, _) = Locate(distance);
        if (_points.Length < 2)
        {
            return Quaternion.Identity;
        }

        // At the very end the last piece gives the direction.
        var from = Math.Min(i, _points.Length - 2);
        var direction = _points[from + 1] - _points[from];
        return direction.LengthSquared() < 1e-12f ? Quaternion.Identity : Transform.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The piece that holds the distance and how far along it, the distance held to the path.</summary>
    private (int Index, float T) Locate(float distance)
    {
        if (!(distance > 0f))
        {
            return (0, 0f);
        }

        if (distance >= length)
        {
            return (_points.Length - 1, 0f);
        }

        var found = Array.BinarySearch(_distances, distance);
        var i = found >= 0 ? found : ~found - 1;
        var piece = _distances[i + 1] - _distances[i];
        return (i, piece > 0f ? (distance - _distances[i]) / piece : 0f);
    }

    private static Vector3[] Sample(Vector3[] anchors)
    {
        if (anchors.Length == 1)
        {
            return [anchors[0]];
        }

        var points = new List<Vector3>(((anchors.Length - 1) * PiecesPerSpan) + 1) { anchors[0] };
        for (var span = 0; span < anchors.Length - 1; span++)
        {
            // The ends take a mirrored neighbour, so the curve leaves and meets them straight on.
            var p1 = anchors[span];
            var p2 = anchors[span + 1];
            var p0 = span > 0 ? anchors[span - 1] : (2 * p1) - p2;
            var p3 = span + 2 < anchors.Length ? anchors[span + 2] : (2 * p2) - p1;
            for (var k = 1; k <= PiecesPerSpan; k++)
            {
                points.Add(CatmullRom(p0, p1, p2, p3, (float)k / PiecesPerSpan));
            }
        }

        return [.. points];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
