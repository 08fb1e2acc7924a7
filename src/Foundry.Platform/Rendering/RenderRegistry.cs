namespace Foundry.Platform.Rendering;

/// <summary>
/// What the Desktop draws each frame, kept up to date by the drawing components themselves: each
/// is listed exactly while it is active and enabled, so drawing never walks the whole scene.
/// The lists' order means nothing; the widgets have their own order (see UiSystem).
/// </summary>
public sealed class RenderRegistry
{
    private readonly RegistrySet<MeshRenderer> _meshes = new();
    private readonly RegistrySet<LineRenderer> _lines = new();
    private readonly RegistrySet<ParticleEffect> _particles = new();
    private ulong _particleSerial;

    /// <summary>Sky, fog, ambient light and the sun.</summary>
    public RenderSettings settings { get; } = new();

    /// <summary>The camera found last by <see cref="Camera.Main"/>; draw through that lookup, which keeps this current.</summary>
    public Camera? mainCamera { get; internal set; }

    public IReadOnlyList<MeshRenderer> meshRenderers => _meshes.Items;

    public IReadOnlyList<LineRenderer> lineRenderers => _lines.Items;

    public IReadOnlyList<ParticleEffect> particleEffects => _particles.Items;

    internal void Add(MeshRenderer renderer) => _meshes.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _meshes.Remove(renderer);

    internal void Add(LineRenderer line) => _lines.Add(line);

    internal void Remove(LineRenderer line) => _lines.Remove(line);

    internal void Add(ParticleEffect effect) => _particles.Add(effect);

    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);

    /// <summary>A fresh seed for each play, the same sequence in every run of the same game.</summary>
    internal ulong NextParticleSeed() => ParticleNoise.Hash(0x5EED_F0A1_D2E3UL, _particleSerial++);
}
