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

    public static IReadOnlyList<string> All { get; } = [Cube, Cylinder, Cone, Sphere, Capsule, Plane];

    public static bool IsKnown(string? name) => name is not null && All.Contains(name, StringComparer.Ordinal);
}
