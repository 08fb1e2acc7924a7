using System.Numerics;

namespace Foundry.Desktop.Rendering;

/// <summary>What every shape of a frame's merge shares: the camera, the light and the picture's size.</summary>
internal readonly struct FigureView
{
    public readonly Matrix4x4 ViewProjection;
    public readonly Vector3 Eye;
    public readonly SceneLighting Lighting;
    public readonly Vector3 TowardsLight;
    public readonly float FogScale;
    public readonly bool Mirrors;
    public readonly float HalfWidth;
    public readonly float HalfHeight;
    public readonly int Width;
    public readonly int Height;

    /// <summary>Screen pixels across one unit at unit distance, for the detail a shape's size on screen needs.</summary>
    public readonly float PixelsPerUnit;

    public FigureView(in Matrix4x4 viewProjection, Vector3 eye, in SceneLighting lighting, int width, int height, float pixelsPerUnit)
    {
        PixelsPerUnit = pixelsPerUnit;
        (ViewProjection, Eye, Lighting) = (viewProjection, eye, lighting);
        TowardsLight = -Vector3.Normalize(lighting.LightDirection);
        FogScale = 1f / MathF.Max(lighting.FogEnd - lighting.FogStart, 1e-4f);
        Mirrors = ViewPass.Mirrors(viewProjection);
        (Width, Height) = (width, height);
        (HalfWidth, HalfHeight) = (width / 2f, height / 2f);
    }
}
