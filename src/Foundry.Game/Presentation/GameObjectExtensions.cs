using Foundry.Platform.Scene;

namespace Foundry.Game.Presentation;

/// <summary>Scene values may be missing or destroyed; the HUD then leaves them be.</summary>
public static class GameObjectExtensions
{
    public static void SetActiveIfAlive(this GameObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(active);
        }
    }
}
