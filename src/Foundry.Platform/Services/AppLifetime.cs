namespace Foundry.Platform.Services;

/// <summary>
/// The application's end: the game asks to quit, and whoever runs the host (the window, the
/// headless loop) stops and then ends the application once, however it came to end (a quit, the
/// window's close button, the frames asked for), so the game can keep what must outlive the run.
/// </summary>
public sealed class AppLifetime
{
    private bool _ended;

    // A quit may come from another thread (a signal from the system).
    private volatile bool _quitRequested;

    /// <summary>The game asked to quit; the loop running the host stops after this frame.</summary>
    public bool quitRequested => _quitRequested;

    /// <summary>Raised once, as the application ends, before anything is torn down.</summary>
    public event Action? Quitting;

    public void Quit() => _quitRequested = true;

    /// <summary>The application ends now; raises <see cref="Quitting"/> the first time only.</summary>
    public void End()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        Quitting?.Invoke();
    }
}
