namespace Foundry.Platform.Scene;

[Flags]
internal enum TickMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,

    /// <summary>A late tick of a class marked <see cref="OnlyWhenDrawnAttribute"/>.</summary>
    DrawnLateUpdate = 8,
}
