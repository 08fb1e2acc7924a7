using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>
/// What an outlined label's picture shows: another value of any of these makes it again. The text
/// is known by the label's count of changes, since its string is made only when someone reads it.
/// Colours are kept packed: raylib's colour has no equality of its own and would be boxed at every compare.
/// </summary>
internal readonly record struct PictureKey(int Changes, float Width, bool Wrap, float Size, bool Bold, int Alignment, uint Color, uint Outline, int Border)
{
    public static uint Pack(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;
}
