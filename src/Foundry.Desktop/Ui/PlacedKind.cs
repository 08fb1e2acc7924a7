namespace Foundry.Desktop.Ui;

/// <summary>How a widget is drawn this frame.</summary>
internal enum PlacedKind : byte
{
    /// <summary>Draws nothing: clear, empty, or out of the window.</summary>
    None,

    /// <summary>Drawn straight onto the screen every frame: a strip fill, a slider, a picture too large for the atlas.</summary>
    Direct,

    /// <summary>An image that can be shown from a picture.</summary>
    Image,

    /// <summary>A label that can be shown from a picture.</summary>
    Label,
}
