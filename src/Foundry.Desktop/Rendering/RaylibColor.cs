using System.Numerics;
using PlatformColor = Foundry.Platform.Rendering.Color;

namespace Foundry.Desktop.Rendering;

/// <summary>The scene's 0..1 colours as raylib's bytes and the shader's vectors.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(PlatformColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Vector3 Rgb(PlatformColor c) => new(c.r, c.g, c.b);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
