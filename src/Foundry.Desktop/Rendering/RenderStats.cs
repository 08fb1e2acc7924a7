namespace Foundry.Desktop.Rendering;

/// <summary>What one frame's 3D drawing submitted: what a software GL pays for.</summary>
/// <param name="DrawCalls">Mesh draws, instanced or not.</param>
/// <param name="Vertices">Vertices over every draw, each instance counted.</param>
/// <param name="StaticRebuilds">Times the merged static meshes have been made since the window opened.</param>
/// <param name="LayerDraws">Times the picture of the static scenery has been drawn since the window opened.</param>
/// <param name="LabelPictures">Pictures of labels made since the window opened.</param>
/// <param name="ImagePictures">Pictures of images (sprites, panels, buttons) made since the window opened.</param>
/// <param name="GroupPictures">Pictures of steady groups of widgets (a panel with its caption, a button) made since the window opened.</param>
/// <param name="KeptSurfaces">Mesh and colour pairs the instanced drawing remembers now.</param>
/// <param name="MergeThreads">Threads that merged the moving shapes, the game's own among them.</param>
/// <param name="MergeThreadBytes">Bytes the merge's own threads have allocated since the window opened.</param>
internal readonly record struct RenderStats(int DrawCalls, long Vertices, int StaticRebuilds, int LayerDraws, int LabelPictures, int ImagePictures, int GroupPictures, int KeptSurfaces, int MergeThreads, long MergeThreadBytes);
