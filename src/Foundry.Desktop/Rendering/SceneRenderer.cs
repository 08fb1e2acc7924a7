using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Draws whatever a world holds, knowing no game rule: the sky, the mesh renderers the camera can
/// see, lit and fogged by the render settings and batched by mesh and surface (the static ones
/// merged per material), line renderers, particle effects, then the widgets above it all. 3D is
/// drawn with the main camera's own matrices.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Round shapes this few pixels across or fewer are drawn with fewer sides: the difference stays under a pixel.</summary>
    private const float FewerSidesPixels = 8f;

    private readonly MeshLibrary _meshes = new();
    private readonly StaticMeshes _static = new();
    private readonly VisibleSet _visible = new();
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
    public RenderStats Stats => new(_batcher.DrawCalls, _batcher.Vertices, _static.Rebuilds);

    public void Draw(World world, int width, int height)
    {
        DrawScene(world, width, height);
        DrawWidgets(world);
    }

    /// <summary>The sky and the 3D world, without the widgets (the bench times the two apart).</summary>
    public void DrawScene(World world, int width, int height)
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
            _static.Refresh(world.Graphics);
            _visible.Gather(world.Graphics, _static.Batches, new Frustum(view * projection));
            // Pixels across per unit of size at unit distance.
            var pixelsPerUnit = renderHeight / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
            DrawMeshes(eye, pixelsPerUnit);
            DrawLines(world.Graphics.lineRenderers, eye);
            ViewPass.End();
        }

        _reduced.End(width, height);
    }

    public void DrawWidgets(World world) => _widgets.Draw(world.Ui.GetWidgetsInDrawOrder(), world.Services.Log);

    public void Dispose()
    {
        _reduced.Dispose();
        _static.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }

    /// <summary>
    /// Mesh renderers, particle pieces and merged statics share the batches (a piece is just a small
    /// lit shape). Opaque batches draw in the order they come: the things standing on the ground
    /// first and the ground last, so the depth test spares the shading of ground they cover.
    /// </summary>
    private void DrawMeshes(Vector3 eye, float pixelsPerUnit)
    {
        var renderers = _visible.meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var material = renderer.material;
            var bounds = renderer.bounds;
            var fewer = Pixels(bounds.extents.Length() * 2f, bounds.center, eye, pixelsPerUnit) <= FewerSidesPixels;
            _batcher.Add(_meshes.Get(renderer.mesh, fewer), RaylibColor.From(material.color), material.unlit, renderer.localToWorldMatrix);
        }

        var effects = _visible.effects;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (_particles.Length < effect.maxParticles)
            {
                _particles = new Particle[effect.maxParticles];
            }

            var name = effect.preset.mesh;
            var mesh = _meshes.Get(name);
            var few = _meshes.Get(name, fewer: true);
            var count = effect.GetParticles(_particles);
            for (var i = 0; i < count; i++)
            {
                var piece = _particles[i];
                var fewer = Pixels(piece.scale.X, piece.position, eye, pixelsPerUnit) <= FewerSidesPixels;
                _batcher.Add(fewer ? few : mesh, RaylibColor.From(piece.color), false, piece.localToWorldMatrix);
            }
        }

        var statics = _visible.statics;
        for (var i = 0; i < statics.Count; i++)
        {
            var batch = statics[i];
            var material = batch.material;
            var color = RaylibColor.From(material.color);
            var meshes = _static.Of(batch);
            for (var m = 0; m < meshes.Count; m++)
            {
                _batcher.Add(meshes[m], color, material.unlit, Matrix4x4.Identity);
            }
        }

        _batcher.Flush(_shader);
    }

    /// <summary>About how many pixels across a thing this size at this place shows.</summary>
    private static float Pixels(float size, Vector3 at, Vector3 eye, float pixelsPerUnit) =>
        size * pixelsPerUnit / MathF.Max(Vector3.Distance(at, eye), 0.01f);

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
