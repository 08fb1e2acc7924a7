using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Draws whatever a world holds, knowing no game rule: the sky, every mesh renderer lit and
/// fogged by the render settings and batched by mesh and surface, line renderers, particle
/// effects, then the widgets above it all. 3D is drawn with the main camera's own matrices.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader;
    private readonly InstanceBatcher _batcher = new();
    private Particle[] _particles = new Particle[256];
    private readonly FontCache _fonts;
    private readonly WidgetPainter _widgets;
    private Vector3[] _linePoints = new Vector3[16];
    private readonly ReducedResolution _reduced = new();

    public SceneRenderer(string assetsFolder)
    {
        _shader = new LitShader(Path.Combine(assetsFolder, "Shaders"));
        _fonts = new FontCache(Path.Combine(assetsFolder, "Fonts"));
        _widgets = new WidgetPainter(_fonts, new SpritePainter());
    }

    /// <summary>What the last frame's 3D drawing submitted (for the bench).</summary>
    public RenderStats Stats => new(_batcher.DrawCalls, _batcher.Vertices);

    public void Draw(World world, int width, int height)
    {
        var settings = world.Graphics.settings;
        var horizon = RaylibColor.From(settings.skyHorizonColor);
        var (renderWidth, renderHeight) = ReducedResolution.SizeFor(world.Services.Screen, width, height);
        _reduced.Begin(renderWidth, renderHeight, width, height);
        var camera = Camera.Main(world);
        if (camera is null)
        {
            Raylib.ClearBackground(horizon);
        }
        else
        {
            var view = camera.ViewMatrix;
            var projection = camera.ProjectionMatrix;
            var below = settings.fog ? RaylibColor.From(settings.fogColor) : horizon;
            SkyPainter.Draw(renderWidth, renderHeight, view * projection, RaylibColor.From(settings.skyTopColor), horizon, below);
            ViewPass.Begin(view, projection);
            var eye = camera.transform.position;
            _shader.SetLighting(SceneLighting.From(settings), eye);
            DrawMeshes(world.Graphics.meshRenderers, world.Graphics.particleEffects);
            DrawLines(world.Graphics.lineRenderers, eye);
            ViewPass.End();
        }

        _reduced.End(width, height);
        _widgets.Draw(world.Ui.GetWidgetsInDrawOrder(), world.Services.Log);
    }

    public void Dispose()
    {
        _reduced.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    /// <summary>Mesh renderers and particle pieces share the batches: a piece is just a small lit shape.</summary>
    private void DrawMeshes(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<ParticleEffect> effects)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var material = renderer.material;
            _batcher.Add(_meshes.Get(renderer.mesh), RaylibColor.From(material.color), material.unlit, renderer.localToWorldMatrix);
        }

        foreach (var effect in effects)
        {
            if (_particles.Length < effect.maxParticles)
            {
                _particles = new Particle[effect.maxParticles];
            }

            var mesh = _meshes.Get(effect.preset.mesh);
            var count = effect.GetParticles(_particles);
            for (var i = 0; i < count; i++)
            {
                var piece = _particles[i];
                _batcher.Add(mesh, RaylibColor.From(piece.color), false, piece.localToWorldMatrix);
            }
        }

        _batcher.Flush(_shader);
    }

    private void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 eye)
    {
        foreach (var line in lines)
        {
            var count = line.positionCount;
            var total = line.loop && count > 2 ? count + 1 : count;
            if (_linePoints.Length < total)
            {
                _linePoints = new Vector3[total * 2];
            }

            for (var i = 0; i < count; i++)
            {
                _linePoints[i] = line.GetWorldPosition(i);
            }

            if (total > count)
            {
                _linePoints[count] = _linePoints[0];
            }

            LinePainter.Draw(_linePoints.AsSpan(0, total), line.width, RaylibColor.From(line.material.color), eye);
        }
    }
}
