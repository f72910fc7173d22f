/*
 * Builds a hollow rectangle from four thin strips and returns it hidden, for the caller to place,
 * size and show. Build makes the root and Edge anchors a strip to one side of it, so resizing the
 * root is enough to resize the whole frame.
 */
namespace Wendhaven.Game.Scenes;

/// <summary>The frame that shows which button Enter presses, on a canvas above every other.</summary>
internal static class FocusFrameBuilder
{
    public static readonly UIColor FrameColour = UIColor.FromBytes(255, 236, 120);
    public const float Thickness = 6f;

    public static GameObject Build()
    {
        var canvas = Ui.Canvas("FocusCanvas", 200).Transform;
        var frame = Ui.Element(canvas, "FocusFrame", 0, 0, 100, 100);
        Edge(frame, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, Thickness));
        Edge(frame, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, Thickness));
        Edge(frame, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(Thickness, 0));
        Edge(frame, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(Thickness, 0));
        frame.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Anchors that differ along one axis stretch the strip along it, where the size adds 0; the
    /// other axis gets the thickness. With the pivot on the outer side, the strip grows inwards: on
    /// a 300 by 100 frame the top strip is 300 by 6, inside the frame.
    /// </summary>
    private static void Edge(GameObject frame, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(frame.Transform, worldPositionStays: false);
        var rect = RectTransform.Of(go);
        rect.SetAnchors(min, max);
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        // The frame lies over the button it marks, so it must let clicks through.
        Ui.Image(go, FrameColour).RaycastTarget = false;
    }
}
