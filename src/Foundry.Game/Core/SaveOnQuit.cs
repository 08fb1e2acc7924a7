using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>
/// Saves the progress once more as the application ends, however it ends: the pause overlay's
/// Quit, the window's close button, or the end of a counted run. Lives beside the save store and
/// goes with it.
/// </summary>
public sealed class SaveOnQuit : Behaviour
{
    protected override void OnEnable() => Services.Lifetime.Quitting += SaveNow;

    protected override void OnDisable() => Services.Lifetime.Quitting -= SaveNow;

    private void SaveNow()
    {
        if (SaveManager.instance is { hasLoaded: true } store && store.IsAlive())
        {
            store.Save();
        }
    }
}
