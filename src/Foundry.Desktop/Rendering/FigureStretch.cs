namespace Foundry.Desktop.Rendering;

/// <summary>
/// One run's corners and triangles in a part's arrays: the corners from <see cref="Start"/>, the
/// triangles' corner numbers from <see cref="IndexStart"/>, counted from the run's first corner.
/// </summary>
internal readonly record struct FigureStretch(int Start, int Count, int IndexStart, int IndexCount);
