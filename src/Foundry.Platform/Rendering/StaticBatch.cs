namespace Foundry.Platform.Rendering;

/// <summary>Static renderers of one material in one patch of ground, for the renderer to merge into one mesh and cull as one.</summary>
public sealed class StaticBatch(Material material)
{
    private readonly List<MeshRenderer> _members = [];

    /// <summary>Shared by every member, so its colour is read when the batch is drawn and a tint still shows.</summary>
    public Material material { get; } = material;

    public IReadOnlyList<MeshRenderer> members => _members;

    public Bounds bounds { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        var box = renderer.bounds;
        bounds = _members.Count == 0 ? box : bounds.Encapsulate(box);
        _members.Add(renderer);
    }
}
