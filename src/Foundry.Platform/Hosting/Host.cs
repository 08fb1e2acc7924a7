using Foundry.Platform.Input;
using Foundry.Platform.Scene;
using Foundry.Platform.Services;
using Foundry.Platform.Timing;

namespace Foundry.Platform.Hosting;

/// <summary>
/// Owns a world, its clock, input and services, and runs frames in a fixed order:
/// time, input, physics ticks, Start, Update, sequences then tweens, LateUpdate, drawing,
/// end-of-frame sequences, destroys and scene loads. Hosts differ only in where frames come from.
/// </summary>
public class Host
{
    private double _physicsAccumulator;

    public Host(HostServices services, IInputSource? input = null)
    {
        Services = services;
        Time = new GameTime();
        Input = new TouchService { Source = input };
        World = new World(Time, Input, services);
        Scenes = new SceneManager(World);
        World.Scenes = Scenes;
    }

    public HostServices Services { get; }

    public GameTime Time { get; }

    public TouchService Input { get; }

    public World World { get; }

    public SceneManager Scenes { get; }

    /// <summary>Called between LateUpdate and the end of the frame; the Desktop draws here.</summary>
    public event Action? Draw;

    /// <summary>Runs one frame of the given wall-clock length.</summary>
    public void Frame(double unscaledSeconds)
    {
        Time.BeginFrame(unscaledSeconds);
        World.IsDrawn = Draw is not null;
        Input.Sample();
        RunPhysicsTicks();
        World.Lifecycle.RunStarts();
        World.Lifecycle.RunUpdate();
        World.Sequences.ResumeFrame();
        World.Tweens.Advance(Time.timeAsDouble);
        World.Lifecycle.RunLateUpdate();
        Draw?.Invoke();
        World.Sequences.ResumeEndOfFrame();
        World.Destroys.EndOfFrame();
        Scenes.ApplyPendingLoad();
    }

    private void RunPhysicsTicks()
    {
        var step = Time.fixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        _physicsAccumulator += Time.deltaTime;

        // A small tolerance keeps float frame lengths from dropping a tick (0.02 s frames tick every frame).
        const double Tolerance = 1e-6;
        Time.InPhysicsTick = true;
        try
        {
            while (_physicsAccumulator + Tolerance >= step)
            {
                _physicsAccumulator -= step;
                World.Lifecycle.RunFixedUpdate();
                World.Physics.Step(step);
            }
        }
        finally
        {
            Time.InPhysicsTick = false;
        }
    }
}
