using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Tests.UI;

/// <summary>A headless engine with an event system and a window the size of the canvas, so pointer pixels are canvas units.</summary>
internal sealed class UITestTree : IDisposable
{
    public UITestTree()
    {
        Host = new HeadlessHost();
        Events = EventSystem.Install(Host.Engine);
        Host.Input.WindowSize = new Vector2(1920, 1080);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public EventSystem Events { get; }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name, Engine);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        RectTransform.Of(go);
        return c;
    }

    /// <summary>An element whose top-left corner is at (x, y) in canvas units (y down), under a full-canvas parent.</summary>
    public static GameObject Element(string name, object parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, Engine.Current);
        go.Transform.SetParent(TransformOf(parent), false);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A full-canvas panel (an object that holds buttons).</summary>
    public static GameObject Panel(string name, object parent)
    {
        var go = new GameObject(name, Engine.Current);
        go.Transform.SetParent(TransformOf(parent), false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Button Button(string name, object parent, float x, float y, float w = 200, float h = 100)
    {
        var go = Element(name, parent, x, y, w, h);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    private static Transform TransformOf(object parent) => parent switch
    {
        GameObject g => g.Transform,
        Component c => c.Transform,
        _ => throw new ArgumentException("parent must be an object or a component"),
    };

    public void PointerAt(float x, float y) => Host.Input.PointerPosition = new Vector2(x, y);

    /// <summary>Presses and releases mouse button 0 at a point, one frame each.</summary>
    public void Click(float x, float y)
    {
        PointerAt(x, y);
        Host.Input.MouseButtons[0] = true;
        Host.Step();
        Host.Input.MouseButtons[0] = false;
        Host.Step();
    }

    /// <summary>Holds a key for one frame and lets it go the next.</summary>
    public void Tap(Wendhaven.Platform.Input.Key key)
    {
        Host.Input.Hold(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
