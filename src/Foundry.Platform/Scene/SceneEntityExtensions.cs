using System.Diagnostics.CodeAnalysis;

namespace Foundry.Platform.Scene;

public static class SceneEntityExtensions
{
    /// <summary>The one test for "a live object": false for null and for destroyed entities.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneEntity? entity) => entity is not null && !entity.IsDestroyed;
}
