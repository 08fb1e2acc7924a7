namespace Foundry.Platform.Rendering;

/// <summary>What the Desktop draws each frame, kept up to date by the drawing components themselves.</summary>
public sealed class RenderRegistry
{
    /// <summary>The camera found last by <see cref="Camera.Main"/>; draw through that lookup, which keeps this current.</summary>
    public Camera? MainCamera { get; internal set; }
}
