using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Placing interface elements the way a designer lays them out: by a rectangle whose corner is measured from the
/// parent's top-left corner, y down, in canvas units (a <see cref="UIRect"/>).
/// </summary>
public static class UILayout
{
    /// <summary>Anchors and pivots <paramref name="rect"/> at its parent's top-left corner and gives it the place and size of <paramref name="at"/>.</summary>
    public static void PlaceFromTopLeft(this RectTransform rect, UIRect at)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(at.X, -at.Y);
        rect.SizeDelta = at.Size;
    }

    /// <summary>An empty element under <paramref name="parent"/> at <paramref name="at"/>, in the parent's engine.</summary>
    public static GameObject Element(Transform parent, string name, UIRect at)
    {
        var go = new GameObject(name, parent.GameObject.Engine);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform.Of(go).PlaceFromTopLeft(at);
        return go;
    }

    /// <summary>An empty element under <paramref name="parent"/> that covers it whole.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = new GameObject(name, parent.GameObject.Engine);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform.Of(go).Stretch();
        return go;
    }
}
