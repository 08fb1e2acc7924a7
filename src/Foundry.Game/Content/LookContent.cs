namespace Foundry.Game.Content;

/// <summary>scene.json "look": how far the fog lies and how busy the ground is.</summary>
public sealed class LookContent
{
    /// <summary>Distance from the camera where the fog begins.</summary>
    public float FogStartDistance { get; init; } = 60;

    /// <summary>Distance where the fog colour covers everything.</summary>
    public float FogEndDistance { get; init; } = 180;

    /// <summary>Patches of grass and dirt that break up the ground.</summary>
    public int GroundPatches { get; init; } = 70;

    /// <summary>Tufts of grass scattered over the ground.</summary>
    public int GrassTufts { get; init; } = 120;

    public void Validate(ContentCheck check)
    {
        check.Member("fogStartDistance", float.IsFinite(FogStartDistance) && FogStartDistance >= 0, $"{FogStartDistance} must be 0 or more");
        check.Member("fogEndDistance", float.IsFinite(FogEndDistance) && FogEndDistance > FogStartDistance, $"{FogEndDistance} must lie beyond fogStartDistance, {FogStartDistance}");
        check.Between("groundPatches", GroundPatches, 0, 1000);
        check.Between("grassTufts", GrassTufts, 0, 2000);
    }
}
