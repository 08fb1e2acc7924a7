using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>A flat line through its points, facing the camera, in the registry while active.</summary>
public sealed class LineRenderer : Behaviour, IRegistryMember
{
    private Vector3[] _positions = new Vector3[2];

    public int positionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    /// <summary>The points, in world space when <see cref="useWorldSpace"/> is set, else in the object's space.</summary>
    public ReadOnlySpan<Vector3> positions => _positions;

    public float width { get; set; } = 0.2f;

    public Material material { get; set; } = new("line", Color.white) { unlit = true };

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public bool useWorldSpace { get; set; } = true;

    int IRegistryMember.RegistrySlot { get; set; } = -1;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (points.Length != _positions.Length)
        {
            _positions = new Vector3[points.Length];
        }

        points.CopyTo(_positions);
    }

    /// <summary>Point i in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index) =>
        useWorldSpace ? _positions[index] : transform.TransformPoint(_positions[index]);

    protected internal override void OnEnable() => World.Graphics.Add(this);

    protected internal override void OnDisable() => World.Graphics.Remove(this);
}
