namespace Foundry.Desktop.Rendering;

/// <summary>How finely a round primitive is built: the smaller it shows on screen, the fewer sides it needs.</summary>
internal enum Detail
{
    Full,
    Fewer,
    Fewest,
}
