using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.UI;

/// <summary>The live canvases of one engine, kept by the canvases themselves so nobody scans the scene each frame.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private long nextStamp;

    public static CanvasRegistry Of(Engine engine) => engine.GetOrAddService(static () => new CanvasRegistry());

    public void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.EnableStamp = nextStamp++;
        canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);

    private readonly List<Canvas> shared = new();
    private static readonly Comparison<Canvas> DrawOrder = static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableStamp.CompareTo(b.EnableStamp);

    /// <summary>Root canvases, bottom first: by sort order, then by the order they were shown.</summary>
    public List<Canvas> RootsInDrawOrder() => Fill(new List<Canvas>(canvases.Count));

    /// <summary>
    /// The same in one list reused by the engine's own per-frame walks (hit testing, navigation, drawing), which
    /// finish with it before anything asks again.
    /// </summary>
    public List<Canvas> RootsInDrawOrderShared() => Fill(shared);

    private List<Canvas> Fill(List<Canvas> list)
    {
        list.Clear();
        foreach (var c in canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRootCanvas) list.Add(c);
        // Stable for equal keys: the stamps differ, so the order is total.
        list.Sort(DrawOrder);
        return list;
    }
}
