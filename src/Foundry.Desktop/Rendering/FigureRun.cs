namespace Foundry.Desktop.Rendering;

/// <summary>Where one run's merged corners lie: which part holds them, and from where in its opaque and translucent arrays.</summary>
internal readonly record struct FigureRun(int Part, int OpaqueStart, int OpaqueCount, int TranslucentStart, int TranslucentCount);
