using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Foundry.Desktop.Audio;
using Foundry.Desktop.Cli;
using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Foundry.Game.Army;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Bench;

/// <summary>
/// One measuring run of the game bench, in a 720×1280 window: the last level with every building
/// unlocked, a belt from every free supply point, goods riding every belt, the waiting lines full
/// and an army on the battlefield. For the base view and the battle view it measures a whole game
/// frame (logic, HUD and drawing) at 1X and at 2X against raylib drawing every mesh of the same
/// frame with the same shader from ready-made instanced arrays, with the draw calls and vertices
/// of each, and the bytes the game allocates per frame. Modes take turns in rounds and the best
/// round counts, so a busy moment on the machine does not pick the winner.
/// </summary>
internal static class GameFrames
{
    private const int Width = 720;
    private const int Height = 1280;
    private const double Step = 1.0 / 60.0;
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 120;
    private const int Rounds = 5;
    private const int SettleFrames = 240;

    public static int Run(string? shotsFolder)
    {
        var data = Directory.CreateTempSubdirectory("foundry-game-bench-").FullName;
        try
        {
            LastLevelSave.Write(data, currency: 1_000_000f);
            var content = ContentLoader.Load(ContentLoader.DefaultFolder, DecorationTemplates.Names.Contains);
            using var app = new DesktopApp(new DesktopOptions { WindowSize = (Width, Height), FixedStep = Step });
            var options = new CommandLineOptions { DataDir = data, Seed = 1 };
            using var session = GameSession.Open(options, content, new ScreenService(Width, Height), app.CreateHost, log => RaylibSoundService.Open(log));
            var host = session.Host;
            void GameFrame()
            {
                app.Window.BeginFrame(holdLastFrame: true);
                session.RunFrame(Step);
                app.Window.EndFrame();
            }

            // Made once: a method group made into a delegate at each measure would be counted as the game's bytes.
            Action gameFrame = GameFrame;
            Action drawAll = () => Draw(app, host.World, widgets: true);
            Action drawScene = () => Draw(app, host.World, widgets: false);
            var world = host.World;
            var belts = FullBase.Build(world, GameFrame);

            // A minute of play: goods fill the belts, the lines fill up, tanks reach their spots.
            for (var i = 0; i < 60 * 60; i++)
            {
                GameFrame();
            }

            var views = new (string Name, Action Show)[]
            {
                ("base view", () => SwithcersController.instance!.SwithceToBaseView()),
                ("battle view", () => SwithcersController.instance!.SwithceToBattleView()),
            };
            if (shotsFolder is not null)
            {
                Directory.CreateDirectory(shotsFolder);
                foreach (var (name, show) in views)
                {
                    show();
                    for (var i = 0; i < SettleFrames; i++)
                    {
                        GameFrame();
                    }

                    app.Window.BeginFrame();
                    session.RunFrame(Step);
                    app.Window.SaveScreenshot(Path.Combine(shotsFolder, name.Replace(' ', '-') + ".png"));
                    app.Window.EndFrame();
                }

                Console.WriteLine($"Pictures of both views saved in {shotsFolder}");
                return 0;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Base in full swing at {Width}x{Height}: {belts} belts, {Count<SoldierController>(world)} soldiers, {Count<TankController>(world)} tanks, {world.Graphics.meshRenderers.Count + world.Graphics.staticMeshRenderers.Count} mesh renderers ({world.Graphics.staticMeshRenderers.Count} static), {world.Ui.GetWidgetsInDrawOrder().Count} widgets"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ms per frame, best of {Rounds} rounds of {MeasuredFrames} frames; draw calls and vertices of one frame"));
            var game = GameManager.instance!;
            foreach (var (name, show) in views)
            {
                show();
                host.Time.timeScale = 1f;
                for (var i = 0; i < SettleFrames; i++)
                {
                    GameFrame();
                }

                var bare = BareFrame(app, world);
                double oneX = double.MaxValue, twoX = double.MaxValue, direct = double.MaxValue, soundOff = double.MaxValue, drawing = double.MaxValue, scene = double.MaxValue;
                // Bytes per round; the median is the steady state, since a list of the freshly built base may grow once in any round.
                var allocated = new long[Rounds];
                long drawAllocated = 0, sceneAllocated = 0;
                var mergeBefore = app.Renderer.Stats.MergeThreadBytes;
                for (var round = 0; round < Rounds; round++)
                {
                    host.Time.timeScale = 1f;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    oneX = Math.Min(oneX, Measure(gameFrame));
                    allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
                    game.IsSoundOn = false;
                    soundOff = Math.Min(soundOff, Measure(gameFrame));
                    game.IsSoundOn = true;
                    direct = Math.Min(direct, Measure(bare.Draw));
                    before = GC.GetAllocatedBytesForCurrentThread();
                    drawing = Math.Min(drawing, Measure(drawAll));
                    drawAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    before = GC.GetAllocatedBytesForCurrentThread();
                    scene = Math.Min(scene, Measure(drawScene));
                    sceneAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    host.Time.timeScale = 2f;
                    twoX = Math.Min(twoX, Measure(gameFrame));
                }

                host.Time.timeScale = 1f;
                GameFrame();
                var drawn = app.Renderer.Stats;
                // Every measured frame but the bare renderer's merges on the same threads.
                var mergeAllocated = (double)(drawn.MergeThreadBytes - mergeBefore) / (Rounds * 5 * (WarmUpFrames + MeasuredFrames));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}:"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    bare renderer, every mesh instanced: {direct,7:F2}   {bare.DrawCalls,5} draw calls {bare.Vertices,9:N0} vertices ({bare.Meshes:N0} meshes)"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    game at 1X:                          {oneX,7:F2}   {drawn.DrawCalls,5} draw calls {drawn.Vertices,9:N0} vertices   1X / bare: {oneX / direct:F2} (target <= 0.75), {1000 / oneX:F0} fps"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      of which drawing:                  {drawing,7:F2}   the 3D scene alone: {scene,5:F2}, the widgets {drawing - scene:F2}, the game's logic {oneX - drawing:F2}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    game at 2X:                          {twoX,7:F2}   2X / 1X: {twoX / oneX:F2} (target <= 1.1)"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    game at 1X, sound switched off:      {soundOff,7:F2}   on / off: {oneX / soundOff:F2}"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    allocated at 1X: {PerFrame(Median(allocated)):F1} bytes per frame (median round, this thread; the largest {PerFrame(allocated.Max()):F1}); static meshes made {drawn.StaticRebuilds} times, static layer drawn {drawn.LayerDraws} times since the window opened"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"      of which the drawing alone: {PerFrame(drawAllocated):F1} bytes per frame, the 3D scene alone {PerFrame(sceneAllocated):F1} (last round); the merge's own threads {mergeAllocated:F0} (every round; the last frame merged on {drawn.MergeThreads} threads)"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  sound: {(host.Services.Sound is RaylibSoundService device ? $"{device.Played} cues played through the device, {CueMicroseconds(device):F2} µs of the game's thread a cue" : "no sound device, silent")}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Our renderer alone on the frame as it stands, with or without the widgets, in the game's own
    /// frame loop (the last frame shown once the scene is gathered), so that the drawing and the
    /// game frame it is taken from overlap the GL's filling the same way.
    /// </summary>
    private static void Draw(DesktopApp app, World world, bool widgets)
    {
        app.Window.BeginFrame(holdLastFrame: true);
        app.Renderer.DrawScene(world, Width, Height);
        if (widgets)
        {
            app.Renderer.DrawWidgets(world);
        }

        app.Window.EndFrame();
    }

    private static int Count<T>(World world) where T : class => world.FindObjectsOfType<T>().Count;

    /// <summary>raylib drawing every mesh of the frame as it stands, grouped into instanced arrays beforehand.</summary>
    private static BareDraw BareFrame(DesktopApp app, World world)
    {
        var library = new MeshLibrary();
        var shader = new LitShader(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders"));
        var camera = Camera.Main(world)!;
        var (view, projection, eye) = (camera.ViewMatrix, camera.ProjectionMatrix, camera.transform.position);
        var parts = world.Graphics.meshRenderers
            .Concat(world.Graphics.staticMeshRenderers)
            .Select(r => (r.mesh, r.material.color, r.material.unlit, World: r.localToWorldMatrix))
            .ToList();

        // The particle pieces alive now are meshes of the same frame too.
        var pieces = new Particle[512];
        foreach (var effect in world.Graphics.particleEffects)
        {
            if (pieces.Length < effect.maxParticles)
            {
                pieces = new Particle[effect.maxParticles];
            }

            var count = effect.GetParticles(pieces);
            parts.AddRange(pieces.Take(count).Select(p => (effect.preset.mesh, p.color, false, p.localToWorldMatrix)));
        }

        var groups = parts
            .GroupBy(p => (p.mesh, p.color, p.unlit))
            .Select(g => (Mesh: library.Get(g.Key.mesh), Color: RaylibColor.From(g.Key.color), Unlit: g.Key.unlit, Transforms: g.Select(p => Matrix4x4.Transpose(p.World)).ToArray()))
            .OrderBy(g => g.Color.A != 255)
            .ToList();
        var settings = world.Graphics.settings;
        void Draw()
        {
            app.Window.BeginFrame();
            Raylib.ClearBackground(RaylibColor.From(settings.skyHorizonColor));
            ViewPass.Begin(view, projection);
            shader.SetLighting(SceneLighting.From(settings), eye);
            foreach (var (mesh, color, unlit, transforms) in groups)
            {
                Raylib.DrawMeshInstanced(mesh, shader.Instanced(color, unlit), transforms, transforms.Length);
            }

            ViewPass.End();
            app.Window.EndFrame();
        }

        return new BareDraw(Draw, parts.Count, groups.Count, groups.Sum(g => (long)g.Mesh.VertexCount * g.Transforms.Length));
    }

    /// <summary>What starting one cue costs the game's thread; at volume 0 the mixer drops them, so the burst is not heard.</summary>
    private static double CueMicroseconds(RaylibSoundService sound)
    {
        const int Cues = 20_000;
        var volume = sound.Volume;
        sound.Volume = 0f;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Cues; i++)
        {
            sound.Play(SoundNames.GoodArrived);
        }

        var microseconds = clock.Elapsed.TotalMicroseconds / Cues;
        sound.Volume = volume;
        return microseconds;
    }

    private static double PerFrame(long bytes) => (double)bytes / (WarmUpFrames + MeasuredFrames);

    private static long Median(long[] values) => values.Order().ElementAt(values.Length / 2);

    private static double Measure(Action frame) => FrameTimer.Measure(frame, WarmUpFrames, MeasuredFrames);

    private sealed record BareDraw(Action Draw, int Meshes, int DrawCalls, long Vertices);
}
