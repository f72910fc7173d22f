using System.Numerics;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// The place of a UI element inside its parent's rectangle. Anchors, pivot and anchored position use the usual
/// layout convention: (0, 0) is the parent's bottom-left corner, (1, 1) its top-right, and y grows upward, so a
/// control anchored at (1, 0) sits in the bottom-right corner. The rectangle that comes out,
/// <see cref="GetCanvasRect"/>, is in canvas units with the origin at the canvas's top-left corner and y growing
/// downward, the way the pointer and the drawing see it. The object's <see cref="Scene.Transform.LocalScale"/>
/// scales the element and its children about the pivot; rotation is not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element, as a fraction of its own size, that sits at the anchored position and that scale turns about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// For an element placed on the canvas: the point of the canvas, as a fraction from (0, 0) bottom-left to (1, 1)
    /// top-right, that it grows from under the canvas's <see cref="Canvas.ElementScale"/>. Null takes the corner
    /// it sits in (see there); a builder sets it where an element belongs with a group in another corner, such as
    /// the lowest gauge of a column hanging from the top.
    /// </summary>
    public Vector2? ScaleHome { get; set; }

    /// <summary>Offset of the pivot from the anchor reference point, in parent units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Places a rectangle inside a parent rectangle, both y up and in the parent's units, before any scale:
    /// returns the element's rectangle and its pivot point.
    /// </summary>
    public static (UIRect Rect, Vector2 PivotPoint) Place(UIRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var aMin = parent.Min + anchorMin * parent.Size;
        var aMax = parent.Min + anchorMax * parent.Size;
        var size = aMax - aMin + sizeDelta;
        var pivotPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var min = pivotPoint - pivot * size;
        return (new UIRect(min.X, min.Y, size.X, size.Y), pivotPoint);
    }

    /// <summary>The element's rectangle in canvas units, top-left origin, y down, after the scales of it and its parents.</summary>
    public UIRect GetCanvasRect()
    {
        var p = Resolve();
        var a = p.Rect.Min * p.Scale + p.Offset;
        var b = p.Rect.Max * p.Scale + p.Offset;
        var up = UIRect.FromCorners(a, b);
        return new UIRect(up.X, CanvasScaler.ReferenceHeight - up.Y - up.Height, up.Width, up.Height);
    }

    /// <summary>True when the element or a parent is turned about its z axis (a gauge needle, say).</summary>
    public bool IsRotated
    {
        get
        {
            // Cheap enough for every graphic every frame: no Euler angles unless something is turned.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.LocalRotation.IsIdentity) return true;
            return false;
        }
    }

    /// <summary>
    /// The element's four corners in canvas units (top-left origin, y down), in the order top-left, top-right,
    /// bottom-right, bottom-left, after the scales and z turns of it and its parents, each about its own pivot.
    /// </summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var (rect, _) = PlaceInParent();
        corners[0] = new Vector2(rect.Min.X, rect.Max.Y);
        corners[1] = rect.Max;
        corners[2] = new Vector2(rect.Max.X, rect.Min.Y);
        corners[3] = rect.Min;
        for (RectTransform? level = this; level is not null; level = level.Transform.Parent?.GameObject.GetComponent<RectTransform>())
        {
            if (level.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
            var (_, pivot) = level.PlaceInParent();
            var s = new Vector2(level.Transform.LocalScale.X, level.Transform.LocalScale.Y);
            float a = ZAngle(level.Transform) * MathF.PI / 180f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            for (int i = 0; i < 4; i++)
            {
                var q = (corners[i] - pivot) * s;
                corners[i] = pivot + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
            }
        }
        for (int i = 0; i < 4; i++) corners[i] = new Vector2(corners[i].X, CanvasScaler.ReferenceHeight - corners[i].Y);
    }

    // The signed turn about z in degrees, -180 to 180.
    private static float ZAngle(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    // This element's rectangle and pivot point in its parent's units, y up, before its own scale.
    private (UIRect Rect, Vector2 Pivot) PlaceInParent()
    {
        var parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var parent = parentRect is null || parentRect.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } ? FullCanvas : parentRect.PlaceInParent().Rect;
        return Place(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
    }

    /// <summary>The product of the scales of the element and its parents (the desktop host scales text by it).</summary>
    public Vector2 GetCanvasScale() => Resolve().Scale;

    /// <summary>The root canvas this element belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The rect transform of an object, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    // A placement maps the element's own (unscaled, y up) units to canvas units (y up): canvas = local * Scale + Offset.
    // Full marks the whole canvas unscaled (the canvas itself, or a container stretched over it), where the
    // canvas's element scale is still to be applied to the elements placed inside.
    private readonly record struct Placement(UIRect Rect, Vector2 Scale, Vector2 Offset, bool Full = false, float ElementScale = 1f);

    private static readonly UIRect FullCanvas = new(0f, 0f, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);

    private Placement Resolve()
    {
        if (GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
            return new Placement(FullCanvas, Vector2.One, Vector2.Zero, true, canvas.ElementScale);
        var parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var parent = parentRect is null ? new Placement(FullCanvas, Vector2.One, Vector2.Zero) : parentRect.Resolve();
        var (rect, pivotPoint) = Place(parent.Rect, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
        var s = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        // Scaling about the pivot: local q -> pivot + (q - pivot) * s, then the parent's mapping.
        var placed = new Placement(rect, parent.Scale * s, parent.Scale * pivotPoint * (Vector2.One - s) + parent.Offset);
        if (!parent.Full) return placed;
        if (rect == parent.Rect && s == Vector2.One) return placed with { Full = true, ElementScale = parent.ElementScale };
        float k = parent.ElementScale;
        if (k == 1f) return placed;
        // An element on the canvas grows or shrinks about the canvas corner it sits in, or about the middle of the
        // side (or the centre) when it straddles the canvas's middle line: a column of gauges in a corner keeps
        // its order, a strip across the top stays centred on it.
        var home = ScaleHome is { } h ? h * new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight) : Home(rect);
        return new Placement(rect, placed.Scale * k, home + (placed.Offset - home) * k);
    }

    private static Vector2 Home(UIRect rect)
    {
        static float Side(float min, float max, float side) =>
            min < side * 0.5f && max > side * 0.5f ? side * 0.5f : (min + max) * 0.5f < side * 0.5f ? 0f : side;
        return new Vector2(Side(rect.X, rect.X + rect.Width, CanvasScaler.ReferenceWidth), Side(rect.Y, rect.Y + rect.Height, CanvasScaler.ReferenceHeight));
    }
}
