/*
 * Builds the images, labels and buttons that widget templates are assembled from. Each builder has
 * Place add a named child at a pixel offset, puts one component on it and returns that component,
 * so callers can nest further parts under its gameObject. Nothing is kept between calls.
 */
using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Production.Templates;

/// <summary>Pieces of floating widgets. Positions are pixels from the parent widget's point; none of these takes the pointer unless it is a button.</summary>
public static class WidgetParts
{
    public static Image Image(GameObject parent, string name, string? sprite, Color color, Vector2 size, Vector2 at = default)
    {
        var image = Place(parent, name, at).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.size = size;
        // Keeps decoration from catching the pointer, so an icon laid over a button does not take
        // its taps.
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, float fontSize, Color color, Vector2 size, Vector2 at = default)
    {
        var label = Place(parent, name, at).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.size = size;
        label.bold = true;
        label.outline = true;
        return label;
    }

    public static Button Button(GameObject parent, string name, string? sprite, Color color, Vector2 size, Vector2 at = default)
    {
        var button = Place(parent, name, at).AddComponent<Button>();
        button.sprite = sprite;
        button.color = color;
        button.size = size;
        return button;
    }

    /// <summary>A right-pointing triangle drawn as bars of falling height, for play buttons.</summary>
    public static void PlaySign(GameObject parent, Color color, float height)
    {
        const int Bars = 8;
        var width = height * 0.8f / Bars;
        for (var i = 0; i < Bars; i++)
        {
            // The float cast matters: integer division would give 0 for each bar and draw a
            // rectangle. At height 40 the bars fall from 40 to 5.
            var h = height * (1 - (i / (float)Bars));
            // Offsets centre the row on the parent: at height 40 the step is 4, running from -14
            // to 14. The extra 0.5 overlaps neighbouring bars.
            Image(parent, "play bar", null, color, new Vector2(width + 0.5f, h), new Vector2((i - ((Bars - 1) / 2f)) * width, 0));
        }
    }

    private static GameObject Place(GameObject parent, string name, Vector2 at)
    {
        var child = parent.AddChild(name);
        child.transform.localPosition = new Vector3(at, 0);
        return child;
    }
}
