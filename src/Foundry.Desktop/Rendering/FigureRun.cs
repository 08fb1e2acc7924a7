namespace Foundry.Desktop.Rendering;

/// <summary>Where one run's merged shapes lie: which part holds them, and where in its opaque and translucent arrays.</summary>
internal readonly record struct FigureRun(int Part, FigureStretch Opaque, FigureStretch Translucent);
