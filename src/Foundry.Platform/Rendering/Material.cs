namespace Foundry.Platform.Rendering;

/// <summary>
/// How a surface looks. Renderers share a material by reference, so a change of colour shows on
/// every renderer that holds it; give a renderer its own material to tint it alone.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string name { get; set; } = name;

    public Color color { get; set; } = color;

    /// <summary>Drawn at full colour without light or shade (glows, markers, lines).</summary>
    public bool unlit { get; set; }

    public override string ToString() => name;
}
