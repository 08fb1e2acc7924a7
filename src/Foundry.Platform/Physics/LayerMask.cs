namespace Foundry.Platform.Physics;

/// <summary>A set of the 32 layers, one bit per layer; converts to and from its bits.</summary>
public readonly record struct LayerMask(int value)
{
    /// <summary>Objects on this layer are skipped by casts against the default layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    /// <summary>Every layer that takes ray casts by default: all but <see cref="IgnoreRaycastLayer"/>.</summary>
    public static LayerMask Default => new(~(1 << IgnoreRaycastLayer));

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            CheckLayer(layer);
            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int bits) => new(bits);

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}
