using System.Runtime.InteropServices;

namespace Foundry.Platform.Rendering;

/// <summary>
/// What the Desktop draws each frame, kept up to date by the drawing components themselves: each
/// is listed exactly while it is active and enabled, so drawing never walks the whole scene.
/// The lists' order means nothing; the widgets have their own order (see UiSystem).
/// </summary>
public sealed class RenderRegistry
{
    private readonly RegistrySet<MeshRenderer> _meshes = new();

    // Beside each moving renderer, slot for slot, the box of its figure: gathering skips a figure out
    // of view without reading one of its renderers.
    private readonly List<FigureBox?> _meshFigures = [];
    private readonly RegistrySet<MeshRenderer> _static = new();
    private readonly RegistrySet<LineRenderer> _lines = new();
    private readonly RegistrySet<ParticleEffect> _particles = new();
    private ulong _particleSerial;

    /// <summary>Sky, fog, ambient light and the sun.</summary>
    public RenderSettings settings { get; } = new();

    /// <summary>The camera found last by <see cref="Camera.Main"/>; draw through that lookup, which keeps this current.</summary>
    public Camera? mainCamera { get; internal set; }

    // Where the camera lookup lists the cameras: a scene with none looks again every frame.
    internal List<Camera> CameraSearch { get; } = [];

    /// <summary>The mesh renderers that may move; the static ones are in <see cref="staticMeshRenderers"/>.</summary>
    public IReadOnlyList<MeshRenderer> meshRenderers => _meshes.Items;

    public IReadOnlyList<MeshRenderer> staticMeshRenderers => _static.Items;

    internal ReadOnlySpan<MeshRenderer> MovingRenderers => _meshes.Span;

    /// <summary>The figure of each of <see cref="MovingRenderers"/>, at the same index.</summary>
    internal ReadOnlySpan<FigureBox?> MovingFigures => CollectionsMarshal.AsSpan(_meshFigures);

    internal ReadOnlySpan<ParticleEffect> Effects => _particles.Span;

    /// <summary>Changes whenever the static set does (one shown, hidden, added or moved): merged static meshes older than this are out of date.</summary>
    public int staticVersion { get; private set; }

    public IReadOnlyList<LineRenderer> lineRenderers => _lines.Items;

    public IReadOnlyList<ParticleEffect> particleEffects => _particles.Items;

    internal void Add(MeshRenderer renderer)
    {
        if (_meshes.Add(renderer))
        {
            _meshFigures.Add(renderer.Node.figure);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = _meshes.Remove(renderer);
        if (slot >= 0)
        {
            _meshFigures[slot] = _meshFigures[^1];
            _meshFigures.RemoveAt(_meshFigures.Count - 1);
        }
    }

    /// <summary>A listed moving renderer's node went over to another figure.</summary>
    internal void Regrouped(MeshRenderer renderer)
    {
        var slot = ((IRegistryMember)renderer).RegistrySlot;
        if (slot >= 0 && !renderer.isStatic)
        {
            _meshFigures[slot] = renderer.Node.figure;
        }
    }

    internal void AddStatic(MeshRenderer renderer)
    {
        _static.Add(renderer);
        staticVersion++;
    }

    internal void RemoveStatic(MeshRenderer renderer)
    {
        _static.Remove(renderer);
        staticVersion++;
    }

    internal void OnStaticMoved() => staticVersion++;

    internal void Add(LineRenderer line) => _lines.Add(line);

    internal void Remove(LineRenderer line) => _lines.Remove(line);

    internal void Add(ParticleEffect effect) => _particles.Add(effect);

    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);

    /// <summary>A fresh seed for each play, the same sequence in every run of the same game.</summary>
    internal ulong NextParticleSeed() => ParticleNoise.Hash(0x5EED_F0A1_D2E3UL, _particleSerial++);
}
