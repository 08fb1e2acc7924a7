using System.Numerics;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation.Hud;

/// <summary>Small makers of the HUD's widgets; positions are centres in layout units, relative to the parent.</summary>
public static class HudWidgets
{
    /// <summary>A plain node to group and show or hide widgets together.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 at = default)
    {
        var node = parent.AddChild(name);
        node.transform.localPosition = new Vector3(at, 0f);
        return node;
    }

    /// <summary>A group pinned to a point of the screen.</summary>
    public static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var node = parent.AddChild(name);
        var pin = node.AddComponent<HudAnchor>();
        pin.anchor = anchor;
        pin.offset = offset;
        return node;
    }

    /// <summary>A group whose own image covers the screen.</summary>
    public static Image Cover(GameObject parent, string name, Color color, bool takesPointer)
    {
        var node = parent.AddChild(name);
        node.AddComponent<HudAnchor>().stretch = true;
        var image = node.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = takesPointer;
        return image;
    }

    public static Image Picture(GameObject parent, string name, string? sprite, Color color, Vector2 size, Vector2 at = default, bool takesPointer = false)
    {
        var node = Node(parent, name, at);
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.size = size;
        image.raycastTarget = takesPointer;
        return image;
    }

    /// <summary>A panel with a soft shadow beneath it, which takes the pointer so that presses on it stay off the field.</summary>
    public static Image Panel(GameObject parent, string name, string sprite, Color color, Vector2 size, Vector2 at = default)
    {
        Picture(parent, name + " shadow", sprite, HudStyle.Shadow, size, at + new Vector2(0f, 5f));
        return Picture(parent, name, sprite, color, size, at, takesPointer: true);
    }

    public static Text Label(GameObject parent, string name, string text, float fontSize, Vector2 size, Vector2 at = default, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = true, Color? color = null, bool outline = false)
    {
        var node = Node(parent, name, at);
        var label = node.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.size = size;
        label.alignment = alignment;
        label.bold = bold;
        label.color = color ?? HudStyle.Text;
        label.outline = outline;
        label.outlineColor = new Color(0.1f, 0.09f, 0.05f, 0.8f);
        return label;
    }

    /// <summary>
    /// A raised button: an invisible hit area holding a dark edge and a coloured face that sinks
    /// when pressed. Icons and captions go on the returned face.
    /// </summary>
    public static (Button Button, GameObject Face) Button(GameObject parent, string name, string sprite, Color color, Vector2 size, Vector2 at, Action? onClick)
    {
        var node = Node(parent, name, at);
        var button = node.AddComponent<Button>();
        button.size = size;
        button.color = Color.clear;

        // The states' tints would darken an invisible image; the face takes them instead.
        button.highlightedColor = Color.white;
        button.pressedColor = Color.white;
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }

        Picture(node, "edge", sprite, Color.Lerp(color, Color.black, 0.45f), size, new Vector2(0f, HudStyle.ButtonEdge));
        var face = Picture(node, "face", sprite, color, size);

        var feel = node.AddComponent<ButtonFeel>();
        feel.button = button;
        feel.face = face.transform;
        feel.faceImage = face;
        feel.faceColor = color;
        return (button, face.gameObject);
    }
}
