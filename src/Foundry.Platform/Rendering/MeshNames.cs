namespace Foundry.Platform.Rendering;

/// <summary>
/// The primitive meshes the Desktop can draw. Bigger models are object trees of these, each part
/// with its own transform and material.
/// </summary>
public static class MeshNames
{
    public const string Cube = "cube";
    public const string Cylinder = "cylinder";
    public const string Cone = "cone";
    public const string Sphere = "sphere";
    public const string Capsule = "capsule";
    public const string Plane = "plane";

    /// <summary>
    /// A soft round shadow lying flat, one unit across at y = 0: three stacked twelve-sided rings
    /// of the material's colour, 1, 3/4 and 21/40 of the width across, at 4/5, 9/10 and all of its
    /// alpha, so the shade steps deeper towards the middle. Never lit; drawn as one quad.
    /// </summary>
    public const string Blob = "blob";

    public static IReadOnlyList<string> All { get; } = [Cube, Cylinder, Cone, Sphere, Capsule, Plane, Blob];

    /// <summary>
    /// The constant of that name, or null for a name that is none. Renderers keep the constant, so
    /// the names compared and looked up for every renderer every frame are a few strings, always at hand.
    /// </summary>
    public static string? Find(string? name)
    {
        foreach (var known in All)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                return known;
            }
        }

        return null;
    }
}
