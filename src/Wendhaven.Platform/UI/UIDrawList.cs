using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// The graphics of every active canvas in the order to draw them: canvases by sort order, then depth first with
/// a parent before its children and earlier siblings before later ones. Inactive objects, disabled graphics and
/// anything made fully transparent by its colour or a canvas group are left out. The desktop host draws this list.
/// </summary>
public static class UIDrawList
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with this frame's draw items.</summary>
    public static void Collect(Engine engine, List<UIDrawItem> into)
    {
        into.Clear();
        foreach (var canvas in CanvasRegistry.Of(engine).RootsInDrawOrderShared())
            Walk(canvas.Transform, CanvasGroupState.None, into);
    }

    private static void Walk(Transform t, CanvasGroupState groups, List<UIDrawItem> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.ComponentList)
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                groups = g.IgnoreParentGroups ? CanvasGroupState.None.Combine(g) : groups.Combine(g);
        if (groups.Alpha <= 0f) return;
        foreach (var c in go.ComponentList)
        {
            if (c is not Graphic gr || !gr.Enabled || gr.IsDestroyed) continue;
            var colour = gr.Color * gr.Tint;
            colour = colour.WithAlpha(colour.A * groups.Alpha);
            if (colour.A <= 0f) continue;
            var rt = gr.RectTransform;
            into.Add(new UIDrawItem(gr, rt.GetCanvasRect(), colour, MathF.Abs(rt.GetCanvasScale().Y)));
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), groups, into);
    }
}
