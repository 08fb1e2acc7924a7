using Foundry.Platform.UI;

namespace Foundry.Desktop.Ui;

/// <summary>
/// What an image's picture shows: its sprite at this size and tint, through this fill, starting
/// this far into its first pixel (shapes land on pixels by where they start, so a move by whole
/// pixels shows the same picture and any other move another). Another value of any of these makes it again.
/// </summary>
internal readonly record struct ImageKey(string? Sprite, float Width, float Height, float X, float Y, uint Tint, FillMethod Method, FillOrigin Origin, bool Clockwise, float Amount);
