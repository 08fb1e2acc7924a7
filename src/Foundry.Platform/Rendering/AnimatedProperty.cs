namespace Foundry.Platform.Rendering;

/// <summary>What an animation track drives.</summary>
public enum AnimatedProperty
{
    /// <summary>A transform's local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>A transform's local scale (x, y, z).</summary>
    LocalScale,

    /// <summary>A transform's local Euler angles in degrees (x, y, z).</summary>
    LocalEulerAngles,

    /// <summary>A widget's colour (r, g, b, a).</summary>
    Color,
}
