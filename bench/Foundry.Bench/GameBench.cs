using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Foundry.Desktop.Audio;
using Foundry.Desktop.Cli;
using Foundry.Desktop.Rendering;
using Foundry.Desktop.Window;
using Foundry.Game.Army;
using Foundry.Game.Content;
using Foundry.Game.Core;
using Foundry.Game.Logistics;
using Foundry.Game.Production;
using Foundry.Platform.Hosting;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Raylib_cs;

namespace Foundry.Bench;

/// <summary>
/// The game with its base in full swing, in a 720×1280 window: the last level with every building
/// unlocked, a belt from every free supply point, goods riding every belt, the waiting lines full,
/// and 60 soldiers and 10 tanks on the battlefield. In one run it measures a whole game frame
/// (logic, HUD and drawing) against raylib drawing the same meshes with the same shader from
/// ready-made instanced arrays, its best case; a game frame at 2X against one at 1X; and a game
/// frame with the sound switch on against one with it off (with a sound device, cues then play
/// through it). Modes take turns in rounds and the best round counts.
/// </summary>
internal static class GameBench
{
    private const int Width = 720;
    private const int Height = 1280;
    private const double Step = 1.0 / 60.0;
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 120;
    private const int Rounds = 5;
    private const int Soldiers = 60;
    private const int Tanks = 10;

    public static int Run()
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
                app.Window.BeginFrame();
                session.RunFrame(Step);
                app.Window.EndFrame();
            }

            for (var i = 0; i < 10; i++)
            {
                GameFrame();
            }

            var belts = LayEveryBelt(host.World);
            PlaceArmy(host.World);

            // A minute of play: goods fill the belts, the lines fill up, tanks reach their spots.
            for (var i = 0; i < 60 * 60; i++)
            {
                GameFrame();
            }

            var world = host.World;
            var bare = BareFrame(app, world, out var meshes);
            double oneX = double.MaxValue, twoX = double.MaxValue, direct = double.MaxValue, drawing = double.MaxValue, soundOff = double.MaxValue;
            var game = GameManager.instance!;
            void DrawOnly()
            {
                app.Window.BeginFrame();
                app.Renderer.Draw(world, Width, Height);
                app.Window.EndFrame();
            }

            for (var round = 0; round < Rounds; round++)
            {
                host.Time.timeScale = 1f;
                oneX = Math.Min(oneX, Measure(GameFrame));
                game.IsSoundOn = false;
                soundOff = Math.Min(soundOff, Measure(GameFrame));
                game.IsSoundOn = true;
                direct = Math.Min(direct, Measure(bare));
                drawing = Math.Min(drawing, Measure(DrawOnly));
                host.Time.timeScale = 2f;
                twoX = Math.Min(twoX, Measure(GameFrame));
            }

            var line = new StringBuilder();
            line.AppendLine(CultureInfo.InvariantCulture, $"Base in full swing at {Width}x{Height}: {belts} belts, {Count<SoldierController>(world)} soldiers, {Count<TankController>(world)} tanks, {meshes} meshes (renderers and particle pieces), {world.Ui.GetWidgetsInDrawOrder().Count} widgets");
            line.AppendLine(CultureInfo.InvariantCulture, $"ms per frame, best of {Rounds} rounds of {MeasuredFrames} frames");
            line.AppendLine(CultureInfo.InvariantCulture, $"  bare renderer, same meshes and shader (instanced): {direct,7:F2}");
            line.AppendLine(CultureInfo.InvariantCulture, $"  our renderer alone, the same frame (sky, HUD):     {drawing,7:F2}   ours / bare: {drawing / direct:F2}");
            line.AppendLine(CultureInfo.InvariantCulture, $"  game at 1X:                                        {oneX,7:F2}   game / bare: {oneX / direct:F2}");
            line.AppendLine(CultureInfo.InvariantCulture, $"  game at 2X:                                        {twoX,7:F2}   2X / 1X:     {twoX / oneX:F2}");
            line.AppendLine(CultureInfo.InvariantCulture, $"  game at 1X, sound switched off:                    {soundOff,7:F2}   on / off:    {oneX / soundOff:F2}");
            line.AppendLine(CultureInfo.InvariantCulture, $"  sound: {(host.Services.Sound is RaylibSoundService device ? $"{device.Played} cues played through the device, {CueMicroseconds(device):F2} µs of the game's thread a cue" : "no sound device, silent")}");
            Console.Write(line.ToString());
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Lays belts as a release of the link gesture does, from each supplier's free points to every
    /// building that takes its good, until no pair is left with a free point at both ends.
    /// </summary>
    private static int LayEveryBelt(World world)
    {
        var buildings = world.FindObjectsOfType<ProductionController>().Where(b => b.Unlocked).ToList();
        var laid = 0;
        var progress = true;
        while (progress)
        {
            progress = false;
            foreach (var from in buildings.Where(b => b.type == BuildingType.Resources))
            {
                foreach (var to in buildings)
                {
                    if (to == from || !from.IsCompatable(to) || from.conveyorPoints!.GetAvaliable() is not { } start || to.conveyorPoints!.GetClosest(start.position) is not { } end)
                    {
                        continue;
                    }

                    var point1 = from.conveyorPoints.GetClosest(end.position) ?? start;
                    var segments = ConveyorManager.instance!.InstantiateSegments(point1.position, end.position, point1.GetComponent<SupplyPointController>()!);
                    from.SupplyLineCreated(point1, end, segments);
                    laid++;
                    progress = true;
                }
            }
        }

        return laid;
    }

    /// <summary>Soldiers and tanks standing in ranks on the battlefield, from the game's own templates.</summary>
    private static void PlaceArmy(World world)
    {
        var soldier = SolidersManager.instance!.soldierPrefab!;
        var tank = world.FindObjectsOfType<ProductionController>().First(b => b.TankPrefab is not null).TankPrefab!;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        for (var i = 0; i < Soldiers; i++)
        {
            var at = new Vector3(30f + ((i / 12) * 2.2f), 0f, -13.2f + ((i % 12) * 2.4f));
            var placed = world.Instantiate(soldier, at, facing).GetComponent<SoldierController>()!;
            placed.state = SoldierController.State.Idle;
        }

        for (var i = 0; i < Tanks; i++)
        {
            // Standing where it is placed: driving to the battlefield's last spot would make it vanish.
            world.Instantiate(tank, new Vector3(22f + ((i / 5) * 5f), 0f, -12f + ((i % 5) * 6f)), facing).GetComponent<TankController>()!.state = TankController.State.Idle;
        }
    }

    private static int Count<T>(World world) where T : class => world.FindObjectsOfType<T>().Count;

    /// <summary>raylib drawing the frame's meshes as they stand, grouped into instanced arrays beforehand.</summary>
    private static Action BareFrame(DesktopApp app, World world, out int meshCount)
    {
        var library = new MeshLibrary();
        var shader = new LitShader(Path.Combine(AppContext.BaseDirectory, "Assets", "Shaders"));
        var camera = Camera.Main(world)!;
        var (view, projection, eye) = (camera.ViewMatrix, camera.ProjectionMatrix, camera.transform.position);
        var parts = world.Graphics.meshRenderers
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
        meshCount = parts.Count;
        var settings = world.Graphics.settings;
        return () =>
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
        };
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

    private static double Measure(Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            frame();
        }

        return clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    }
}
