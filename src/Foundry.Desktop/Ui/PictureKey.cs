using Raylib_cs;

namespace Foundry.Desktop.Ui;

/// <summary>What an outlined label's picture shows: another value of any of these makes it again.</summary>
internal readonly record struct PictureKey(string Text, float Width, bool Wrap, float Size, bool Bold, int Alignment, Color Color, Color Outline, int Border);
