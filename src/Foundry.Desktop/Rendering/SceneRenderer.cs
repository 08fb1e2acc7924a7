using System.Numerics;
using Foundry.Desktop.Ui;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Draws whatever a world holds, knowing no game rule: the sky, the mesh renderers the camera can
/// see, lit and fogged by the render settings (the static ones merged per material and batched by
/// mesh and surface, the moving ones merged on the CPU each frame), line renderers, particle
/// effects, then the widgets above it all. 3D is drawn with the main camera's own matrices.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly StaticMeshes _static = new();
    private readonly VisibleSet _visible = new();
    private readonly LitShader _shader;
    private readonly InstanceBatcher _batcher = new();
    private readonly FigureBatcher _figures = new(FigureBatcher.DefaultParts);
    private readonly FigureBuffer _figureBuffer;
    private readonly BlobShader _blobShader;
    private readonly BlobPainter _staticBlobs;
    private readonly BlobPainter _movingBlobs;
    private Particle[] _particles = new Particle[256];
    private readonly FontCache _fonts;
    private readonly HudAtlas _atlas = new();
    private readonly WidgetPainter _widgets;
    private Vector3[] _linePoints = new Vector3[16];
    private readonly SceneTargets _targets = new();
    private int _drawCalls;
    private long _vertices;

    // Called once a frame before anything is drawn into the window; the window shows its last frame here.
    private readonly Action? _beforeDrawing;

    /// <param name="beforeDrawing">Called in every frame after the scene is gathered, before anything is drawn into the window.</param>
    public SceneRenderer(string assetsFolder, Action? beforeDrawing = null)
    {
        _beforeDrawing = beforeDrawing;
        _shader = new LitShader(Path.Combine(assetsFolder, "Shaders"));
        _figureBuffer = new FigureBuffer(Path.Combine(assetsFolder, "Shaders"));
        _blobShader = new BlobShader(Path.Combine(assetsFolder, "Shaders"));
        _staticBlobs = new BlobPainter(_blobShader);
        _movingBlobs = new BlobPainter(_blobShader);
        _fonts = new FontCache(Path.Combine(assetsFolder, "Fonts"));
        _widgets = new WidgetPainter(_fonts, new SpritePainter(), _atlas);
    }

    /// <summary>What the last frame's 3D drawing submitted (for the bench).</summary>
    public RenderStats Stats => new(_drawCalls, _vertices, _static.Rebuilds, _targets.LayerDraws, _widgets.LabelsMade, _widgets.ImagesMade, _widgets.GroupsMade, _batcher.Kept, _figures.PartsUsed, _figures.WorkerAllocatedBytes);

    public void Draw(World world, int width, int height)
    {
        DrawScene(world, width, height);
        DrawWidgets(world);
    }

    /// <summary>The sky and the 3D world, without the widgets (the bench times the two apart).</summary>
    public void DrawScene(World world, int width, int height)
    {
        var registry = world.Graphics;
        var settings = registry.settings;
        var horizon = RaylibColor.From(settings.skyHorizonColor);
        var camera = Camera.Main(world);
        if (camera is null)
        {
            _beforeDrawing?.Invoke();
            Raylib.ClearBackground(horizon);
            return;
        }

        (_drawCalls, _vertices) = (0, 0);
        var (renderWidth, renderHeight) = SceneTargets.SizeFor(world.Services.Screen, width, height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var eye = camera.transform.position;
        var lighting = SceneLighting.From(settings);
        _static.Refresh(registry);
        _visible.Gather(registry, _static.Batches, new Frustum(view * projection));
        // Gathered now, while the caches still hold what culling just read, the moving shapes are
        // merged on the other threads while this one draws or copies the statics.
        GatherMoving(view * projection, eye, lighting, renderWidth, renderHeight, ShapeDetail.PixelsPerUnit(renderHeight, camera.fieldOfView));
        _beforeDrawing?.Invoke();
        var key = new StaticLayerKey(view, projection, renderWidth, renderHeight, registry.staticVersion, StaticLayerKey.ColoursOf(_static.Batches.batches), lighting, settings.skyTopColor, settings.skyHorizonColor);
        if (_targets.Glides(key))
        {
            // A camera on the move would draw the layer again every frame only to copy it: the statics go straight into the frame.
            _targets.BeginStraight(width, height, renderWidth, renderHeight);
            DrawStaticScene(renderWidth, renderHeight, view, projection, settings, lighting, eye);
        }
        else
        {
            if (_targets.BeginLayer(key))
            {
                DrawStaticScene(renderWidth, renderHeight, view, projection, settings, lighting, eye);
                _targets.EndLayer(key);
            }

            _targets.BeginFrame(width, height);
        }

        // What moves is lit on the CPU; the view pass is for the lines.
        ViewPass.Begin(view, projection);
        DrawMoving(view * projection);
        DrawLines(registry.lineRenderers, eye);
        ViewPass.End();
        _targets.Present(width, height);
    }

    public void DrawWidgets(World world) => _widgets.Draw(world.Ui.GetWidgetsInDrawOrder(), world.Services.Log);

    public void Dispose()
    {
        _targets.Dispose();
        _atlas.Dispose();
        _static.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
        _figureBuffer.Dispose();
        _figures.Dispose();
        _staticBlobs.Dispose();
        _movingBlobs.Dispose();
        _blobShader.Dispose();
        _meshes.Dispose();
    }

    /// <summary>The sky and the static scenery, into the layer or straight into the frame.</summary>
    private void DrawStaticScene(int width, int height, in Matrix4x4 view, in Matrix4x4 projection, RenderSettings settings, in SceneLighting lighting, Vector3 eye)
    {
        var horizon = RaylibColor.From(settings.skyHorizonColor);
        var below = settings.fog ? RaylibColor.From(settings.fogColor) : horizon;
        SkyPainter.Draw(width, height, view * projection, RaylibColor.From(settings.skyTopColor), horizon, below);
        ViewPass.Begin(view, projection);
        _shader.SetLighting(lighting, eye);
        DrawStatics(view * projection);
        ViewPass.End();
    }

    /// <summary>
    /// The merged statics the camera sees, tallest first: opaque batches draw in the order they
    /// come, so the buildings and upper ground layers spare the shading of the ground they cover.
    /// </summary>
    private void DrawStatics(in Matrix4x4 viewProjection)
    {
        _staticBlobs.Begin();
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

            var blobs = _static.BlobsOf(batch);
            for (var b = 0; b < blobs.Count; b++)
            {
                _staticBlobs.Add(blobs[b].localToWorldMatrix, color);
            }
        }

        Flush();
        _staticBlobs.Draw(viewProjection);
        _drawCalls += _staticBlobs.DrawCalls;
        _vertices += _staticBlobs.Vertices;
    }

    /// <summary>
    /// Hands the moving mesh renderers and particle pieces to the merge, which makes one draw of
    /// them; a piece is just a small lit shape. Each takes the detail its size on screen needs: a
    /// renderer's is chosen by the thread that merges it, a piece's here, from its own size. Blob
    /// shadows are kept apart for a draw of their own.
    /// </summary>
    private void GatherMoving(in Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting, int width, int height, float pixelsPerUnit)
    {
        _figures.Begin(viewProjection, eye, lighting, width, height, pixelsPerUnit);
        _movingBlobs.Begin();
        var renderers = _visible.meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            Ahead(renderers, i);
            var renderer = renderers[i];
            var material = renderer.material;
            if (renderer.mesh == MeshNames.Blob)
            {
                _movingBlobs.Add(renderer.localToWorldMatrix, RaylibColor.From(material.color));
                continue;
            }

            _figures.Add(_meshes.Family(renderer.mesh), RaylibColor.From(material.color), material.unlit, renderer.localToWorldMatrix);
        }

        var effects = _visible.effects;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (_particles.Length < effect.maxParticles)
            {
                _particles = new Particle[effect.maxParticles];
            }

            var family = _meshes.Family(effect.preset.mesh);
            var count = effect.GetParticles(_particles);
            for (var i = 0; i < count; i++)
            {
                var piece = _particles[i];
                var pixels = ShapeDetail.Pixels(piece.scale.X, piece.position, eye, pixelsPerUnit);
                _figures.Add(family.Of(ShapeDetail.For(pixels, pixels)), RaylibColor.From(piece.color), false, piece.localToWorldMatrix);
            }
        }

        _figures.Seal();
    }

    /// <summary>
    /// Loads what the renderers a few places on will be read for, in steps (the renderer, then its
    /// object, then its node and material), so that their waits on memory overlap this one's work
    /// instead of following it: the renderers of a frame lie all over the heap.
    /// </summary>
    private static void Ahead(IReadOnlyList<MeshRenderer> renderers, int i)
    {
        const int Step = 8;
        var count = renderers.Count;
        if (i + (3 * Step) < count)
        {
            CacheHint.Fetch(renderers[i + (3 * Step)], 2);
        }

        if (i + (2 * Step) < count)
        {
            CacheHint.Fetch(renderers[i + (2 * Step)].gameObject, 2);
        }

        if (i + Step < count)
        {
            var next = renderers[i + Step];
            CacheHint.Fetch(next.gameObject.transform, 4);
            CacheHint.Fetch(next.material, 1);
        }
    }

    /// <summary>What the merge made of the moving shapes, over the statics.</summary>
    private void DrawMoving(in Matrix4x4 viewProjection)
    {
        _figures.End();
        _figureBuffer.Upload(_figures);
        _figureBuffer.DrawOpaque();
        // Shadows lie on the ground, under whatever else is translucent.
        _movingBlobs.Draw(viewProjection);
        _figureBuffer.DrawTranslucent();
        _drawCalls += _figureBuffer.DrawCalls + _movingBlobs.DrawCalls;
        _vertices += _figureBuffer.Vertices + _movingBlobs.Vertices;
    }

    private void Flush()
    {
        _batcher.Flush(_shader);
        _drawCalls += _batcher.DrawCalls;
        _vertices += _batcher.Vertices;
    }

    private void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 eye)
    {
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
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
