namespace Foundry.Platform.Rendering;

/// <summary>
/// What one camera can see this frame: the moving mesh renderers, the particle effects and the
/// static batches whose boxes touch its frustum. Lists are kept between frames, so gathering makes
/// no garbage; a renderer's box is worked out again only when it has moved. A figure's renderers
/// are first judged by the figure's one box: a figure out of view costs none of its parts'
/// matrices, one wholly in view none of their tests, and the same renderers come out either way.
/// </summary>
public sealed class VisibleSet
{
    // Each gather's own number, so a figure judges itself once a gather whichever view asks.
    private static int _gathers;

    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<StaticBatch> _statics = [];

    public IReadOnlyList<MeshRenderer> meshes => _meshes;

    public IReadOnlyList<ParticleEffect> effects => _effects;

    public IReadOnlyList<StaticBatch> statics => _statics;

    /// <summary>Collects everything listed that the camera may see, in the registry's order.</summary>
    public void Gather(RenderRegistry registry, StaticBatches staticBatches, in Frustum view)
    {
        _meshes.Clear();
        _effects.Clear();
        _statics.Clear();
        var gather = Interlocked.Increment(ref _gathers);
        var renderers = registry.MovingRenderers;
        var figures = registry.MovingFigures;
        for (var i = 0; i < figures.Length; i++)
        {
            if (figures[i] is { outdated: true } figure)
            {
                figure.Include(renderers[i].Node, gather);
            }
        }

        // A figure's renderers mostly sit side by side: one judgement serves the run.
        var (judged, sight) = ((FigureBox?)null, FigureSight.Partly);
        for (var i = 0; i < figures.Length; i++)
        {
            if (figures[i] != judged)
            {
                judged = figures[i];
                sight = judged?.SeenBy(view, gather) ?? FigureSight.Partly;
            }

            if (sight == FigureSight.Inside || (sight == FigureSight.Partly && view.Intersects(renderers[i].bounds)))
            {
                _meshes.Add(renderers[i]);
            }
        }

        foreach (var effect in registry.Effects)
        {
            if (effect.isPlaying && view.Intersects(effect.bounds))
            {
                _effects.Add(effect);
            }
        }

        var batches = staticBatches.batches;
        for (var i = 0; i < batches.Count; i++)
        {
            if (view.Intersects(batches[i].bounds))
            {
                _statics.Add(batches[i]);
            }
        }
    }
}
