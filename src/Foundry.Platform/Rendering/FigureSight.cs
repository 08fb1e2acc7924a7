namespace Foundry.Platform.Rendering;

/// <summary>How much of a figure's box a view takes in.</summary>
internal enum FigureSight
{
    /// <summary>Maybe some of it: each part is tested on its own.</summary>
    Partly,

    /// <summary>None of it: no part is drawn.</summary>
    Outside,

    /// <summary>All of it: every part is drawn.</summary>
    Inside,
}
