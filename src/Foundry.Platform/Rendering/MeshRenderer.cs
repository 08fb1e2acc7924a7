using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// Draws one primitive mesh with the object's transform. It is in the world's registry exactly
/// while it is active and enabled, so the Desktop never searches the scene for what to draw.
/// </summary>
public sealed class MeshRenderer : Behaviour, IRegistryMember
{
    private string _mesh = MeshNames.Cube;
    private Material _material = new("default", new Color(0.7f, 0.7f, 0.7f));
    private bool _static;
    private Bounds _bounds;
    private int _boundsVersion = -1;
    private Transform? _counted;

    // The object's node, kept at hand: the bounds are read for every renderer every frame.
    private Transform? _node;

    private bool listed => ((IRegistryMember)this).RegistrySlot >= 0;

    /// <summary>One of <see cref="MeshNames"/>.</summary>
    public string mesh
    {
        get => _mesh;
        set
        {
            _mesh = MeshNames.Find(value)
                ?? throw new ArgumentException($"Unknown mesh '{value}'; the meshes are {string.Join(", ", MeshNames.All)}.", nameof(value));
            if (_static && listed)
            {
                World.Graphics.OnStaticMoved();
            }
        }
    }

    public Material material
    {
        get => _material;
        set
        {
            _material = value;
            if (_static && listed)
            {
                World.Graphics.OnStaticMoved();
            }
        }
    }

    /// <summary>
    /// Never moves once built (ground, scenery, building bodies), so the renderer may merge it with
    /// others of its material and draw them together. Moving it anyway only costs a rebuild.
    /// </summary>
    public bool isStatic
    {
        get => _static;
        set
        {
            if (_static == value)
            {
                return;
            }

            var wasListed = listed;
            if (wasListed)
            {
                Unlist();
            }

            _static = value;
            if (wasListed)
            {
                List();
            }
        }
    }

    /// <summary>The world matrix (row vectors), cached by the transform until something moves.</summary>
    public Matrix4x4 localToWorldMatrix => Node.localToWorldMatrix;

    /// <summary>The world box round the mesh, worked out again only after the object has moved.</summary>
    public Bounds bounds
    {
        get
        {
            var node = Node;
            var version = node.version;
            if (version != _boundsVersion)
            {
                _bounds = Bounds.OfUnitCube(node.localToWorldMatrix);
                _boundsVersion = version;
            }

            return _bounds;
        }
    }

    /// <summary>The object's node, kept at hand for the gathering of every frame.</summary>
    internal Transform Node => _node ??= transform;

    int IRegistryMember.RegistrySlot { get; set; } = -1;

    protected internal override void OnEnable() => List();

    protected internal override void OnDisable() => Unlist();

    private void List()
    {
        if (_static)
        {
            _counted = transform;
            _counted.staticRenderers++;
            World.Graphics.AddStatic(this);
        }
        else
        {
            World.Graphics.Add(this);
            Node.OutdateFigure();
        }
    }

    private void Unlist()
    {
        if (_static)
        {
            if (_counted is not null)
            {
                _counted.staticRenderers--;
                _counted = null;
            }

            World.Graphics.RemoveStatic(this);
        }
        else
        {
            World.Graphics.Remove(this);
            Node.OutdateFigure();
        }
    }
}
