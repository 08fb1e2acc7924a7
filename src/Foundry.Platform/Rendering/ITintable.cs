namespace Foundry.Platform.Rendering;

/// <summary>Something with a colour an animation clip can drive (every widget).</summary>
public interface ITintable
{
    Color color { get; set; }
}
