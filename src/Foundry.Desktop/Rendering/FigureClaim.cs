namespace Foundry.Desktop.Rendering;

/// <summary>What a merging thread got when it asked the frame's <see cref="FigureQueue"/> for a run.</summary>
internal enum FigureClaim
{
    /// <summary>A run is this thread's to merge.</summary>
    Taken,

    /// <summary>Every run published is taken, but the caller is still adding shapes.</summary>
    Wait,

    /// <summary>The frame has no run left (or is over).</summary>
    Over,
}
