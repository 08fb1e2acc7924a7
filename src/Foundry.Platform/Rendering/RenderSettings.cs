using System.Numerics;

namespace Foundry.Platform.Rendering;

/// <summary>
/// The look of the whole scene: a sky gradient, linear fog towards the fog colour, ambient light
/// and one directional sun. One per world; a level's theme sets it when the level loads.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    /// <summary>Sky colour straight overhead.</summary>
    public Color skyTopColor { get; set; } = new(0.42f, 0.62f, 0.86f);

    /// <summary>Sky colour at the horizon; the gradient runs between the two.</summary>
    public Color skyHorizonColor { get; set; } = new(0.86f, 0.84f, 0.74f);

    public Color fogColor { get; set; } = new(0.80f, 0.80f, 0.72f);

    public bool fog { get; set; } = true;

    /// <summary>Distance from the camera where fog begins, in world units.</summary>
    public float fogStartDistance { get; set; } = 60f;

    /// <summary>Distance where the fog colour covers everything.</summary>
    public float fogEndDistance { get; set; } = 220f;

    public Color ambientColor { get; set; } = new(0.45f, 0.45f, 0.50f);

    /// <summary>The way the sunlight travels (from the sun towards the ground), always of length 1.</summary>
    public Vector3 sunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Color sunColor { get; set; } = new(1f, 0.96f, 0.88f);

    public float sunIntensity { get; set; } = 1f;
}
