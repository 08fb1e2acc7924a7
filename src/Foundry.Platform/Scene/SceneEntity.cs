namespace Foundry.Platform.Scene;

/// <summary>Anything the scene can destroy: objects and their components.</summary>
public abstract class SceneEntity
{
    /// <summary>True once the end-of-frame destroy has run; such an entity counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Asked to be destroyed at the end of this frame.</summary>
    internal bool DestroyPending { get; set; }
}
