namespace Foundry.Platform.Rendering;

/// <summary>What the Desktop draws each frame, kept up to date by the drawing components themselves.</summary>
public sealed class RenderRegistry
{
}
