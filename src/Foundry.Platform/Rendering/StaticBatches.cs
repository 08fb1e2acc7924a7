namespace Foundry.Platform.Rendering;

/// <summary>
/// The static renderers grouped for merging: one batch per material per square of ground
/// <see cref="CellSize"/> wide, so a view that sees only part of the world (the base or the
/// battlefield) skips the rest whole. Batches come tallest first. The grouping is made again only when the registry's static
/// set has changed since, which the caller learns from <see cref="Refresh"/>.
/// </summary>
public sealed class StaticBatches
{
    /// <summary>Wide enough for few batches, narrow enough that each view leaves most of the other's out.</summary>
    public const float CellSize = 24f;

    private readonly List<StaticBatch> _batches = [];
    private readonly Dictionary<(Material Material, int X, int Z), StaticBatch> _byKey = [];
    private int _builtFor = -1;

    public IReadOnlyList<StaticBatch> batches => _batches;

    /// <summary>Groups the registry's static renderers again if they have changed; true when it did.</summary>
    public bool Refresh(RenderRegistry registry)
    {
        if (registry.staticVersion == _builtFor)
        {
            return false;
        }

        _batches.Clear();
        _byKey.Clear();
        foreach (var renderer in registry.staticMeshRenderers)
        {
            var centre = renderer.bounds.center;
            var key = (renderer.material, Cell(centre.X), Cell(centre.Z));
            if (!_byKey.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(renderer.material);
                _byKey[key] = batch;
                _batches.Add(batch);
            }

            batch.Add(renderer);
        }

        // Tallest first: a renderer that draws them in this order lets the buildings and the upper
        // ground layers hide the layers beneath from the pixel shading, the sand last of all.
        _batches.Sort(static (a, b) => b.bounds.max.Y.CompareTo(a.bounds.max.Y));
        _builtFor = registry.staticVersion;
        return true;
    }

    private static int Cell(float at) => (int)MathF.Floor(at / CellSize);
}
