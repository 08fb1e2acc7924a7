using Foundry.Platform.UI;

namespace Foundry.Desktop.Ui;

/// <summary>
/// One widget of a group as its picture shows it: the widget, how it is drawn, what it shows and
/// where, in whole pixels from the group's first picture. Another value changes the group's picture.
/// </summary>
internal readonly record struct GroupEntry(Widget Widget, PlacedKind Kind, ImageKey Image, PictureKey Label, int X, int Y);
