namespace Foundry.Platform.Scene;

/// <summary>
/// A named factory that builds a fresh object tree, standing in for a prefab. The build step
/// fills the given root (components, children, field values); Awake and OnEnable run only after
/// the whole tree is built, so a component's Awake sees every field the template set.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
