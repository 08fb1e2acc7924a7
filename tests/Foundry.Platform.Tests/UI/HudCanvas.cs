using System.Numerics;
using Foundry.Platform.Hosting;
using Foundry.Platform.Scene;
using Foundry.Platform.UI;

namespace Foundry.Platform.Tests.UI;

/// <summary>A headless host with one HUD canvas, and widgets of 100 × 100 added to it by name.</summary>
public abstract class HudCanvas
{
    protected HudCanvas()
    {
        Hud = Host.World.CreateObject("hud").AddComponent<Canvas>();
        Hud.sortOrder = 10;
    }

    protected HeadlessHost Host { get; } = new();

    protected Canvas Hud { get; }

    /// <summary>A widget of 100 × 100 centred on (100, 100) under the parent.</summary>
    protected T Add<T>(string name, Transform parent) where T : Widget, new()
    {
        var obj = Host.World.CreateObject(name, parent);
        obj.transform.position = new Vector3(100, 100, 0);
        var widget = obj.AddComponent<T>();
        widget.size = new Vector2(100, 100);
        return widget;
    }
}
