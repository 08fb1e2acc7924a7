using System.Numerics;
using Foundry.Platform.Scene;

namespace Foundry.Desktop.Ui;

/// <summary>
/// A group's widgets in this frame's draw order, from <see cref="Start"/> up to <see cref="End"/>:
/// the first <see cref="Pictured"/> of them are shown from the group's picture (or are to be drawn
/// into it when <see cref="Make"/>), the rest are drawn one by one above it.
/// </summary>
internal struct GroupRun
{
    public GameObject Root;
    public int Start;
    public int End;
    public int Pictured;
    public bool Make;

    /// <summary>The picture's top left on the screen and its size, in whole pixels.</summary>
    public Vector2 Corner;
    public int Width;
    public int Height;
}
