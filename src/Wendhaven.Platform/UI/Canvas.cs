using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// The root of a UI tree. Its area is the whole 1920x1080 reference canvas (see <see cref="CanvasScaler"/>);
/// everything below it with a <see cref="RectTransform"/> is laid out inside that area. Canvases draw in
/// <see cref="SortOrder"/> (higher on top); inside a canvas later siblings draw on top of earlier ones and
/// children on top of their parent. A canvas below another canvas is just part of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Higher sort orders draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Scales every element placed on the canvas (straight on it, or inside containers stretched over it) about
    /// the canvas corner it sits in, or the middle of a side (or the centre) for one that straddles the canvas's
    /// middle line: a play screen made larger or smaller that keeps its corners in the corners. 1 leaves the
    /// layout as built.
    /// </summary>
    public float ElementScale { get; set; } = 1f;

    internal long EnableStamp;

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Transform.Parent; p is not null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    protected override void OnEnable() => CanvasRegistry.Of(Engine).Add(this);

    protected override void OnDisable() => CanvasRegistry.Of(Engine).Remove(this);

    /// <summary>The active root canvases of an engine, bottom first (the order to draw them in).</summary>
    public static IReadOnlyList<Canvas> GetCanvasesInDrawOrder(Engine engine) => CanvasRegistry.Of(engine).RootsInDrawOrder();
}
